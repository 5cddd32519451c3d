using System.Numerics;
using Bayline.Engine.Anim;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Characters;

/// <summary>The build and colours of one figure.</summary>
public sealed record FigureLook
{
    public Color Skin { get; init; } = Color.FromHex(0xe0ac8a);
    public Color Shirt { get; init; } = Color.FromHex(0x3a6ea5);
    public Color Legs { get; init; } = Color.FromHex(0x2d3440);
    public Color Shoes { get; init; } = Color.FromHex(0x2a2320);
    public Color Hair { get; init; } = Color.FromHex(0x3b2a1e);
    /// <summary>Overall height factor (1 = 1.75 m).</summary>
    public float Height { get; init; } = 1f;
    /// <summary>Width of shoulders and hips.</summary>
    public float Girth { get; init; } = 1f;
    public bool Female { get; init; }
    /// <summary>A skirt or dress instead of trousers (women only).</summary>
    public bool Skirt { get; init; }
    /// <summary>A robot: boxy joints and a visor instead of a face and hair.</summary>
    public bool Robot { get; init; }

    private static readonly uint[] Skins = [0xf1c7a5, 0xe0ac8a, 0xc68863, 0x9c6644, 0x6e4630, 0x4a2f22];
    private static readonly uint[] Shirts = [0x3a6ea5, 0xd6312b, 0x2f9e5b, 0xe0a02c, 0x8a4fb8, 0xf2f2ee, 0x1f1f24, 0x2bb3c0, 0xe86aa0, 0x6b7f3a];
    private static readonly uint[] Trousers = [0x2d3440, 0x3b4f78, 0x5a4a3a, 0x1b1b1d, 0x7a7f86, 0xc8b68c];
    private static readonly uint[] Hairs = [0x1b1410, 0x3b2a1e, 0x6a4a2a, 0xc9a15a, 0x8f8a84, 0xa8452a];

    /// <summary>A random passer-by: one of several builds, with skin, clothes and hair picked from the palettes.</summary>
    public static FigureLook Random(Random rng)
    {
        bool female = rng.Next(2) == 0;
        int build = rng.Next(4); // slim, average, broad, short
        return new FigureLook
        {
            Female = female,
            Skirt = female && rng.Next(3) == 0,
            Skin = Color.FromHex(Skins[rng.Next(Skins.Length)]),
            Shirt = Color.FromHex(Shirts[rng.Next(Shirts.Length)]),
            Legs = Color.FromHex(Trousers[rng.Next(Trousers.Length)]),
            Hair = Color.FromHex(Hairs[rng.Next(Hairs.Length)]),
            Shoes = Color.FromHex(rng.Next(3) == 0 ? 0xf0f0f0u : 0x2a2320u),
            Height = (female ? 0.94f : 1f) * build switch { 3 => 0.88f, 2 => 1.03f, _ => 0.97f + 0.06f * (float)rng.NextDouble() },
            Girth = build switch { 0 => 0.88f, 2 => 1.2f, _ => 1f } * (female ? 0.92f : 1f),
        };
    }
}

/// <summary>
/// Builds the articulated people of the game in code: a bone hierarchy of plain objects (hips, spine, head, two
/// three-bone arms and legs) whose parts are drawn through the world's <see cref="MeshBatch"/>, so a figure costs no
/// draw of its own. The bone names are the ones the clips of <see cref="FigureClips"/> and the limb rig use.
/// </summary>
public static class Figures
{
    public const string Hips = "Hips", Spine = "Hips/Spine", Head = "Hips/Spine/Head";
    public const string ArmL = "Hips/Spine/ArmL", ForearmL = "Hips/Spine/ArmL/ForearmL", HandL = "Hips/Spine/ArmL/ForearmL/HandL";
    public const string ArmR = "Hips/Spine/ArmR", ForearmR = "Hips/Spine/ArmR/ForearmR", HandR = "Hips/Spine/ArmR/ForearmR/HandR";
    public const string LegL = "Hips/LegL", ShinL = "Hips/LegL/ShinL", FootL = "Hips/LegL/ShinL/FootL";
    public const string LegR = "Hips/LegR", ShinR = "Hips/LegR/ShinR", FootR = "Hips/LegR/ShinR/FootR";

    /// <summary>Hands and feet of every figure, for the limb-goal pass.</summary>
    public static readonly LimbRig Rig = new LimbRig()
        .SetLimb(AvatarLimb.LeftHand, ArmL, ForearmL, HandL, new Vector3(0, 0, -1))
        .SetLimb(AvatarLimb.RightHand, ArmR, ForearmR, HandR, new Vector3(0, 0, -1))
        .SetLimb(AvatarLimb.LeftFoot, LegL, ShinL, FootL, new Vector3(0, 0, 1))
        .SetLimb(AvatarLimb.RightFoot, LegR, ShinR, FootR, new Vector3(0, 0, 1))
        .SetHead(Head);

