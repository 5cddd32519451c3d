using System.Collections;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Engine.Time;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Characters;
using Bayline.Game.Kit.Platform;

namespace Bayline.Game.Transport;

/// <summary>
/// A parking bay of a transport level. A vehicle tagged "Player" that drives in is snapped to the bay's child 0 and
/// held while the manager's parking bar fills; a full bar hands the player to the next vehicle behind a screen fade,
/// or, in the last bay, ends the level. The bar fills with scaled time, so it stops while the game is paused.
/// </summary>
public sealed class ParkingScript : Component
{
    /// <summary>The bay whose filling ends the level.</summary>
    public bool IsLast;
    /// <summary>The manager's parking bar, copied before the first frame.</summary>
    public UiImage? filler;
    /// <summary>Child 0 of the bar: the filling image.</summary>
    public UiImage? fillerChild;
    /// <summary>Bars per second, copied from the manager.</summary>
    public float speed;

    /// <summary>Real seconds between two fill steps (at most one a frame).</summary>
    public const float FillStepSeconds = 0.01f;

    private static readonly WaitRealSeconds FillStep = new(FillStepSeconds);

    private bool _full;

    protected override void Start()
    {
        var manager = MyGameManager.instance;
        if (manager == null) return;
        filler = manager.filler;
        fillerChild = filler != null && filler.Transform.ChildCount > 0 ? filler.Transform.GetChild(0).GameObject.GetComponent<UiImage>() : null;
        speed = manager.speed;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(TransportTags.Player)) return;
        var manager = MyGameManager.instance;
        if (manager == null) return;
        var lv = manager.level;
        var entering = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        var body = other.AttachedRigidbody ?? entering.GetComponent<Rigidbody>();

        manager.resetbutt?.SetActive(false);
        if (IsLast)
        {
            if (lv != null)
            {
                if (lv.isHeliMode) { MakeKinematic(body); Snap(entering); }
                if (lv.IsRobotMode) LeaveStatue(entering, lv);
                if (lv.isShipMode) MakeKinematic(body);
                if (lv.isPlaneMode) manager.PlayCelebration();
            }
            var walker = entering.GetComponent<ThirdPersonController>();
            if (walker != null)
            {
                var input = entering.GetComponent<ThirdPersonInput>();
                if (input != null) input.Enabled = false;
            }
            else
            {
                // The fire truck stays free to roll: only its pose is taken.
                if (entering.Name != TransportTags.Cubetruck) MakeKinematic(body);
                Snap(entering);
            }
        }
        else
        {
            if (lv != null && lv.IsRobotMode) LeaveStatue(entering, lv);
            Snap(entering);
            MakeKinematic(body);
            var walker = entering.GetComponent<ThirdPersonController>();
            if (walker != null) walker.MovementLocked = true;
        }
        StartSequence(Fill());
    }

    private IEnumerator Fill()
    {
        yield return null;
        filler?.GameObject.SetActive(true);
        while (!_full)
        {
            if (fillerChild != null) fillerChild.FillAmount += Time.DeltaTime * speed;
            if (fillerChild == null || fillerChild.FillAmount >= 1f)
            {
                // A full bar counts once, however many vehicles are still filling it.
                _full = true;
                var manager = MyGameManager.instance;
                if (fillerChild != null) fillerChild.FillAmount = 0f;
                filler?.GameObject.SetActive(false);
                if (IsLast)
                {
                    manager?.PlayCelebration();
                    GameObject.SetActive(false);
                }
                else
                {
                    StartSequence(HandOver());
                    manager?.PlayParkAudio();
                }
                yield break;
            }
            yield return FillStep;
        }
    }

    private IEnumerator HandOver()
    {
        yield return null;
        ScreenFader.Instance?.FadeIn(1f);
        MyGameManager.instance?.UpdatePlayer();
        yield return new WaitSeconds(0.5f);
        ScreenFader.Instance?.FadeOut(1f);
        GameObject.SetActive(false);
    }

    private void Snap(GameObject obj) => SnapInto(Transform, obj);

    /// <summary>Puts the object into a bay's parking pose (the bay's child 0); a bay without one leaves it be.</summary>
    public static void SnapInto(Transform bay, GameObject obj)
    {
        if (bay.ChildCount == 0) return;
        var pose = bay.GetChild(0);
        obj.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
    }

    private static void MakeKinematic(Rigidbody? body)
    {
        if (body != null) body.IsKinematic = true;
    }

    /// <summary>The robot leaves the bay as a statue: it goes, a copy of the level's template stands in the bay.</summary>
    private void LeaveStatue(GameObject robot, MyLevelHandler lv)
    {
        robot.SetActive(false);
        if (lv.dummyrobots.Length == 0 || Transform.ChildCount == 0) return;
        var pose = Transform.GetChild(0);
        var statue = World.Instantiate(lv.dummyrobots[0], Transform.Parent);
        statue.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        statue.SetActive(true);
    }
}
