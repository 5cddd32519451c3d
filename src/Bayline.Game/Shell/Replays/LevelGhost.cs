using System.Globalization;
using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;

namespace Bayline.Game.Shell.Replays;

/// <summary>The vehicle the player drives now: its place in the level's chain (0 where there is one) and its body.</summary>
public readonly record struct GhostDriver(int Vehicle, Transform Body);

/// <summary>
/// The ghost of a level's best run, and the recording of this run as the next ghost. Each frame the driven vehicle's
/// pose is kept (<see cref="GhostTrack"/>, handed to <see cref="LevelRuns"/>, which writes it beside the best run); the
/// best run's kept poses move a see-through copy of its vehicle's looks. The copy is drawing alone: it has no body and
/// no collider, so nothing of the player's world can touch it or be touched by it. At each split the mode reports
/// (<see cref="Split"/>), the time against the best run shows for a few seconds: "-1.2 s" in green when ahead,
/// "+0.8 s" in red when behind. The Ghost setting off (<see cref="GhostSetting"/>) shows neither.
/// <code>
/// LevelGhost.Add(root, canvas, new Vector2(0, 156), () => new GhostDriver(0, bus.Transform), _ => bus);
/// LevelGhost.Split(World, "bay");          // where the mode's splits are reached
/// </code>
/// </summary>
public sealed class LevelGhost : Component
{
    /// <summary>How see-through the ghost is (its alpha).</summary>
    public const float Alpha = 0.4f;
    /// <summary>Real seconds a time gap stays on screen.</summary>
    public const float GapShowSeconds = 3f;
    /// <summary>Metres from the player's vehicle within which the ghost fades, so it never hides the road ahead.</summary>
    public const float FadeMetres = 14f;
    /// <summary>Seconds the ghost waits where its run ended before it goes.</summary>
    private const float LingerSeconds = 1.5f;
    private static readonly Color Tint = new(0.72f, 0.9f, 1f);
    private static readonly SharedSlot<LevelGhost> Slot = new();

    private Func<GhostDriver?> _driver = () => null;
    private Func<int, GameObject?> _looks = _ => null;
    private Func<float>? _clock;
    private readonly Dictionary<int, GameObject?> _copies = new();
    private double _gapUntil;

    /// <summary>This run as it goes, kept as the next ghost if it turns out best.</summary>
    public GhostTrack Run { get; } = new();

    /// <summary>The best run's track being raced; null when there is none or ghosts are off.</summary>
    public GhostTrack? Best { get; private set; }

    /// <summary>The pill that shows the time gap, and its text.</summary>
    public GameObject? GapPill { get; private set; }
    public UiText? GapText { get; private set; }

    /// <summary>The object the ghost's vehicle of chain place <paramref name="vehicle"/> is drawn with, once it exists.</summary>
    public GameObject? CopyOf(int vehicle) => _copies.GetValueOrDefault(vehicle);

    public static LevelGhost? Current => Slot.Value;

    /// <summary>
    /// Puts the ghost on <paramref name="root"/> and its gap pill on <paramref name="canvas"/>, centred at the top,
    /// <paramref name="gapAt"/> down. <paramref name="driver"/> says what the player drives now (null while nothing);
    /// <paramref name="looks"/> gives the vehicle whose looks the ghost's vehicle of a chain place copies;
    /// <paramref name="clock"/> the level's time (the time since the scene loaded unless the mode keeps a clock of its own).
    /// </summary>
    public static LevelGhost Add(GameObject root, GameObject canvas, Vector2 gapAt, Func<GhostDriver?> driver, Func<int, GameObject?> looks,
        Func<float>? clock = null)
    {
        var pill = UiFactory.Panel(canvas, new Vector2(180, 50), UiStyle.PanelDark, "Ghost Gap").Place(UiAnchor.Top, gapAt);
        var text = UiFactory.Label(pill.GameObject, "", UiStyle.Body, UiStyle.Text, bold: true, name: "Ghost Gap Text").Fill(8, 4, 8, 4);
        text.ShrinkToFit = true;
        pill.GameObject.SetActive(false);
        return root.AddComponent<LevelGhost>(g => { g._driver = driver; g._looks = looks; g._clock = clock; g.GapPill = pill.GameObject; g.GapText = text; });
    }

    /// <summary>The running level's split <paramref name="id"/> is reached (a save point, a bay, a hundred metres).</summary>
    public static void Split(World world, string id)
    {
        var ghost = Current;
        if (ghost != null && ghost.World == world) ghost.MarkSplit(id);
    }

    /// <summary>A split named for where it stands ("save-120:-40"): the same place in every run of the level.</summary>
    public static string SplitAt(string kind, Vector3 place) =>
        string.Create(CultureInfo.InvariantCulture, $"{kind}-{MathF.Round(place.X)}:{MathF.Round(place.Z)}");

