using System.Numerics;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Aircraft;

/// <summary>
/// Flies a helicopter to a landing point through the same named axes the player uses: climbs to a cruise height
/// above the point, turns its nose onto it, flies in slowing as it nears, and sets down once above it. Headless runs
/// and demos use it; it never moves the helicopter itself.
/// </summary>
public sealed class HeliPilot : Component
{
    public HeliController? Heli;
    /// <summary>Where to land (a bay's snap point).</summary>
    public Transform? Target;
    /// <summary>Metres above the landing point to cruise at.</summary>
    public float CruiseHeight = 20f;
    /// <summary>Within this many metres (flat) the helicopter descends.</summary>
    public float LandRadius = 6f;

    protected override void Update()
    {
        if (Heli == null || Target == null || !Heli.IsActiveAndEnabled) return;
        var p = Heli.Transform.Position;
        var goal = Target.Position;
        var flat = new Vector3(goal.X - p.X, 0f, goal.Z - p.Z);
        float dist = flat.Length();
        var nose = Heli.Transform.Forward;
        nose.Y = 0f;
        float turn = MathX.SignedAngle(nose, flat, Vector3.UnitY);

        float steer = dist > 4f && MathF.Abs(turn) > 5f ? MathF.Sign(turn) : 0f;
        float ahead = dist > 3f && MathF.Abs(turn) < 30f ? Math.Clamp(dist / 25f, 0.15f, 1f) : 0f;
        float lift = dist > LandRadius ? (p.Y < goal.Y + CruiseHeight - 1f ? 1f : 0f) : (p.Y > goal.Y + 1.5f ? -1f : 0f);
        Input.SetVirtualAxis("Horizontal", steer);
        Input.SetVirtualAxis("Vertical", ahead);
        Input.SetVirtualAxis(FlightControls.Lift, lift);
    }

    protected override void OnDisable()
    {
        Input.SetVirtualAxis("Horizontal", 0f);
        Input.SetVirtualAxis("Vertical", 0f);
        Input.SetVirtualAxis(FlightControls.Lift, 0f);
    }
}
