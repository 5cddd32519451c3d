using System.Collections;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Engine.Time;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Platform;
using Bayline.Game.Kit;

namespace Bayline.Game.Transport;

/// <summary>
/// What a <see cref="ParkingBay"/> asks of the level it belongs to: the bar it fills, how a vehicle is taken in, when
/// the bar fills, what a full bar does, and the hand-over to the next vehicle.
/// </summary>
public interface IParkingBayOwner
{
    /// <summary>The parking bar; its child 0 is the image the bays fill.</summary>
    UiImage? ParkingBar { get; }
    /// <summary>Bars per second.</summary>
    float ParkingBarSpeed { get; }
    /// <summary>The player's vehicle has come into the bay: the level's rules hold it there, or leave it free.</summary>
    void VehicleArrived(ParkingBay bay, GameObject vehicle, Rigidbody? body);
    /// <summary>True while the bar fills for this bay.</summary>
    bool IsBarFilling(ParkingBay bay);
    /// <summary>The bar has filled for this bay (and has been emptied and hidden again).</summary>
    void BarFilled(ParkingBay bay);
    /// <summary>The player takes the next vehicle of the chain.</summary>
    void TakeNextVehicle();
}

/// <summary>
/// A parking bay of a transport or drone level. A vehicle tagged "Player" that comes in is handed to the level's
/// rules (<see cref="IParkingBayOwner.VehicleArrived"/>), which mostly snap it to the bay's child 0 and hold it; while
/// the level says so the bar fills with scaled time (so it stops while the game is paused), and a full bar goes back
/// to the level, which ends the level in the last bay or hands the player to the next vehicle behind a screen fade.
/// </summary>
public sealed class ParkingBay : Component
{
    /// <summary>The bay whose filling ends the level.</summary>
    public bool IsLast;
    /// <summary>The level the bay belongs to; the running transport level when not set.</summary>
    public Func<IParkingBayOwner?> Owner = static () => TransportLevelRun.Current;
    /// <summary>The level's parking bar, taken before the first frame.</summary>
    public UiImage? Bar;
    /// <summary>Child 0 of the bar: the filling image.</summary>
    public UiImage? BarFill;
    /// <summary>Bars per second, taken from the level.</summary>
    public float FillSpeed;

    /// <summary>Set when a level that fills each bay on its own starts this one's bar.</summary>
    public bool Filling { get; private set; }
    /// <summary>The bar has filled for this bay at least once.</summary>
    public bool Full { get; private set; }

    private bool _barShown;

    protected override void Start()
    {
        var owner = Owner();
        if (owner == null) return;
        Bar = owner.ParkingBar;
        BarFill = Bar != null && Bar.Transform.ChildCount > 0 ? Bar.Transform.GetChild(0).GameObject.GetComponent<UiImage>() : null;
        FillSpeed = owner.ParkingBarSpeed;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(PlayerTag.Name)) return;
        var owner = Owner();
        if (owner == null) return;
        var entering = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        var body = other.AttachedRigidbody ?? entering.GetComponent<Rigidbody>();
        owner.VehicleArrived(this, entering, body);
    }

    /// <summary>Starts this bay's own bar (for levels that fill each bay on its own).</summary>
    public void StartFilling() => Filling = true;

    protected override void Update()
    {
        var owner = Owner();
        if (owner == null || !owner.IsBarFilling(this))
        {
            _barShown = false;
            return;
        }
        // The bar comes up as the filling starts; what hides it meanwhile (a won level's HUD going) keeps it hidden.
        if (!_barShown)
        {
            Bar?.GameObject.SetActive(true);
            _barShown = true;
        }
        if (BarFill != null) BarFill.FillAmount += Time.DeltaTime * FillSpeed;
        if (BarFill != null && BarFill.FillAmount < 1f) return;
        Full = true;
        Filling = false;
        _barShown = false;
        if (BarFill != null) BarFill.FillAmount = 0f;
        Bar?.GameObject.SetActive(false);
        owner.BarFilled(this);
    }

    /// <summary>Fades the screen, hands the player to the next vehicle, and the bay goes as the screen clears.</summary>
    public void HandOver() => StartSequence(HandOverSteps());

    private IEnumerator HandOverSteps()
    {
        yield return null;
        ScreenFader.Instance?.FadeIn(1f);
        Owner()?.TakeNextVehicle();
        yield return new WaitSeconds(0.5f);
        ScreenFader.Instance?.FadeOut(1f);
        GameObject.SetActive(false);
    }

    /// <summary>Puts the object into the bay's parking pose (child 0); a bay without one leaves it be.</summary>
    public void Snap(GameObject obj)
    {
        if (Transform.ChildCount == 0) return;
        var pose = Transform.GetChild(0);
        obj.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
    }

    /// <summary>Holds a body where it stands.</summary>
    public static void MakeKinematic(Rigidbody? body)
    {
        if (body != null) body.IsKinematic = true;
    }
}