    /// <summary>Hip height of a figure of height factor 1, standing.</summary>
    public const float HipHeight = 0.92f;

    /// <summary>
    /// Adds the bones and parts of a figure under <paramref name="root"/> (whose origin is between the feet) and an
    /// animator playing <paramref name="controller"/>. Returns the animator.
    /// </summary>
    public static Animator Build(GameObject root, FigureLook look, AnimatorController? controller)
    {
        float s = look.Height, g = look.Girth;
        var parts = root.GetComponent<BatchedParts>() ?? root.AddComponent<BatchedParts>();
        parts.Radius = 1.2f;

        var hips = Bone(root, "Hips", new Vector3(0, HipHeight * s, 0));
        var spine = Bone(hips, "Spine", new Vector3(0, 0.08f * s, 0));
        var head = Bone(spine, "Head", new Vector3(0, 0.56f * s, 0));
        float shoulder = 0.2f * g;
        var armL = Bone(spine, "ArmL", new Vector3(-shoulder, 0.48f * s, 0));
        var armR = Bone(spine, "ArmR", new Vector3(shoulder, 0.48f * s, 0));
        var foreL = Bone(armL, "ForearmL", new Vector3(0, -0.31f * s, 0));
        var foreR = Bone(armR, "ForearmR", new Vector3(0, -0.31f * s, 0));
        var handL = Bone(foreL, "HandL", new Vector3(0, -0.28f * s, 0));
        var handR = Bone(foreR, "HandR", new Vector3(0, -0.28f * s, 0));
        float hip = 0.1f * g;
        var legL = Bone(hips, "LegL", new Vector3(-hip, -0.02f * s, 0));
        var legR = Bone(hips, "LegR", new Vector3(hip, -0.02f * s, 0));
        var shinL = Bone(legL, "ShinL", new Vector3(0, -0.44f * s, 0));
        var shinR = Bone(legR, "ShinR", new Vector3(0, -0.44f * s, 0));
        var footL = Bone(shinL, "FootL", new Vector3(0, -0.42f * s, 0));
        var footR = Bone(shinR, "FootR", new Vector3(0, -0.42f * s, 0));

        var m = Meshes(look);
        parts.Add(hips, m.Pelvis);
        parts.Add(spine, m.Torso);
        parts.Add(head, m.Head);
        parts.Add(armL, m.UpperArm); parts.Add(armR, m.UpperArm);
        parts.Add(foreL, m.Forearm); parts.Add(foreR, m.Forearm);
        parts.Add(handL, m.Hand); parts.Add(handR, m.Hand);
        parts.Add(legL, m.Thigh); parts.Add(legR, m.Thigh);
        parts.Add(shinL, m.Shin); parts.Add(shinR, m.Shin);
        parts.Add(footL, m.Foot); parts.Add(footR, m.Foot);

        var animator = root.GetComponent<Animator>() ?? root.AddComponent<Animator>();
        animator.Rig = Rig;
        animator.Controller = controller;
        return animator;
    }

    /// <summary>Gives a built figure the meshes of another look (a new paint); the bones and any extra parts stay.</summary>
    public static void Repaint(BatchedParts parts, FigureLook look)
    {
        var m = Meshes(look);
        Mesh[] order = [m.Pelvis, m.Torso, m.Head, m.UpperArm, m.UpperArm, m.Forearm, m.Forearm, m.Hand, m.Hand,
            m.Thigh, m.Thigh, m.Shin, m.Shin, m.Foot, m.Foot];
        var list = parts.Parts;
        for (int i = 0; i < order.Length && i < list.Count; i++) list[i] = (list[i].Bone, order[i]);
        parts.Parts = list;
    }

