using System.Numerics;
using Bayline.Engine.Nav;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Characters;
using Bayline.Game.Transport.Population;

namespace Bayline.Game.OpenWorld.People;

/// <summary>
/// The city's people: somebody on every stretch of pavement and more in the central square and the park (see
/// <see cref="StreetLife.PopulateOpenWorld"/>), and the gang that hangs about its corner south of the square, whose
/// members answer a punch.
/// </summary>
public static class CityPeople
{
    /// <summary>The central square's strolling ground and the park's, with how many stroll in each.</summary>
    public static readonly ((Vector3 Min, Vector3 Max) Box, int Count)[] Gatherings =
    [
        ((new Vector3(-91, 0, -77), new Vector3(-9, 0, -9)), 8),
        ((new Vector3(-91, 0, 9), new Vector3(-9, 0, 91)), 8),
    ];

    /// <summary>Where the gang stands: the north-east corner of the block south of the central square.</summary>
    public static readonly Vector3 GangCorner = new(-11, 0, -111);
    public const int GangSize = 4;

    public static GameObject Populate(World world, GameObject root, Vector3 playerStart)
    {
        var life = StreetLife.PopulateOpenWorld(world, root, CityMap.Model.Value, playerStart, Gatherings);
        Gang(world, life);
        return life;
    }

    /// <summary>The gang: four in dark clothes standing about their corner, facing one another; they do not stroll off.</summary>
    public static List<PedestrianBrain> Gang(World world, GameObject parent)
    {
        var grid = Walkways.For(CityMap.Model.Value);
        var group = world.CreateObject("Gang Corner", parent);
        var rng = new Random(613);
        var gang = new List<PedestrianBrain>();
        uint[] jackets = [0x1f1f24, 0x3a2a3f, 0x2a2c30, 0x5a1f1f];
        for (int k = 0; k < GangSize; k++)
        {
            float a = k * MathF.Tau / GangSize;
            var at = GangCorner + new Vector3(MathF.Sin(a) * 1.6f, 0, MathF.Cos(a) * 1.6f);
            var hit = grid.SamplePosition(at, 4f);
            if (hit.Hit) at = hit.Position;
            at.Y = grid.HeightAt(at) + 0.02f;
            var look = FigureLook.Random(rng) with
            {
                Female = false, Skirt = false, Girth = 1.15f, Height = 1.02f,
                Shirt = Color.FromHex(jackets[k]), Legs = Color.FromHex(0x1b1b1d), Shoes = Color.FromHex(0xf0f0f0),
            };
            // Facing the middle of the group. They hang about rather than walk: their agent stays off, so nobody
            // plans a way for them.
            float heading = MathX.Deg(MathF.Atan2(GangCorner.X - at.X, GangCorner.Z - at.Z));
            var brain = Pedestrians.Build(world, group, at, heading, look, 0.5f, name: $"Gang Member {k + 1}");
            brain.IsGangster = true;
            if (brain.GetComponent<NavMeshAgent>() is { } agent) agent.Enabled = false;
            gang.Add(brain);
        }
        return gang;
    }
}
