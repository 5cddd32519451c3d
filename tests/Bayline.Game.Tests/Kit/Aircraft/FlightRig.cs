/*
 * Owns a World fed by scripted input and steps it at a fixed rate, so tests can count physics
 * steps exactly. Tests place Ground and an aircraft first, then set axes or the mouse and advance
 * with Step or Seconds. The Heli and Plane fixtures have round-number tuning that the expected
 * values in the controller tests are worked out from.
 */
using System.Numerics;
using Bayline.Engine.Input;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Aircraft;
using Bayline.Game.Tests.Rigs;

namespace Bayline.Game.Tests.Kit.Aircraft;

/// <summary>A headless world stepped one physics step (0.02 s) per frame, with small aircraft fixtures.</summary>
internal sealed class FlightRig : IDisposable
{
    /// <summary>
    /// Expected values are worked out per step of this length: 50 steps make one second.
    /// </summary>
    public const float Dt = 0.02f;
    public readonly ScriptedInput Keys = new();
    public readonly World World;

    public FlightRig() => World = new World(new WorldOptions { InputSource = Keys });

    public void Step(int frames = 1) => GameLoop.RunFrames(World, frames, Dt);
    public void Seconds(float s) => GameLoop.Run(World, s, Dt);
    /// <summary>
    /// Writes the axis directly, without going through Keys; the value holds until the next write.
    /// </summary>
    public void Axis(string name, float value) => World.Input.SetVirtualAxis(name, value);

    public GameObject Ground(Vector3 top, int layer = 0, float size = 400f)
    {
        var g = World.CreateObject("Ground");
        g.Layer = layer;
        g.Transform.Position = top;
        // The box is 1 m thick and centred 0.5 m down, so its upper face lies exactly at the
        // height of top.
        g.AddComponent<BoxCollider>(b => { b.Size = new Vector3(size, 1, size); b.Center = new Vector3(0, -0.5f, 0); });
        return g;
    }

    /// <summary>A 100 kg box helicopter with a visual body and the "HeliPivot" child; M = 2000.</summary>
    public HeliController Heli(Vector3 at, bool gravity = true, Action<HeliController>? tune = null)
    {
        var root = World.CreateObject("Heli");
        root.Transform.Position = at;
        var body = new GameObject("Body", root);
        // Made after Body, so it is the second child, the same place it has in the built
        // helicopter.
        new GameObject("HeliPivot", root);
        root.AddComponent<Rigidbody>(r => { r.Mass = 100f; r.UseGravity = gravity; });
        root.AddComponent<BoxCollider>(c => c.Size = new Vector3(2, 2, 4));
        return root.AddComponent<HeliController>(h =>
        {
            h.MaxEngineForce = 2000f; h.MaxHeight = 500f; h.MaxSpeed = 30f; h.MoveSpeed = 500f; h.MaxAngle = 30f;
            h.RotationSpeed = 1.2f; h.TiltSpeed = 2f; h.BodyTiltSpeed = 25f; h.BodyTiltBackSpeed = 3f;
            h.GroundProbeLength = 2f; h.StabilizationForce = 3f;
            h.VisualBody = body.Transform;
            // Runs after the defaults, so a test can override any of them.
            tune?.Invoke(h);
        });
    }

    /// <summary>A 1000 kg capsule plane with a visual body, a spawn point and a missile template.</summary>
    public PlaneController Plane(Vector3 at, Action<PlaneController>? tune = null)
    {
        var missile = World.CreateObject("Missile Template");
        // Switched off before its components are added, so the template itself takes no part in
        // the flight.
        missile.SetActive(false);
        missile.AddComponent<Rigidbody>(r => { r.Mass = 1f; r.UseGravity = false; });
        missile.AddComponent<SphereCollider>(c => c.Radius = 0.15f);
        missile.AddComponent<Missile>();

        var plane = World.CreateObject("Plane");
        plane.Transform.Position = at;
        var body = new GameObject("Airframe", plane);
        var spawn = new GameObject("Missile Spawn", plane);
        // The 8 m capsule reaches about 4 m forward, so a missile starts clear of the nose.
        spawn.Transform.LocalPosition = new Vector3(0, 0, 6f);
        // Collisions cannot turn the plane; its heading and pitch come from the controller.
        plane.AddComponent<Rigidbody>(r => { r.Mass = 1000f; r.FreezeRotation = true; });
        plane.AddComponent<CapsuleCollider>(c => { c.Radius = 0.75f; c.Height = 8f; c.Direction = CapsuleDirection.Z; });
        return plane.AddComponent<PlaneController>(p =>
        {
            p.VisualBody = body.Transform; p.MissileSpawn = spawn.Transform; p.MissileTemplate = missile;
            tune?.Invoke(p);
        });
    }

    public void Dispose() => World.Dispose();
}
