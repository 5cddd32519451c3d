using System.Numerics;
using Bayline.Engine.Audio;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Transport.Environments;

namespace Bayline.Game.OpenWorld.Missions;

/// <summary>What the mission pieces sound through: the missions' one source, the pick-up and the finish jingle.</summary>
public sealed record MissionSounds(AudioSource Source, AudioClip Pickup, AudioClip Finish);

/// <summary>
/// The content of one kind of side mission: where its point stands, its levels (built under the kind's holder, hidden
/// until the holder's <see cref="MissionHolder"/> shows the one to play), and the autopilot's way to the point and
/// through each level. Its entry in <see cref="MissionKinds"/> names the kind and says what it pays.
/// </summary>
public abstract class MissionContent
{
    /// <summary>Where the kind's mission point stands, on open ground.</summary>
    public abstract Vector3 Point { get; }

    public abstract int LevelCount { get; }

    /// <summary>The level objects under the holder: one per level for a course, one item area for the item kinds.</summary>
    public abstract GameObject?[] Build(GameObject holder, MissionSounds sounds);

    /// <summary>The autopilot's way to the point: driven from beside the parked Prado, or walked for a flown kind.</summary>
    public abstract IReadOnlyList<Vector3> Approach { get; }

    /// <summary>The autopilot's route through level <paramref name="level"/>.</summary>
    public abstract List<Vector3> Route(int level);

    /// <summary>The autopilot's driving speed on a level, km/h (flyers keep their own pace).</summary>
    public virtual float CruiseKmh => 40f;

    /// <summary>The level's start: the player is put here as the level begins (tagged "spawn").</summary>
    public static void PlaceStart(GameObject level, Vector3 at, float heading)
    {
        var start = new GameObject("Start", level) { Tag = OpenWorldTags.Spawn };
        start.Transform.SetPositionAndRotation(at, MathX.FromEuler(0, heading, 0));
    }

    /// <summary>Flat ground points for a route.</summary>
    protected static List<Vector3> Flat(params (float X, float Z)[] points) => [.. points.Select(static p => new Vector3(p.X, 0, p.Z))];
}

/// <summary>A kind played on courses: a level object per level with its start and its finish line ("Finish").</summary>
public abstract class CourseContent : MissionContent
{
    protected static void FinishLine(GameObject level, Vector3 at, Vector3 size, MissionSounds sounds)
    {
        var go = new GameObject("Finish", level);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>(c => { c.Size = size; c.IsTrigger = true; });
        go.AddComponent<CourseFinish>(s => { s.Source = sounds.Source; s.Clip = sounds.Finish; });
    }

    protected static void Instantiate(GameObject parent, EnvModel model) => model.Instantiate(parent.World, parent);
}

/// <summary>How the pointer leads through the items of a level.</summary>
public enum ItemLead
{
    /// <summary>To the nearest item, one just passed counting as farther than the next one ahead (a line of items).</summary>
    AlongLine,
    /// <summary>To the next item along a course laid round a loop (see <see cref="CourseLead"/>).</summary>
    RoundCourse,
}

/// <summary>
/// A kind won by taking <see cref="ItemCounter.ItemsToWin"/> items: one area under the holder with an item set per
/// level (and, for some kinds, hazards that take one away), which <see cref="ItemSetChooser"/> picks from the counter.
/// </summary>
public abstract class ItemContent : MissionContent
{
    /// <summary>The name of the area object under the holder.</summary>
    public abstract string AreaName { get; }

    /// <summary>The items (and hazards) of level <paramref name="level"/>, in the order they are meant to be taken.</summary>
    public abstract (Vector3[] Items, Vector3[] Hazards) Layout(int level);

    public abstract Mesh ItemMesh(int level);

    public virtual Mesh? HazardMesh(int level) => null;

    /// <summary>How near an item the player must pass to take it, metres.</summary>
    public abstract float Reach { get; }

    /// <summary>How near a hazard the player must pass to hit it, metres.</summary>
    public virtual float HazardReach => 1.1f;

    /// <summary>
    /// Items in the air, flown through: where the flyer starts, facing which way. Such items stand across the course,
    /// facing the way the flyer comes, and bob without turning.
    /// </summary>
    public virtual (Vector3 At, float Heading)? AirStart => null;

    public abstract ItemLead Lead { get; }

    public override GameObject?[] Build(GameObject holder, MissionSounds sounds)
    {
        var area = new GameObject(AreaName, holder);
        var chooser = area.AddComponent<ItemSetChooser>(c => c.Sets = new GameObject?[LevelCount]);
        if (AirStart is { } s) PlaceStart(area, s.At, s.Heading);
        for (int n = 0; n < LevelCount; n++)
        {
            var set = new GameObject($"Item Set {n}", area);
            var (items, hazards) = Layout(n);
            var all = new List<GameObject?>();
            var gain = ItemMesh(n);
            for (int i = 0; i < items.Length; i++)
            {
                var item = Item(set, gain, items[i], OpenWorldTags.Collectable, sounds, Reach);
                // Up in the air the items stand across the course, facing the way the flyer comes: a ring is a hoop
                // to fly through, not a thin bar turning on its spot.
                if (AirStart != null)
                {
                    var along = items[(i + 1) % items.Length] - items[i];
                    item.Transform.Rotation = MathX.FromEuler(0, MathX.Deg(MathF.Atan2(along.X, along.Z)), 0);
                    item.GetComponent<ItemSpin>()!.Turn = false;
                }
                all.Add(item);
            }
            if (HazardMesh(n) is { } loss)
                for (int i = 0; i < hazards.Length; i++) all.Add(Item(set, loss, hazards[i], OpenWorldTags.Hazard, sounds, HazardReach));
            set.AddComponent<ShowOnEnable>(t => t.Targets = [.. all]);
            set.SetActive(false);
            chooser.Sets[n] = set;
        }
        area.SetActive(false);
        return [area];
    }

    private static GameObject Item(GameObject set, Mesh mesh, Vector3 at, string tag, MissionSounds sounds, float radius)
    {
        var go = new GameObject(tag == OpenWorldTags.Collectable ? "Item" : "Hazard", set) { Tag = tag };
        go.Transform.Position = at;
        go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.CastShadows = false; });
        go.AddComponent<SphereCollider>(c => { c.Radius = radius; c.IsTrigger = true; });
        go.AddComponent<MissionItem>(t => { t.Source = sounds.Source; t.Clip = sounds.Pickup; });
        go.AddComponent<ItemSpin>();
        return go;
    }
}

/// <summary>Turns an item slowly on its spot and bobs it, so it reads as something to take.</summary>
public sealed class ItemSpin : Component
{
    /// <summary>Turns on its spot as well as bobbing (items on the ground); rings in the air only bob.</summary>
    public bool Turn = true;
    private float _t, _baseY = float.NaN;

    protected override void Update()
    {
        _t += Time.DeltaTime;
        if (float.IsNaN(_baseY)) _baseY = Transform.LocalPosition.Y;
        Transform.LocalPosition = Transform.LocalPosition with { Y = _baseY + MathF.Sin(_t * 2f) * 0.15f };
        if (Turn) Transform.LocalRotation = MathX.FromEuler(0, _t * 90f % 360f, 0);
    }
}
