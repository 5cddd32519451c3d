using System.Globalization;
using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Aircraft;
using Bayline.Game.Kit.Guidance;

namespace Bayline.Game.Drone;

/// <summary>The countdown turns red and beats in its last seconds.</summary>
public sealed class CountdownWarning : Component
{
    public const float WarnBelow = 15f;
    public UiText? Text;
    public UiImage? Frame;

    protected override void Update()
    {
        var m = DroneLevelManager.Instance;
        if (m == null || Text == null) return;
        bool warn = m.SecondsLeft < WarnBelow && !m.Won;
        Text.Color = warn ? UiStyle.Danger : UiStyle.Text;
        if (Frame != null) Frame.BorderColor = warn ? UiStyle.Danger : UiStyle.Accent;
        float beat = warn ? 1f + 0.08f * MathF.Max(0f, MathF.Sin(m.SecondsLeft * MathF.PI * 2f)) : 1f;
        Transform.LocalScale = new Vector3(beat, beat, 1f);
    }
}

/// <summary>
/// The guidance strip: which parcel this is, how far the glowing pad is and whether it lies above or below, so a
/// new player knows where to fly.
/// </summary>
public sealed class DroneGuide : Component
{
    public UiText? Text;

    // What the strip says, worked out once: where the pad lies (on it, coming down onto it, a little off it, or further
    // with an optional height), on which side, and the rounded metres the words show.
    private enum Where { Down, On, Near, Level, Up, Below }

    private readonly record struct Reading(Where Where, int Side, long Metres, long Height);

    private static readonly UiPhrase[] Sides = [new UiPhrase("ahead"), new UiPhrase("behind"), new UiPhrase("right"), new UiPhrase("left")];

    private static Reading Read(Vector3 drone, Vector3 nose, Vector3 pad)
    {
        var to = new Vector3(pad.X - drone.X, 0, pad.Z - drone.Z);
        float flat = to.Length();
        float rise = pad.Y - drone.Y;
        nose.Y = 0;
        float turn = flat > 0.5f && nose.LengthSquared() > 1e-6f ? MathX.SignedAngle(nose, to, Vector3.UnitY) : 0f;
        int side = MathF.Abs(turn) < 25f ? 0 : MathF.Abs(turn) > 135f ? 1 : turn > 0f ? 2 : 3;
        // Over the pad means inside its landing square; a little off it, the strip says which way.
        if (flat < 2.4f) return new Reading(rise < -1.5f ? Where.Down : Where.On, 0, 0, 0);
        if (flat < 6f) return new Reading(Where.Near, side, (long)MathF.Max(1f, MathF.Round(flat)), 0);
        long metres = (long)MathF.Round(flat);
        return rise > 4f ? new Reading(Where.Up, side, metres, (long)MathF.Round(rise))
            : rise < -8f ? new Reading(Where.Below, side, metres, (long)MathF.Round(-rise))
            : new Reading(Where.Level, side, metres, 0);
    }

    /// <summary>The strip's words for a drone at <paramref name="drone"/> bound for the pad at <paramref name="pad"/>.</summary>
    public static string Describe(int parcel, int parcels, Vector3 drone, Vector3 nose, Vector3 pad) =>
        DescribePhrase(parcel, parcels, drone, nose, pad).English;

    /// <summary>The same words as a phrase shown in the player's language.</summary>
    public static UiPhrase DescribePhrase(int parcel, int parcels, Vector3 drone, Vector3 nose, Vector3 pad)
    {
        var inv = CultureInfo.InvariantCulture;
        var r = Read(drone, nose, pad);
        var side = Sides[r.Side];
        string metres = r.Metres.ToString(inv), height = r.Height.ToString(inv);
        var where = r.Where switch
        {
            Where.Down => new UiPhrase("come down onto the pad"),
            Where.On => new UiPhrase("on the pad"),
            Where.Up => new UiPhrase("pad {0} m {1}, {2} m up", metres, side, height),
            Where.Below => new UiPhrase("pad {0} m {1}, {2} m down", metres, side, height),
            _ => new UiPhrase("pad {0} m {1}", metres, side),
        };
        return new UiPhrase("PARCEL {0}/{1}  ·  {2}", parcel.ToString(inv), parcels.ToString(inv), where);
    }

