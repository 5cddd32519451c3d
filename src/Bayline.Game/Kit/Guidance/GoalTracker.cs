using System.Globalization;
using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;

namespace Bayline.Game.Kit.Guidance;

/// <summary>
/// Where the player is meant to go next: a point in the world and the name the screen gives it. On a long way the
/// mode may add <see cref="Via"/>, the point of the route a little ahead that the on-screen pointer shows (so it
/// points down the road to the next turn rather than across the houses), and <see cref="Metres"/>, the distance
/// left along the route.
/// </summary>
public readonly record struct GuidanceGoal(Vector3 Position, string Label, Vector3? Via = null, float? Metres = null, UiPhrase? LabelPhrase = null)
{
    /// <summary>What the on-screen pointer aims at.</summary>
    public Vector3 PointAt => Via ?? Position;
}

/// <summary>
/// The one place every guidance piece (the on-screen pointer, the minimap marker) reads the current goal and the
/// player from. The mode that owns the scene hands it two questions: what the goal is now and what the player drives
/// now; the tracker asks them once a frame, so a hand-over, a ring flown through or a new level shows at once.
/// </summary>
public sealed class GoalTracker : Component
{
    /// <summary>The current goal, or null when there is none to show (a panel is up, the level is won).</summary>
    public Func<GuidanceGoal?>? Goal;
    /// <summary>What the player controls now.</summary>
    public Func<Transform?>? Player;

    public GuidanceGoal? Current { get; private set; }
    private long _frame;
    private bool _asked;
    public Transform? PlayerTransform { get; private set; }

    /// <summary>Metres on the ground from the player to the goal (0 when either is missing).</summary>
    public float Distance
    {
        get
        {
            if (Current is not { } goal || PlayerTransform == null) return 0f;
            if (goal.Metres is float along) return along;
            var d = goal.Position - PlayerTransform.Position;
            return MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        }
    }

    /// <summary>Reads the goal and the player now (the pieces call it too, so they never lag a frame behind).</summary>
    public void Refresh()
    {
        if (_frame == Time.FrameCount && _asked) return;
        _frame = Time.FrameCount;
        _asked = true;
        var player = Player?.Invoke();
        PlayerTransform = player != null && !player.GameObject.IsDestroyed ? player : null;
        Current = Goal?.Invoke();
    }

    protected override void Update() => Refresh();

    /// <summary>The text shown beside the pointer: the goal's name and how far it is.</summary>
    public static string Caption(string label, float metres) => CaptionPhrase(label, null, metres).English;

    /// <summary>
    /// The same as a phrase to show in the player's language; <paramref name="phrase"/> is the name when it is made
    /// from a template ("Pad {0} of {1}"), else <paramref name="label"/> is the name's key.
    /// </summary>
    public static UiPhrase CaptionPhrase(string label, UiPhrase? phrase, float metres)
    {
        var inv = CultureInfo.InvariantCulture;
        var distance = metres >= 1000f ? new UiPhrase("{0} km", (metres / 1000f).ToString("0.0", inv)) : new UiPhrase("{0} m", MathF.Round(metres).ToString("0", inv));
        return label.Length == 0 ? distance : new UiPhrase("{0}  {1}", phrase ?? (object)label, distance);
    }
}