    /// <summary>"-1.2 s" when ahead of the best run by 1.2 s, "+0.8 s" when behind, "0.0 s" level with it.</summary>
    public static string GapCaption(float secondsBehind)
    {
        float tenths = MathF.Round(secondsBehind * 10f);
        if (tenths == 0f) return "0.0 s";
        return (tenths < 0 ? "-" : "+") + (MathF.Abs(tenths) / 10f).ToString("0.0", CultureInfo.InvariantCulture) + " s";
    }

    /// <summary>Green ahead of (or level with) the best run, red behind it.</summary>
    public static Color GapColor(float secondsBehind) => MathF.Round(secondsBehind * 10f) <= 0f ? UiStyle.Success : UiStyle.Danger;

    protected override void Awake() => Slot.Value = this;

    protected override void Start()
    {
        var runs = LevelRuns.For(World);
        runs?.Follow(Run);
        string? level = LevelRuns.LevelOf(World);
        if (runs is { KeepsFiles: true } && level != null && GhostSetting.Shown(World.Store))
            Best = GhostTrack.Load(runs.BestGhostPathOf(level));
    }

    /// <summary>The level's time now.</summary>
    private float Now => _clock?.Invoke() ?? (float)Time.SceneTime;

    protected override void Update()
    {
        float now = Now;
        var driver = _driver();
        if (driver is { } d) Run.Add(now, d.Vehicle, d.Body.Position, d.Body.Rotation);
        MoveGhost(now, driver?.Body.Position);
        if (GapPill is { ActiveSelf: true } && Time.RealTime >= _gapUntil) GapPill.SetActive(false);
    }

    private void MarkSplit(string id)
    {
        float now = Now;
        Run.MarkSplit(id, now);
        if (Best?.SplitTime(id) is not { } then || GapText == null || GapPill == null) return;
        float behind = now - then;
        GapText.Text = GapCaption(behind);
        GapText.Color = GapColor(behind);
        GapPill.SetActive(true);
        _gapUntil = Time.RealTime + GapShowSeconds;
    }

    private void MoveGhost(float now, Vector3? player)
    {
        if (Best == null) return;
        bool on = Best.TryPoseAt(now, out var pose);
        if (!on && now <= Best.EndTime + LingerSeconds && Best.Poses.Count > 0) { pose = Best.Poses[^1]; on = true; }
        int shown = on ? pose.Vehicle : -1;
        foreach (var (vehicle, copy) in _copies)
            if (vehicle != shown) copy?.SetActive(false);
        if (!on) return;
        var ghost = CopyFor(pose.Vehicle);
        if (ghost == null) return;
        ghost.SetActive(true);
        ghost.Transform.Position = pose.Position;
        ghost.Transform.Rotation = pose.Rotation;
        if (ghost.GetComponent<MeshRenderer>() is { } look) look.Material.Color = Color.White.WithAlpha(AlphaAt(player is { } p ? Vector3.Distance(p, pose.Position) : FadeMetres));
    }

    /// <summary>The ghost's alpha at <paramref name="metres"/> from the player's vehicle: faint on top of it, full from <see cref="FadeMetres"/>.</summary>
    public static float AlphaAt(float metres) => Alpha * Math.Clamp(metres / FadeMetres, 0.3f, 1f);

    /// <summary>The see-through copy of the looks of chain place <paramref name="vehicle"/>: one baked mesh, no body.</summary>
    private GameObject? CopyFor(int vehicle)
    {
        if (_copies.TryGetValue(vehicle, out var made) && made != null) return made;
        var looks = _looks(vehicle);
        if (looks == null) return null;
        var parts = new List<MeshRenderer>();
        foreach (var r in looks.GetComponentsInChildren<MeshRenderer>())
            if (r.Visible && r.Mesh != null && r.Mesh.Vertices.Length > 0) parts.Add(r);
        var mesh = MeshMerge.Bake($"Ghost {vehicle}", looks.Transform, parts);
        if (mesh == null) return null;
        var colours = mesh.Colors!;
        for (int i = 0; i < colours.Length; i++)
        {
            var c = colours[i];
            colours[i] = new Color(c.R + (Tint.R - c.R) * 0.45f, c.G + (Tint.G - c.G) * 0.45f, c.B + (Tint.B - c.B) * 0.45f);
        }
        mesh.Set(mesh.Vertices, mesh.Normals, mesh.Uvs, mesh.Indices, colours);
        var copy = new GameObject($"Ghost Vehicle {vehicle}", GameObject);
        copy.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = new Material(Color.White.WithAlpha(Alpha)); r.CastShadows = false; });
        _copies[vehicle] = copy;
        return copy;
    }
}