    /// <summary>
    /// What the strip's words depend on, as one number: the words are made again only when it changes (flying about
    /// moves the drone every frame, but the rounded metres and the side change far less often).
    /// </summary>
    public static long WordsKey(int parcel, int parcels, Vector3 drone, Vector3 nose, Vector3 pad)
    {
        var r = Read(drone, nose, pad);
        return ((((((long)parcel * 64 + parcels) * 8 + (int)r.Where) * 4 + r.Side) * 100_000 + Math.Clamp(r.Metres, 0, 99_999)) * 100_000)
            + Math.Clamp(r.Height, 0, 99_999);
    }

    private long _shownKey = long.MinValue;

    protected override void Update()
    {
        var m = DroneLevelManager.Instance;
        var lv = m?.Level;
        if (m == null || lv == null || Text == null || m.CurrentDrone == null || m.CurrentDroneIndex >= lv.Bays.Length) return;
        var at = m.CurrentDrone.Transform.Position;
        // Sides as the player sees them: from the view the goal pointer and the light column are drawn in, which
        // trails the nose a little through a turn.
        var nose = m.Camera != null ? m.Camera.Transform.Forward : m.CurrentDrone.Transform.Forward;
        var pad = lv.Bays[m.CurrentDroneIndex].Transform.Position;
        long key = WordsKey(m.CurrentDroneIndex + 1, lv.Vehicles.Length, at, nose, pad);
        if (key == _shownKey && Text.Text.Length > 0) return;
        _shownKey = key;
        Text.SetText(DescribePhrase(m.CurrentDroneIndex + 1, lv.Vehicles.Length, at, nose, pad));
    }
}

/// <summary>Keeps the corner map on the drone being flown.</summary>
public sealed class MinimapFollowsDrone : Component
{
    public MinimapOverlay? Map;

    protected override void LateUpdate()
    {
        var player = DroneLevelManager.Instance?.CurrentDrone;
        if (Map != null && player != null && Map.Target != player.Transform) Map.Follow(player);
    }
}

/// <summary>The end-of-level panel tells a delivery from a time-out: its title, icon and the reward line.</summary>
public sealed class DroneOutcome : Component
{
    public UiText? Title;
    public UiText? Reward;
    public UiIcon? Icon;
    public UiImage? Ribbon;

    protected override void OnEnable()
    {
        Show();
        // The reward line rings in with the coin sound.
        var m = DroneLevelManager.Instance;
        if (m != null && m.Won) m.PlayCoinSound();
    }

    protected override void Update() => Show();

    private void Show()
    {
        var m = DroneLevelManager.Instance;
        if (m == null) return;
        bool won = m.Won;
        if (Title != null) Title.Text = won ? "DELIVERED!" : "TIME'S UP";
        if (Reward != null) { if (won) Reward.SetNumber(DroneLevelTable.Reward, "Reward: +{0}"); else Reward.Text = "No reward this time"; }
        if (Icon != null) { Icon.Kind = won ? UiIconKind.Trophy : UiIconKind.Clock; Icon.Color = won ? UiStyle.Coin : UiStyle.Danger; }
        if (Ribbon != null) Ribbon.Color = won ? UiStyle.Accent : UiStyle.Danger;
        if (Title != null) Title.Color = won ? UiStyle.TextOnAccent : UiStyle.Text;
    }
}

/// <summary>
/// Raises the chase camera and tips it down as the drone nears its pad from above, so the pad stays in the picture
/// while the player comes down onto it; away from the pad the camera sits low behind the drone for the flight.
/// </summary>
public sealed class DroneCameraFraming : Component
{
    public AircraftCamera? Camera;
    public float FlyDistance = 8f, FlyHeight = 3.4f;
    public float LandDistance = 5.5f, LandHeight = 8f;
    private float _k;

    protected override void LateUpdate()
    {
        var m = DroneLevelManager.Instance;
        var lv = m?.Level;
        if (Camera == null || m == null || lv == null || m.CurrentDrone == null || m.CurrentDroneIndex >= lv.Bays.Length) return;
        var p = m.CurrentDrone.Transform.Position;
        var pad = lv.Bays[m.CurrentDroneIndex].Transform.Position;
        float flat = new Vector2(pad.X - p.X, pad.Z - p.Z).Length();
        float want = p.Y - pad.Y > 2.5f ? Math.Clamp(1f - (flat - 4f) / 22f, 0f, 1f) : 0f;
        _k = MathX.MoveTowards(_k, want, Time.DeltaTime * 0.8f);
        Camera.Distance = MathX.Lerp(FlyDistance, LandDistance, _k);
        Camera.Height = MathX.Lerp(FlyHeight, LandHeight, _k);
    }
}
