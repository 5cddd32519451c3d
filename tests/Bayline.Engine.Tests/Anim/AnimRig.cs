using System.Numerics;
using Bayline.Engine.Anim;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Tests.Anim;

/// <summary>
/// A small robot to animate: hips with two legs (thigh, shin, foot), a left arm (shoulder, elbow, hand) and a head.
/// Every bone is 0.3 or 0.45 m long and points straight down (legs) or out to the left (arm).
/// </summary>
internal sealed class Robot
{
    public const float Dt = 1f / 60f;

    public Robot(World world, string name = "Robot")
    {
        World = world;
        Root = world.CreateObject(name);
        Hips = Bone("Hips", Root, new Vector3(0, 1, 0));
        LegL = Bone("LegL", Hips, new Vector3(-0.1f, 0, 0));
        ShinL = Bone("ShinL", LegL, new Vector3(0, -0.45f, 0));
        FootL = Bone("FootL", ShinL, new Vector3(0, -0.45f, 0));
        LegR = Bone("LegR", Hips, new Vector3(0.1f, 0, 0));
        ShoulderL = Bone("ShoulderL", Root, new Vector3(-0.2f, 1.5f, 0));
        ElbowL = Bone("ElbowL", ShoulderL, new Vector3(-0.3f, 0, 0));
        HandL = Bone("HandL", ElbowL, new Vector3(-0.3f, 0, 0));
        Head = Bone("Head", Root, new Vector3(0, 1.7f, 0));
        Animator = Root.AddComponent<Animator>();
    }

    public World World { get; }
    public GameObject Root { get; }
    public Transform Hips, LegL, ShinL, FootL, LegR, ShoulderL, ElbowL, HandL, Head;
    public Animator Animator { get; }

    private Transform Bone(string name, GameObject parent, Vector3 local) => Bone(name, parent.Transform, local);

    private Transform Bone(string name, Transform parent, Vector3 local)
    {
        var go = World.CreateObject(name, parent.GameObject);
        go.Transform.LocalPosition = local;
        return go.Transform;
    }

    public LimbRig ArmRig() => new LimbRig()
        .SetLimb(AvatarLimb.LeftHand, "ShoulderL", "ShoulderL/ElbowL", "ShoulderL/ElbowL/HandL", new Vector3(0, 0, -1))
        .SetLimb(AvatarLimb.LeftFoot, "Hips/LegL", "Hips/LegL/ShinL", "Hips/LegL/ShinL/FootL", new Vector3(0, 0, 1))
        .SetHead("Head");

    /// <summary>Runs the real frame loop for about <paramref name="seconds"/> at 60 frames a second.</summary>
    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < frames; i++) World.Tick(Dt);
    }

    /// <summary>A clip that holds the left arm turned by <paramref name="degrees"/> about z (up is positive).</summary>
    public static AnimationClip HoldArm(string name, float degrees, float length = 1f, bool loop = true) =>
        new ClipBuilder(name, length, loop).Rotate("ShoulderL", Vector3.UnitZ, (0f, degrees), (length, degrees)).Build();

    /// <summary>Turn of a bone's local rotation about z, in (-180, 180].</summary>
    public static float AngleZ(Transform t) => MathX.Wrap180(MathX.ToEuler(t.LocalRotation).Z);
}
