using System.Numerics;
using Bayline.Engine.Audio;
using Bayline.Engine.Nav;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Scenery;

namespace Bayline.Game.Kit.Characters;

/// <summary>
/// Assembles a pedestrian: a capsule on an upright physics body, the figure and its animator, the navigation agent,
/// the body mover, the walking brain, a sensing volume that notices the player's driver, and a small volume that
/// cries out when bumped. A vehicle that hits one hard knocks it down.
/// </summary>
public static class Pedestrians
{
    public const float SenseRadius = 5f;
    /// <summary>The sensing volumes' layer: it meets only <see cref="DriverLayer"/>, so walking past scenery and other people costs nothing.</summary>
    public const int SenseLayer = 10;
    /// <summary>The layer of the drivers' small volumes that the pedestrians notice.</summary>
    public const int DriverLayer = 11;

    /// <summary>
    /// Lets the sensing layer and the drivers' layer meet each other only (once per world), so a driver's volume never
    /// reaches a pickup, a checkpoint or a mission point that its vehicle's body already reaches.
    /// </summary>
    public static void SetUpLayers(World world)
    {
        for (int l = 0; l < 32; l++)
        {
            world.Physics.IgnoreLayerCollision(SenseLayer, l, l != DriverLayer);
            world.Physics.IgnoreLayerCollision(DriverLayer, l, l != SenseLayer);
        }
    }

    public static PedestrianBrain Build(World world, GameObject? parent, Vector3 at, float heading, FigureLook look,
        float walkSpeed, (Vector3 Min, Vector3 Max)? wanderArea = null, string name = "Pedestrian")
    {
        var root = new GameObject(name, parent, world) { Layer = PedestrianBody.PedestrianLayer };
        root.Transform.SetPositionAndRotation(at, MathX.FromEuler(0f, heading, 0f));
        float h = 1.75f * look.Height;
        root.AddComponent<CapsuleCollider>(c => { c.Radius = 0.28f; c.Height = h; c.Center = new Vector3(0, h / 2, 0); });
        root.AddComponent<Rigidbody>(r => { r.Mass = 70f; r.FreezeRotation = true; r.Drag = 0.5f; });
        root.AddComponent<AudioSource>(s => { s.PlayOnAwake = false; s.Spatial = true; s.Volume = 0.7f; });
        Figures.Build(root, look, FigureClips.Pedestrian);
        root.AddComponent<NavMeshAgent>(a => { a.Speed = walkSpeed; a.Radius = 0.35f; a.StoppingDistance = 0.4f; });
        root.AddComponent<PedestrianBody>(c => c.FootstepsOn = false);
        var ai = root.AddComponent<PedestrianBrain>(a =>
        {
            a.WanderArea = wanderArea;
            a.DeathClips = [BystanderSounds.PunchReaction];
        });
        root.AddComponent<StruckByVehicle>();

        var sense = new GameObject("Sense", root) { Layer = SenseLayer };
        sense.Transform.LocalPosition = new Vector3(0, 1f, 0);
        sense.AddComponent<SphereCollider>(c => { c.Radius = SenseRadius; c.IsTrigger = true; });
        sense.AddComponent<PedestrianReaction>(c => c.Female = look.Female);

        var bump = new GameObject("Bump", root) { Layer = root.Layer };
        bump.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
        bump.AddComponent<SphereCollider>(c => { c.Radius = 0.55f; c.IsTrigger = true; });
        bump.AddComponent<AudioSource>(s => { s.PlayOnAwake = false; s.Spatial = true; });
        bump.AddComponent<PedestrianBumpCry>(c => c.Cries = [.. (look.Female ? BystanderSounds.Female : BystanderSounds.Male)]);
        return ai;
    }
}

/// <summary>Knocks the pedestrian down (its death) when a player's vehicle hits it faster than a walk.</summary>
public sealed class StruckByVehicle : Component
{
    /// <summary>Closing speed, metres per second, from which a hit knocks the pedestrian down.</summary>
    public float KnockDownSpeed = 3.5f;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.GameObject.CompareTag("Player") && collision.Rigidbody?.GameObject.CompareTag("Player") != true) return;
        if (collision.RelativeVelocity.Length() < KnockDownSpeed) return;
        GetComponent<PedestrianBrain>()?.Death();
    }
}
