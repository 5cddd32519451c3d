using System.Numerics;
using Bayline.Engine.Render;

namespace Bayline.Game.Kit.Vehicles;

/// <summary>
/// Cuts wheel arches out of a body box for the garage's still models: over each axle the box keeps only what lies
/// above the arch, so the whole tyre shows from the side.
/// </summary>
public static class WheelArches
{
    /// <summary>Adds a box (in the builder's colour) with an arch over every axle at <paramref name="axles"/> (lengthwise positions).</summary>
    public static MeshBuilder ArchedBox(this MeshBuilder b, Vector3 size, Vector3 centre, IReadOnlyList<float> axles, float archHalfLength, float archTop)
    {
        float y0 = centre.Y - size.Y / 2, y1 = centre.Y + size.Y / 2;
        float z0 = centre.Z - size.Z / 2, z1 = centre.Z + size.Z / 2;
        var cuts = axles.Select(a => (from: a - archHalfLength, to: a + archHalfLength)).Where(c => c.to > z0 && c.from < z1).OrderBy(c => c.from).ToList();
        float z = z0;
        void Piece(float from, float to, float bottom)
        {
            if (to - from < 1e-3f || y1 - bottom < 1e-3f) return;
            b.Box(new Vector3(size.X, y1 - bottom, to - from), new Vector3(centre.X, (bottom + y1) / 2, (from + to) / 2));
        }
        foreach (var (from, to) in cuts)
        {
            Piece(z, MathF.Max(z, from), y0);
            Piece(MathF.Max(z, from), MathF.Min(z1, to), MathF.Max(y0, archTop));
            z = MathF.Min(z1, MathF.Max(z, to));
        }
        Piece(z, z1, y0);
        return b;
    }
}