    private static Transform Bone(GameObject parent, string name, Vector3 at)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }

    private static Transform Bone(Transform parent, string name, Vector3 at) => Bone(parent.GameObject, name, at);

    private sealed record FigureMeshes(Mesh Pelvis, Mesh Torso, Mesh Head, Mesh UpperArm, Mesh Forearm, Mesh Hand, Mesh Thigh, Mesh Shin, Mesh Foot);

    // Figures of the same look share their meshes. Passers-by come in endless looks (their heights vary freely), so only
    // the looks of the last few levels' people are kept: a session going through every level would otherwise hold the
    // meshes of every passer-by it ever met. A figure already built keeps its own meshes whatever the cache forgets.
    internal const int KeptLooks = 128;
    private static readonly Dictionary<FigureLook, LinkedListNode<(FigureLook Look, FigureMeshes Meshes)>> Cache = new();
    private static readonly LinkedList<(FigureLook Look, FigureMeshes Meshes)> LeastRecent = new();

    /// <summary>How many looks' meshes are kept at the moment (for the memory check of a long session).</summary>
    internal static int KeptLookCount { get { lock (Cache) return Cache.Count; } }
    private static readonly Color Visor = Color.FromHex(0x38d6ff);
    private static readonly Color Joint = Color.FromHex(0x3a3f47);

    // Each part hangs from its bone: limbs run down -y, the torso and head up +y.
    private static FigureMeshes Meshes(FigureLook l)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(l, out var cached))
            {
                LeastRecent.Remove(cached);
                LeastRecent.AddLast(cached);
                return cached.Value.Meshes;
            }
            float s = l.Height, g = l.Girth;
            var lower = l.Skirt ? l.Shirt : l.Legs;
            var sleeve = l.Robot ? l.Shirt : l.Shirt;
            var arm = l.Robot ? Joint : l.Skin;

            var pelvis = new MeshBuilder().Colored(lower).Box(new Vector3(0.32f * g, 0.16f * s, 0.2f), new Vector3(0, 0.02f * s, 0));
            if (l.Skirt) pelvis.Colored(lower).Box(new Vector3(0.4f * g, 0.3f * s, 0.28f), new Vector3(0, -0.12f * s, 0));

            var torso = new MeshBuilder().Colored(l.Shirt)
                .Box(new Vector3(0.38f * g, 0.5f * s, 0.22f * (l.Female ? 0.95f : 1f)), new Vector3(0, 0.25f * s, 0));
            if (l.Robot) torso.Colored(Visor).Box(new Vector3(0.16f, 0.08f, 0.02f), new Vector3(0, 0.34f * s, 0.12f));
            else torso.Colored(l.Skin).Box(new Vector3(0.09f, 0.06f * s, 0.09f), new Vector3(0, 0.52f * s, 0)); // neck

            var head = new MeshBuilder();
            if (l.Robot)
            {
                head.Colored(l.Shirt).Box(new Vector3(0.24f, 0.24f, 0.24f), new Vector3(0, 0.12f, 0))
                    .Colored(Visor).Box(new Vector3(0.2f, 0.06f, 0.02f), new Vector3(0, 0.14f, 0.125f));
            }
            else
            {
                head.Colored(l.Skin).Box(new Vector3(0.19f, 0.23f, 0.21f), new Vector3(0, 0.12f, 0))
                    .Colored(l.Hair).Box(new Vector3(0.205f, 0.07f, 0.225f), new Vector3(0, 0.225f, -0.005f));
                if (l.Female) head.Colored(l.Hair).Box(new Vector3(0.21f, 0.24f, 0.07f), new Vector3(0, 0.08f, -0.1f));
                head.Colored(Color.FromHex(0x1b1410)).Box(new Vector3(0.12f, 0.025f, 0.01f), new Vector3(0, 0.14f, 0.106f)); // eyes
            }

            var upper = new MeshBuilder().Colored(sleeve).Box(new Vector3(0.1f * g, 0.32f * s, 0.1f), new Vector3(0, -0.14f * s, 0));
            var fore = new MeshBuilder().Colored(arm).Box(new Vector3(0.08f, 0.29f * s, 0.08f), new Vector3(0, -0.14f * s, 0));
            var hand = new MeshBuilder().Colored(arm).Box(new Vector3(0.07f, 0.1f, 0.05f), new Vector3(0, -0.04f, 0));
            var thigh = new MeshBuilder().Colored(l.Skirt ? l.Skin : l.Legs).Box(new Vector3(0.14f * g, 0.46f * s, 0.15f), new Vector3(0, -0.21f * s, 0));
            var shin = new MeshBuilder().Colored(l.Skirt ? l.Skin : l.Legs).Box(new Vector3(0.11f * g, 0.42f * s, 0.12f), new Vector3(0, -0.21f * s, 0));
            var foot = new MeshBuilder().Colored(l.Shoes).Box(new Vector3(0.11f, 0.07f, 0.25f), new Vector3(0, -0.02f, 0.06f));
            var built = new FigureMeshes(pelvis.Build("fig-pelvis"), torso.Build("fig-torso"), head.Build("fig-head"), upper.Build("fig-upper-arm"),
                fore.Build("fig-forearm"), hand.Build("fig-hand"), thigh.Build("fig-thigh"), shin.Build("fig-shin"), foot.Build("fig-foot"));
            Cache[l] = LeastRecent.AddLast((l, built));
            while (Cache.Count > KeptLooks)
            {
                Cache.Remove(LeastRecent.First!.Value.Look);
                LeastRecent.RemoveFirst();
            }
            return built;
        }
    }
}
