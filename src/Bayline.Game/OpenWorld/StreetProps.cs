using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Sound;
using Bayline.Game.Transport.Environments;

namespace Bayline.Game.OpenWorld;

/// <summary>
/// The light things of the city's streets that a car knocks over rather than stops on: lamp posts, litter bins,
/// parking signs, the young trees along the kerbs and round the square, and the market stalls' canopies. Each kind
/// is a row of the table below (its look, its standing and fallen boxes, its mass and the sound it makes); the
/// buildings, the park's big trees and the stall counters stay in the solid scenery.
/// </summary>
public static class StreetProps
{
    /// <summary>One kind of knockable prop.</summary>
    public sealed record Kind(
        string Name, Func<Mesh> Mesh, float Mass, KnockMaterial Material,
        Vector3 StandSize, Vector3 StandCenter, Vector3 FallenSize, Vector3 FallenCenter, float DrawDistance);

    private static readonly Color DarkSteel = Color.FromHex(0x3a3f45);

    private static readonly Lazy<Mesh> LampMesh = new(() => new MeshBuilder()
        .Colored(DarkSteel).Cylinder(0.1f, 7f, 6, new Vector3(0, 3.5f, 0))
        .Box(new Vector3(0.1f, 0.1f, 1.9f), new Vector3(0, 6.95f, 0.45f))
        .Colored(Color.FromHex(0xfff2c2)).Box(new Vector3(0.4f, 0.18f, 0.7f), new Vector3(0, 6.8f, 0.9f))
        .Build("lamp-post"));

    private static readonly Lazy<Mesh> BinMesh = new(() => new MeshBuilder()
        .Colored(Color.FromHex(0x2f6b4a)).Cylinder(0.3f, 0.85f, 10, new Vector3(0, 0.425f, 0), Axis.Y, 0.34f)
        .Colored(Color.FromHex(0x23262a)).Cylinder(0.36f, 0.08f, 10, new Vector3(0, 0.89f, 0))
        .Build("litter-bin"));

    private static readonly Lazy<Mesh> SignMesh = new(() => new MeshBuilder()
        .Colored(Color.FromHex(0x9aa1a8)).Cylinder(0.04f, 2.5f, 6, new Vector3(0, 1.25f, 0))
        .Colored(Color.FromHex(0x2e66b8)).Box(new Vector3(0.6f, 0.6f, 0.04f), new Vector3(0, 2.15f, 0.05f))
        .Colored(Color.White).Box(new Vector3(0.1f, 0.38f, 0.02f), new Vector3(-0.1f, 2.15f, 0.08f))
        .Box(new Vector3(0.2f, 0.08f, 0.02f), new Vector3(0f, 2.3f, 0.08f))
        .Box(new Vector3(0.2f, 0.08f, 0.02f), new Vector3(0f, 2.14f, 0.08f))
        .Box(new Vector3(0.06f, 0.16f, 0.02f), new Vector3(0.1f, 2.22f, 0.08f))
        .Build("parking-sign"));

    /// <summary>A young tree of 6 m: the trunk and a round crown as the scenery's trees have.</summary>
    private static Mesh TreeMesh(Color leaf) => new MeshBuilder()
        .Colored(EnvProps.Bark).Cylinder(0.2f, 2.64f, 5, new Vector3(0, 1.32f, 0), Axis.Y, 0.14f)
        .Colored(leaf).Sphere(1.62f, 4, 6, new Vector3(0, 3.72f, 0))
        .Colored(leaf * 1.1f).Sphere(1.14f, 3, 5, new Vector3(0.6f, 4.8f, -0.3f))
        .Build("young-tree");

    private static readonly Lazy<Mesh>[] TreeMeshes =
    [
        new(() => TreeMesh(EnvProps.Leaf)), new(() => TreeMesh(EnvProps.LeafLight)), new(() => TreeMesh(Color.FromHex(0x4a8a3a))),
    ];

    /// <summary>A stall's canopy on four posts; the front of the stall (towards the lot) is -z.</summary>
    private static Mesh CanopyMesh(Color cloth)
    {
        var b = new MeshBuilder().Colored(cloth).Box(new Vector3(5f, 0.2f, 4f), new Vector3(0, 2.6f, 0));
        b.Colored(DarkSteel);
        foreach (float s in new[] { -1f, 1f })
        {
            b.Box(new Vector3(0.12f, 2.6f, 0.12f), new Vector3(s * 2.3f, 1.3f, -1.8f));
            b.Box(new Vector3(0.12f, 2.6f, 0.12f), new Vector3(s * 2.3f, 1.3f, 1.8f));
        }
        return b.Build("stall-canopy");
    }

