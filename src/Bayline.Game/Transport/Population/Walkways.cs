using System.Runtime.CompilerServices;
using Bayline.Engine.Nav;
using Bayline.Game.Transport.Environments;

namespace Bayline.Game.Transport.Population;

/// <summary>
/// The walkable area of a map, read from its scenery: every raised pavement slab (the flat solids a kerb high) is
/// walkable, and every solid that stands on it (buildings, walls, shelters, columns) is cut out with a little room to
/// spare. Made once per map and shared by every scene that shows it.
/// </summary>
public static class Walkways
{
    public const float CellSize = 1f;
    private static readonly ConditionalWeakTable<EnvModel, NavGrid> Grids = new();

    public static NavGrid For(EnvModel model)
    {
        lock (Grids)
        {
            if (Grids.TryGetValue(model, out var g)) return g;
            g = Build(model);
            Grids.Add(model, g);
            return g;
        }
    }

    private static bool IsPavement(in EnvSolid s) =>
        MathF.Abs(s.Size.Y - EnvGround.KerbHeight) < 0.01f && MathF.Abs(s.Center.Y - EnvGround.KerbHeight / 2) < 0.01f
        && s.Heading == 0f && s.Pitch == 0f && s.Size.X >= 2f && s.Size.Z >= 2f;

    private static NavGrid Build(EnvModel model)
    {
        float x0 = float.MaxValue, z0 = float.MaxValue, x1 = float.MinValue, z1 = float.MinValue;
        foreach (var s in model.Solids)
        {
            if (!IsPavement(s)) continue;
            x0 = MathF.Min(x0, s.Center.X - s.Size.X / 2); x1 = MathF.Max(x1, s.Center.X + s.Size.X / 2);
            z0 = MathF.Min(z0, s.Center.Z - s.Size.Z / 2); z1 = MathF.Max(z1, s.Center.Z + s.Size.Z / 2);
        }
        if (x0 > x1) return NavGrid.Covering(0, 0, 1, 1, CellSize);
        var grid = NavGrid.Covering(x0 - 2, z0 - 2, x1 + 2, z1 + 2, CellSize);
        foreach (var s in model.Solids)
        {
            if (!IsPavement(s)) continue;
            // Keep half a metre off the kerb edge so nobody walks along the very lip.
            grid.AddArea(s.Center.X - s.Size.X / 2 + 0.5f, s.Center.Z - s.Size.Z / 2 + 0.5f,
                s.Center.X + s.Size.X / 2 - 0.5f, s.Center.Z + s.Size.Z / 2 - 0.5f, EnvGround.KerbHeight);
        }
        // The town's park is flush with the roads: its crossing paths and the statue's plaza are walked too.
        if (model.Name == "Town")
        {
            var plaza = TownMap.Plaza;
            float p0 = TownMap.Lines[2] + TownMap.Road / 2 + 2, p1 = TownMap.Lines[3] - TownMap.Road / 2 - 2;
            grid.AddArea(p0, plaza.Y - 2.5f, p1, plaza.Y + 2.5f);
            grid.AddArea(plaza.X - 2.5f, p0, plaza.X + 2.5f, p1);
            grid.AddArea(plaza.X - 8, plaza.Y - 8, plaza.X + 8, plaza.Y + 8);
        }
        foreach (var a in model.WalkAreas) grid.AddArea(a.X, a.Y, a.Z, a.W);
        foreach (var s in model.Solids)
        {
            if (IsPavement(s)) continue;
            float bottom = s.Center.Y - s.Size.Y / 2, top = s.Center.Y + s.Size.Y / 2;
            // The ground, lots and kerbs are under foot; roofs and canopies are over head.
            if (top < 0.4f || bottom > 2.1f) continue;
            grid.BlockBox(s.Center, s.Size, s.Heading, 0.4f);
        }
        return grid;
    }
}
