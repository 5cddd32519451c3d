using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Characters;

namespace Bayline.Game.Transport.Population;

/// <summary>
/// The town's walkers step onto the pavements over the first frames of a level, a few a frame, in the order and at
/// the places the street life chose for them when the level was built; the crowd's level of detail takes over once
/// the last one is out.
/// </summary>
public sealed class WalkerArrivals : Component
{
    /// <summary>Where a walker starts, which way it faces, how it looks and walks, and the stretch it keeps to.</summary>
    public readonly record struct Walker(Vector3 At, float Heading, FigureLook Look, float Speed, (Vector3 Min, Vector3 Max)? Area);

    /// <summary>Walkers made each frame.</summary>
    public const int PerFrame = 8;

    public List<Walker> Waiting { get; set; } = new();
    private int _next;

    /// <summary>True once every walker is out.</summary>
    public bool Done => _next >= Waiting.Count;

    protected override void Update()
    {
        var people = GameObject;
        for (int made = 0; made < PerFrame && _next < Waiting.Count; made++, _next++)
        {
            var w = Waiting[_next];
            Pedestrians.Build(World, people, w.At, w.Heading, w.Look, w.Speed, w.Area, $"Pedestrian {people.Transform.ChildCount + 1}");
        }
        if (!Done) return;
        people.AddComponent<CrowdLod>();
        Enabled = false;
    }
}