    private static readonly Lazy<Mesh>[] CanopyMeshes =
    [
        new(() => CanopyMesh(Color.FromHex(0xe0a02c))), new(() => CanopyMesh(Color.FromHex(0xd8523a))),
    ];

    public static readonly Kind Lamp = new("Lamp Post", () => LampMesh.Value, KnockableProp.FallenMass, KnockMaterial.Metal,
        new(0.3f, 3f, 0.3f), new(0, 1.5f, 0), new(0.3f, 7f, 0.3f), new(0, 3.5f, 0), 260f);
    public static readonly Kind Bin = new("Litter Bin", () => BinMesh.Value, 25f, KnockMaterial.Plastic,
        new(0.66f, 0.9f, 0.66f), new(0, 0.45f, 0), new(0.66f, 0.9f, 0.66f), new(0, 0.45f, 0), 120f);
    public static readonly Kind Sign = new("Parking Sign", () => SignMesh.Value, 15f, KnockMaterial.Metal,
        new(0.3f, 2.5f, 0.3f), new(0, 1.25f, 0), new(0.6f, 2.5f, 0.12f), new(0, 1.25f, 0), 150f);
    public static readonly Kind[] Trees = [.. TreeMeshes.Select(m => new Kind("Young Tree", () => m.Value, 120f, KnockMaterial.Wood,
        new(0.5f, 3f, 0.5f), new(0, 1.5f, 0), new(1.6f, 5.6f, 1.6f), new(0, 2.8f, 0), 300f))];
    public static readonly Kind[] Canopies = [.. CanopyMeshes.Select(m => new Kind("Stall Canopy", () => m.Value, 80f, KnockMaterial.Wood,
        new(4.8f, 2.6f, 3.8f), new(0, 1.3f, 0), new(5f, 0.3f, 4f), new(0, 2.6f, 0), 250f))];

    /// <summary>Puts up a knockable lamp post at every place of <paramref name="lamps"/>.</summary>
    public static GameObject BuildLamps(GameObject parent, IEnumerable<(Vector3 Foot, float Heading)> lamps) =>
        Build(parent, "Lamp Posts", lamps.Select(l => (Lamp, l.Foot, l.Heading)));

    /// <summary>Puts up every knockable prop of the city under one group.</summary>
    public static GameObject BuildCity(GameObject parent)
    {
        var group = new GameObject("Street Props", parent);
        BuildLamps(group, CityMap.LampPosts().Concat(CityMap.OpenLamps()));
        Build(group, "Litter Bins", CityMap.Bins().Select(b => (Bin, b.Foot, b.Heading)));
        Build(group, "Parking Signs", CityMap.ParkingSigns().Select(s => (Sign, s.Foot, s.Heading)));
        Build(group, "Young Trees", CityMap.YoungTrees().Select(t => (Trees[((t.Variant % Trees.Length) + Trees.Length) % Trees.Length], t.Foot, 0f)));
        Build(group, "Stall Canopies", CityMap.StallCanopies().Select((p, k) => (Canopies[k % Canopies.Length], p, 0f)));
        return group;
    }

    /// <summary>Props of any kinds under one group: each a standing trigger with a kinematic body and its own mesh.</summary>
    public static GameObject Build(GameObject parent, string name, IEnumerable<(Kind Kind, Vector3 Foot, float Heading)> props)
    {
        var group = new GameObject(name, parent);
        var material = new Material(Color.White);
        int n = 0;
        foreach (var (kind, foot, heading) in props)
        {
            var go = new GameObject(kind.Name + " " + n++, group);
            go.Transform.SetPositionAndRotation(foot, MathX.FromEuler(0, heading, 0));
            var box = go.AddComponent<BoxCollider>(c => { c.Size = kind.StandSize; c.Center = kind.StandCenter; c.IsTrigger = true; });
            var body = go.AddComponent<Rigidbody>(r =>
            {
                r.Mass = kind.Mass; r.IsKinematic = true; r.AngularDrag = 0.6f; r.Drag = 0.2f; r.CenterOfMass = kind.FallenCenter;
            });
            go.AddComponent<KnockableProp>(k => { k.Box = box; k.Body = body; k.FallenSize = kind.FallenSize; k.FallenCenter = kind.FallenCenter; });
            go.AddComponent<KnockSound>(k => k.Material = kind.Material);
            go.AddComponent<MeshRenderer>(r => { r.Mesh = kind.Mesh(); r.Material = material; r.DrawDistance = kind.DrawDistance; });
        }
        return group;
    }
}
