using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Game.OpenWorld.Traffic;

/// <summary>
/// Cars parked along the kerbs near the central square, clear of the traffic lanes: a player's car shoves them
/// aside, and they never end on their side or roof (<see cref="KeepUpright"/>).
/// </summary>
public static class ParkedCars
{
    /// <summary>Where they stand (x, z) and which way they face, by the kerb of the street's right-hand lane.</summary>
    public static readonly (Vector2 At, float Heading)[] Places =
    [
        (new(-70, -106.1f), 90), (new(-55, -106.1f), 90), (new(-40, -106.1f), 90),
        (new(-93.9f, -72), 0), (new(-93.9f, -57), 0), (new(-6.1f, -50), 180),
    ];

    public static List<GameObject> Build(World world, GameObject parent)
    {
        var root = world.CreateObject("Parked Cars", parent);
        var list = new List<GameObject>();
        uint[] paints = [0x2e7cc2, 0xf2f2ee, 0x8a8f96, 0xd6312b, 0x1f1f24, 0x2f9e5b];
        for (int k = 0; k < Places.Length; k++)
        {
            var (at, heading) = Places[k];
            var go = new GameObject($"Parked Car {k + 1}", root) { Tag = "Vehicle" };
            go.Transform.SetPositionAndRotation(new Vector3(at.X, 0.02f, at.Y), MathX.FromEuler(0, heading, 0));
            go.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1.75f, 1.1f, 4.1f); c.Center = new Vector3(0, 0.85f, 0); });
            var body = go.AddComponent<Rigidbody>(r => { r.Mass = 1150f; r.Drag = 0.8f; r.AngularDrag = 2f; r.CenterOfMass = new Vector3(0, 0.4f, 0); });
            var parts = go.AddComponent<BatchedParts>(p => p.Radius = 3f);
            parts.Add(go.Transform, CityTraffic.CarBody(paints[k % paints.Length], k % 2 == 0));
            CityTraffic.Wheels(go, parts, [new(-0.76f, 1.3f), new(0.76f, 1.3f), new(-0.76f, -1.3f), new(0.76f, -1.3f)], 0.32f, CityTraffic.WheelMesh.Value);
            go.AddComponent<KeepUpright>(u => u.Body = body);
            list.Add(go);
        }
        return list;
    }
}

/// <summary>
/// Keeps a light body on its wheels: all its turning is frozen at first; from 2 s on, once a second, it may turn about
/// the vertical only (a shove can swing it round) and is set level again, keeping its heading.
/// </summary>
public sealed class KeepUpright : Component
{
    public Rigidbody? Body;
    public const float FirstCheck = 2f, Every = 1f;
    private float _clock, _next = FirstCheck;

    protected override void Start()
    {
        Body ??= GetComponent<Rigidbody>();
        if (Body != null) Body.Constraints = RigidbodyConstraints.FreezeRotation;
    }

    protected override void FixedUpdate()
    {
        _clock += Time.FixedDeltaTime;
        if (_clock < _next || Body == null) return;
        _next = _clock + Every;
        Body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        var f = Transform.Forward;
        if (f.X * f.X + f.Z * f.Z < 1e-6f) f = Transform.Up;
        float heading = MathX.Deg(MathF.Atan2(f.X, f.Z));
        var level = MathX.FromEuler(0, heading, 0);
        if (Quaternion.Dot(level, Body.Rotation) is > 0.99999f or < -0.99999f) return;
        Body.Rotation = level;
        Body.AngularVelocity = new Vector3(0, Body.AngularVelocity.Y, 0);
    }
}
