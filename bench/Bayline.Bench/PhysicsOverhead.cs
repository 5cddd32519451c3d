using System.Diagnostics;
using System.Numerics;
using Bayline.Engine;
using JWorld = Jitter2.World;
using World = Bayline.Engine.World;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Bayline.Bench;

/// <summary>
/// The engine's physics step against a bare Jitter2 world holding the same bodies: 1 m boxes tumbling onto a ground
/// slab, kept awake, stepped at 50 Hz with the same substeps and solver mode.
/// </summary>
internal static class PhysicsOverhead
{
    public sealed record Result(double EngineMedianMs, double BareMedianMs)
    {
        public double Ratio => EngineMedianMs / BareMedianMs;
    }

    private static Vector3 Spot(int i) => new((i % 10) * 1.6f - 8f, 1f + (i / 100) * 1.4f, (i / 10 % 10) * 1.6f - 8f);

    public static Result Measure(int bodies, int steps)
    {
        // Alternate runs so neither side is favoured by warm caches or clock changes.
        var engine = new List<double>();
        var bare = new List<double>();
        for (int round = 0; round < 3; round++)
        {
            engine.AddRange(Engine(bodies, steps));
            bare.AddRange(Bare(bodies, steps));
        }
        return new Result(Median(engine), Median(bare));
    }

    private static double Median(List<double> xs)
    {
        xs.Sort();
        return xs[xs.Count / 2];
    }

    private static List<double> Engine(int bodies, int steps)
    {
        using var world = new World();
        world.Physics.AllowSleep = false;
        var ground = world.CreateObject("Ground");
        var g = ground.AddComponent<BoxCollider>();
        g.Size = new Vector3(200, 1, 200);
        g.Center = new Vector3(0, -0.5f, 0);
        for (int i = 0; i < bodies; i++)
        {
            var box = world.CreateObject("Box");
            box.Transform.Position = Spot(i);
            box.Transform.EulerAngles = new Vector3(i * 7 % 40, i * 13 % 360, 0);
            box.AddComponent<BoxCollider>().Size = Vector3.One;
            box.AddComponent<Rigidbody>().Mass = 20f;
        }
        var times = new List<double>(steps);
        var sw = new Stopwatch();
        for (int s = 0; s < steps + 30; s++)
        {
            sw.Restart();
            world.Physics.Step(Clock.PhysicsStep);
            world.Physics.DispatchNotices();
            sw.Stop();
            if (s >= 30) times.Add(sw.Elapsed.TotalMilliseconds);
        }
        return times;
    }

    private static List<double> Bare(int bodies, int steps)
    {
        int threshold;
        using (var probe = new World()) threshold = probe.Physics.MultithreadAbove;
        using var world = new JWorld();
        world.SolveMode = Jitter2.SolveMode.Deterministic;
        world.AllowDeactivation = false;
        world.SubstepCount = 2;
        var ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(200, 1, 200));
        ground.Position = new JVector(0, -0.5f, 0);
        ground.MotionType = MotionType.Static;
        for (int i = 0; i < bodies; i++)
        {
            var body = world.CreateRigidBody();
            body.AddShape(new BoxShape(1f));
            body.SetMassInertia(20f);
            var p = Spot(i);
            body.Position = new JVector(p.X, p.Y, p.Z);
            var q = MathX.FromEuler(i * 7 % 40, i * 13 % 360, 0);
            body.Orientation = new JQuaternion(q.X, q.Y, q.Z, q.W);
        }
        var times = new List<double>(steps);
        var sw = new Stopwatch();
        for (int s = 0; s < steps + 30; s++)
        {
            sw.Restart();
            world.Step(Clock.PhysicsStep, world.RigidBodies.ActiveCount >= threshold);
            sw.Stop();
            if (s >= 30) times.Add(sw.Elapsed.TotalMilliseconds);
        }
        return times;
    }
}
