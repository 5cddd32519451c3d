using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;

namespace Bayline.Game.BusParking;

/// <summary>
/// A car that drives to and fro across the bus's lane. It keeps clear while the bus is near the crossing: a car still
/// out at the end of its road waits there, a car already on the crossing drives on off it.
/// </summary>
public sealed class CrossingTraffic : Component
{
    /// <summary>The crossing point (on the bus's lane) and the direction the car's road runs.</summary>
    public Vector3 Crossing;
    public Vector3 RoadDirection = Vector3.UnitX;
    public float HalfRoad = 26f;
    public float Speed = 6f;
    /// <summary>Distance from the crossing within which a bus makes the car wait.</summary>
    public float BusNear = 30f;
    public Transform? Bus;

    /// <summary>Signed distance of the car from the crossing along its road.</summary>
    public float Along { get; private set; }
    /// <summary>+1 or -1: the way the car is driving along its road.</summary>
    public float Heading { get; private set; } = 1f;
    public bool Waiting { get; private set; }

    private Rigidbody? _body;
    public const float ClearOfLane = 12f;

    protected override void Start()
    {
        _body = GetComponent<Rigidbody>();
        Along = -HalfRoad;
        Place();
    }

    protected override void FixedUpdate()
    {
        float dt = Time.FixedDeltaTime;
        bool busNear = Bus != null && Vector3.Distance(Bus.Position with { Y = 0 }, Crossing with { Y = 0 }) < BusNear;
        // Out at the end of the road: wait for the bus; on or near the crossing: get off it.
        bool headingIn = MathF.Sign(-Along) == MathF.Sign(Heading);
        Waiting = busNear && headingIn && MathF.Abs(Along) >= ClearOfLane;
        if (!Waiting)
        {
            Along += Heading * Speed * dt;
            if (MathF.Abs(Along) >= HalfRoad) { Along = MathF.Sign(Along) * HalfRoad; Heading = -Heading; }
        }
        Place();
    }

    /// <summary>True while the car is out at an end of its road, where a bus near the crossing holds it.</summary>
    public bool Clear => MathF.Abs(Along) >= ClearOfLane;

    private void Place()
    {
        var pos = Crossing + RoadDirection * Along;
        float heading = MathF.Atan2(RoadDirection.X * Heading, RoadDirection.Z * Heading) * 180f / MathF.PI;
        var rot = MathX.FromEuler(0f, heading, 0f);
        if (_body != null) { _body.MovePosition(pos); _body.MoveRotation(rot); }
        else Transform.SetPositionAndRotation(pos, rot);
    }
}
