using Bayline.Engine.Scene;

namespace Bayline.Game.Highway;

/// <summary>Lane dashes and roadside posts that leapfrog ahead of the player, so a short set paints an endless road.</summary>
public sealed class HighwayScenery : Component
{
    public Transform? Player { get; set; }
    public List<Transform> Pieces { get; set; } = new();
    /// <summary>Length of road the set covers; a piece this far behind moves on by the whole length.</summary>
    public float Span { get; set; } = 400f;

    protected override void LateUpdate()
    {
        if (Player == null) return;
        float back = Player.Position.Z - 40f;
        for (int i = 0; i < Pieces.Count; i++)
        {
            var t = Pieces[i];
            var p = t.Position;
            if (p.Z >= back) continue;
            p.Z += Span * MathF.Ceiling((back - p.Z) / Span);
            t.Position = p;
        }
    }
}
