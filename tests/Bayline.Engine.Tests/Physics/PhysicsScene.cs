using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Tests.Physics;

/// <summary>Small scene builders for the physics tests: ground, boxes, balls, and a loop of physics steps.</summary>
internal static class PhysicsScene
{
    public const float Step = 0.02f;

    /// <summary>A flat static ground whose top is at y = 0: a box, or a triangle mesh when asked.</summary>
    public static GameObject Ground(World world, bool mesh = false, float size = 200f)
    {
        var go = world.CreateObject(mesh ? "MeshGround" : "Ground");
        if (mesh)
        {
            var quad = new MeshBuilder();
            float h = size / 2f;
            quad.Quad(new Vector3(-h, 0, -h), new Vector3(h, 0, -h), new Vector3(h, 0, h), new Vector3(-h, 0, h), Vector3.UnitY);
            go.AddComponent<MeshCollider>(c => c.Mesh = quad.Build("ground"));
        }
        else
        {
            go.Transform.Position = new Vector3(0, -0.5f, 0);
            go.AddComponent<BoxCollider>(c => c.Size = new Vector3(size, 1f, size));
        }
        return go;
    }

    public static GameObject Box(World world, string name, Vector3 position, Vector3? size = null, float mass = 1f,
        bool kinematic = false, bool trigger = false, bool body = true)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>(c => { c.Size = size ?? Vector3.One; c.IsTrigger = trigger; });
        if (body) go.AddComponent<Rigidbody>(r => { r.Mass = mass; r.IsKinematic = kinematic; });
        return go;
    }

    public static GameObject Ball(World world, string name, Vector3 position, float radius = 0.5f, float mass = 1f)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>(c => c.Radius = radius);
        go.AddComponent<Rigidbody>(r => r.Mass = mass);
        return go;
    }

    /// <summary>Runs whole frames of one physics step each for the given simulated time.</summary>
    public static void Run(World world, float seconds, Action? eachStep = null)
    {
        int steps = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < steps; i++)
        {
            world.Tick(Step);
            eachStep?.Invoke();
        }
    }
}

/// <summary>
/// Writes the notices its object receives: trigger ones as "enter:Other" / "exit:Other" in <see cref="Events"/>,
/// contact ones as "hit:Other" / "part:Other" in <see cref="Contacts"/> (with the collisions themselves).
/// </summary>
internal sealed class NoticeLog : Component
{
    public readonly List<string> Events = new();
    public readonly List<string> Contacts = new();
    public readonly List<Collision> Collisions = new();

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter:" + other.Name);
    protected internal override void OnTriggerExit(Collider other) => Events.Add("exit:" + other.Name);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Contacts.Add("hit:" + collision.Collider.Name);
        Collisions.Add(collision);
    }

    protected internal override void OnCollisionExit(Collision collision)
    {
        Contacts.Add("part:" + collision.Collider.Name);
        Collisions.Add(collision);
    }
}
