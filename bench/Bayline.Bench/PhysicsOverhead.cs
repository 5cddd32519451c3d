using System.Diagnostics;
using System.Numerics;
using JWorld = Jitter2.World;
using World = Bayline.Engine.Scene.World;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Engine.Time;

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
        // Both worlds are stepped in lockstep, one step each in turn, so they go through the same phases (falling,
        // piling up, settling) under the same machine load; the first steps warm up the code and are not counted.
        var engine = new List<double>(steps);
        var bare = new List<double>(steps);
        using var engineWorld = EngineWorld(bodies);
        using var bareWorld = BareWorld(bodies);
        int threshold = engineWorld.Physics.MultithreadAbove;
        var sw = new Stopwatch();
        for (int s = 0; s < steps + 60; s++)
        {
            bool first = (s & 1) == 0; // alternate which side goes first
            for (int side = 0; side < 2; side++)
            {
                bool doEngine = (side == 0) == first;
                sw.Restart();
                if (doEngine)
                {
                    engineWorld.Physics.Step(Clock.PhysicsStep);
                    engineWorld.Physics.DispatchNotices();
                }
                else bareWorld.Step(Clock.PhysicsStep, bareWorld.RigidBodies.ActiveCount >= threshold);
                sw.Stop();
                if (s >= 60) (doEngine ? engine : bare).Add(sw.Elapsed.TotalMilliseconds);
            }
        }
        return new Result(Median(engine), Median(bare));
    }

    private static double Median(List<double> xs)
    {
        xs.Sort();
        return xs[xs.Count / 2];
    }

    private static World EngineWorld(int bodies)
    {
        var world = new World();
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
        return world;
    }

    private static JWorld BareWorld(int bodies)
    {
        var world = new JWorld();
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
        return world;
    }
}
