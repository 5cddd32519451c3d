using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Aircraft;
using Bayline.Game.Kit.Vehicles;

namespace Bayline.Game.Drone;

/// <summary>
/// Flies a drone level by itself through the player's own controls (the named axes the stick and keys write): for
/// each drone it works out a safe height over the roofs between it and its pad, climbs to it, turns onto the pad,
/// flies in slowing as it nears, and comes down onto the pad. On the end panel it presses Next, or ends the run
/// when asked to stop there. It never moves a drone itself.
/// </summary>
public sealed class DroneAutopilot : Component
{
    public bool PressNext = true;
    public bool QuitWhenComplete;
    /// <summary>Metres kept over the highest roof under the way.</summary>
    public float Clearance = 7f;

    public int Completed { get; private set; }
    /// <summary>The height this leg is flown at.</summary>
    public float Cruise { get; private set; }

    private GameObject? _drone;
    private bool _panelSeen, _nextPressed;
    private float _buttonsFor;

    protected override void Update()
    {
        var m = DroneLevelManager.Instance;
        if (m == null || m.Level == null) return;
        var panel = m.LevelCompletePanel;
        if (panel != null && panel.ActiveInHierarchy) { Panel(m); return; }
        var drone = m.CurrentDrone;
        if (drone == null || !drone.ActiveInHierarchy || m.CurrentDroneIndex >= m.Level.Bays.Length) { Send(0, 0, 0); return; }
        var body = drone.GetComponent<Rigidbody>();
        if (body == null || body.IsKinematic) { Send(0, 0, 0); return; }
        var pad = m.Level.Bays[m.CurrentDroneIndex].Transform.Position;
        if (drone != _drone)
        {
            _drone = drone;
            Cruise = SafeHeight(drone.Transform.Position, pad);
        }
        Fly(drone.Transform, body, pad);
    }

    private void Panel(DroneLevelManager m)
    {
        if (!_panelSeen)
        {
            _panelSeen = true;
            Completed++;
            Send(0, 0, 0);
            if (QuitWhenComplete) World.Quit();
        }
        if (!PressNext || _nextPressed) return;
        _buttonsFor += Time.UnscaledDeltaTime;
        if (_buttonsFor > 1.5f)
        {
            _nextPressed = true;
            m.NextLevel();
        }
    }

    /// <summary>The highest solid under the straight way from a to b (with some width), plus the clearance.</summary>
    private float SafeHeight(Vector3 a, Vector3 b)
    {
        float top = MathF.Max(a.Y, b.Y);
        var flat = new Vector3(b.X - a.X, 0, b.Z - a.Z);
        float len = flat.Length();
        var dir = len > 0.01f ? flat / len : Vector3.UnitZ;
        var side = new Vector3(dir.Z, 0, -dir.X);
        for (float s = 0; s <= len; s += 2f)
            foreach (float w in new[] { -3f, 0f, 3f })
            {
                var from = a + dir * s + side * w;
                from.Y = 150f;
                if (World.Physics.Raycast(from, -Vector3.UnitY, 200f, out var hit, PhysicsWorld.DefaultRaycastLayers)
                    && hit.Collider.AttachedRigidbody == null)
                    top = MathF.Max(top, hit.Point.Y);
            }
        return top + Clearance;
    }

    private void Fly(Transform drone, Rigidbody body, Vector3 pad)
    {
        var p = drone.Position;
        var flat = new Vector3(pad.X - p.X, 0, pad.Z - p.Z);
        float dist = flat.Length();
        var nose = drone.Forward;
        nose.Y = 0;
        float turn = dist > 0.5f ? AutopilotSteering.TurnTo(nose, flat) : 0f;
        var v = body.Velocity;
        float flatSpeed = new Vector2(v.X, v.Z).Length();

        bool over = dist < 1.2f || (dist < 2.5f && flatSpeed < 1.5f);
        float lift, forward = 0f, steer = 0f;
        if (over)
        {
            // Over the pad: come straight down, slowing for the last metres.
            float above = p.Y - pad.Y - DroneModels.RestHeight;
            lift = -Math.Clamp(above / 5f, 0.35f, 1f);
            forward = Math.Clamp(Vector3.Dot(Vector3.Normalize(nose + new Vector3(1e-5f, 0, 0)), flat) / 6f, -0.3f, 0.3f);
        }
        else
        {
            // Climb first; turn and fly in once high enough.
            float wantY = dist > 14f ? Cruise : MathF.Max(pad.Y + 6f, MathF.Min(Cruise, p.Y));
            lift = Math.Clamp((wantY - p.Y) / 3f, -1f, 1f);
            steer = Math.Clamp(turn / 25f, -1f, 1f);
            bool high = p.Y > Cruise - 3f || dist < 14f;
            if (high && MathF.Abs(turn) < 35f) forward = Math.Clamp((dist - 0.5f) / 22f, 0.08f, 1f);
            if (MathF.Abs(turn) > 90f && flatSpeed < 2f) forward = 0f;
        }
        Send(forward, steer, lift);
    }

    private void Send(float forward, float steer, float lift)
    {
        Input.SetVirtualAxis("Vertical", forward);
        Input.SetVirtualAxis("Horizontal", steer);
        Input.SetVirtualAxis(FlightControls.Lift, lift);
    }

    protected override void OnDisable() => Send(0, 0, 0);
}
