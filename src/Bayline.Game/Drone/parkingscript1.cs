using System.Collections;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Engine.Time;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Platform;
using Bayline.Game.Transport;

namespace Bayline.Game.Drone;

/// <summary>
/// A landing bay of a drone level. A drone tagged "Player" that comes down into it is snapped to the bay's child 0
/// and held while the manager's parking bar fills; a full bar hands the player to the next drone behind a screen
/// fade, or, in the last bay, wins the level. In levels 4, 9 and 14 the last bay leaves the drone free: the player
/// has to hold it there while the bar fills. Every bay fills the one bar while the manager's shared flag is set.
/// </summary>
public sealed class parkingscript1 : Component
{
    /// <summary>The bay whose filling ends the level.</summary>
    public bool IsLast;
    public UiImage? filler;
    public UiImage? fillerChild;
    public float speed;

    /// <summary>Level numbers whose last bay neither snaps nor holds the drone.</summary>
    public static bool LeavesDroneFree(int levelNumber) => levelNumber is 4 or 9 or 14;

    protected override void Start()
    {
        var manager = game_managerdrone.instance;
        if (manager == null) return;
        filler = manager.filler;
        fillerChild = filler != null && filler.Transform.ChildCount > 0 ? filler.Transform.GetChild(0).GameObject.GetComponent<UiImage>() : null;
        speed = manager.speed;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(TransportTags.Player)) return;
        var manager = game_managerdrone.instance;
        if (manager == null) return;
        var entering = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        var body = other.AttachedRigidbody ?? entering.GetComponent<Rigidbody>();
        if (IsLast)
        {
            manager.startFilling = true;
            if (!LeavesDroneFree(World.Store.GetInt(DroneLevelKeys.SelectedLevel)))
            {
                if (body != null) body.IsKinematic = true;
                Snap(entering);
            }
        }
        else
        {
            Snap(entering);
            if (body != null) body.IsKinematic = true;
            manager.startFilling = true;
        }
    }

    protected override void Update()
    {
        var manager = game_managerdrone.instance;
        if (manager == null || !manager.startFilling) return;
        filler?.GameObject.SetActive(true);
        if (fillerChild != null) fillerChild.FillAmount += Time.DeltaTime * speed;
        if (fillerChild != null && fillerChild.FillAmount < 1f) return;
        if (IsLast) manager.LevelSuccess();
        else StartSequence(HandOver());
        manager.startFilling = false;
        if (fillerChild != null) fillerChild.FillAmount = 0f;
        filler?.GameObject.SetActive(false);
        manager.PlayParkAudio();
    }

    private IEnumerator HandOver()
    {
        yield return null;
        ScreenFader.Instance?.FadeIn(1f);
        game_managerdrone.instance?.UpdatePlayer();
        yield return new WaitSeconds(0.5f);
        ScreenFader.Instance?.FadeOut(1f);
        GameObject.SetActive(false);
    }

    /// <summary>Puts the object into the bay's landing pose (child 0).</summary>
    private void Snap(GameObject obj) => Bayline.Game.Transport.ParkingScript.SnapInto(Transform, obj);
}
