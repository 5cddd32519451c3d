/*
 * Particles become textured quads pushed to rlgl one vertex at a time. The constructor bakes a
 * soft round texture, so a graphics context must exist before it runs. BeginFrame zeroes the
 * particle count, then Draw sets the blend, depth and culling state, hands each system the mask
 * lets through to the method for its look, and puts the state back. Those methods work out corners
 * in world space and emit them through Tint and Corner. Systems and their particles are drawn in
 * list order.
 */
using System.Numerics;
using Raylib_cs;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Transform = Bayline.Engine.Scene.Transform;

namespace Bayline.Desktop.Render;

/// <summary>
/// Draws particle systems in the current 3D view through raylib's batch: camera-facing sprites (soft or square),
/// streaks along the motion, or small cubes shaded by the sun. Depth-tested, not depth-written, blended or added.
/// </summary>
internal sealed unsafe class ParticlePainter : IDisposable
{
    private Texture2D _soft;
    /// <summary>
    /// The id of rlgl's own default texture, borrowed rather than made here, so Dispose leaves it
    /// alone.
    /// </summary>
    private readonly uint _white;

    public ParticlePainter()
    {
        const int n = 64;
        var pixels = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Samples at pixel centres, so the disc is symmetric: x = 0 gives -0.984 and x =
                // 63 gives 0.984.
                float dx = (x + 0.5f) / n * 2f - 1f, dy = (y + 0.5f) / n * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(1f - r, 0f, 1f);
                // Smoothstep eases the falloff at the centre and the rim: at r = 0.25, a goes from
                // 0.75 to about 0.84.
                a = a * a * (3f - 2f * a);
                int i = (y * n + x) * 4;
                // Colour stays white even where alpha is 0, so filtering and mipmaps blend no dark
                // fringe into the edge.
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(a * 255f);
            }
        Texture2D tex;
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = n, Height = n, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        // Trilinear filtering blends between mip levels, so they have to exist before the filter
        // is set.
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        _soft = tex;
        _white = Rlgl.GetTextureIdDefault();
    }

    public int Drawn { get; private set; }

    public void BeginFrame() => Drawn = 0;

    public void Draw(List<ParticleSystem> systems, Transform camera, int cullingMask, Vector3 toSun)
    {
        if (systems.Count == 0) return;
        // rlgl defers its quads, while the state calls below act at once; flushing first keeps
        // earlier geometry from being drawn with the particles' state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var right = camera.Right;
        var up = camera.Up;
        var eye = camera.Position;
        for (int s = 0; s < systems.Count; s++)
        {
            var ps = systems[s];
            if ((cullingMask & (1 << (ps.GameObject.Layer & 31))) == 0) continue;
            Rlgl.SetBlendMode(ps.Additive ? BlendMode.Additive : BlendMode.Alpha);
            switch (ps.Look)
            {
                case ParticleLook.Cube: Cubes(ps, toSun); break;
                case ParticleLook.Streak: Streaks(ps, eye); break;
                default: Sprites(ps, right, up, ps.Look == ParticleLook.Soft ? _soft.Id : _white); break;
            }
        }
        // The last quads must go out before the state is restored, or they would write depth and
        // be culled.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void Sprites(ParticleSystem ps, Vector3 right, Vector3 up, uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly var p in ps.Particles)
        {
            // Makes room for a whole quad before its first vertex, so a full batch is never
            // flushed halfway through one.
            Rlgl.CheckRenderBatchLimit(4);
            var c = ps.WorldPosition(p);
            float h = ps.CurrentSize(p) * 0.5f;
            float a = MathX.Rad(p.Angle);
            float cos = MathF.Cos(a) * h, sin = MathF.Sin(a) * h;
            // Turns the half-axes within the camera plane: at 90 degrees r becomes up * h and u
            // becomes -right * h.
            var r = right * cos + up * sin;
            var u = up * cos - right * sin;
            Tint(ps.CurrentColor(p));
            Corner(c - r - u, 0, 1);
            Corner(c + r - u, 1, 1);
            Corner(c + r + u, 1, 0);
            Corner(c - r + u, 0, 0);
            Drawn++;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Streaks(ParticleSystem ps, Vector3 eye)
    {
        Rlgl.SetTexture(_soft.Id);
        Rlgl.Begin(DrawMode.Quads);
        bool local = ps.Space == ParticleSpace.Local;
        foreach (ref readonly var p in ps.Particles)
        {
            Rlgl.CheckRenderBatchLimit(4);
            var c = ps.WorldPosition(p);
            var v = local ? ps.Transform.TransformDirection(p.Velocity) : p.Velocity;
            float speed = v.Length();
            float size = ps.CurrentSize(p);
            var dir = speed > 1e-4f ? v / speed : Vector3.UnitY;
            // With size 0.2, speed 10 and StreakSeconds 0.05 the streak is 0.7 long, centred on
            // the particle, and 0.1 wide.
            float half = (size + speed * ps.StreakSeconds) * 0.5f;
            // Perpendicular to both the motion and the line to the eye, which turns the ribbon's
            // flat side to the camera. It shrinks to nothing when the particle flies straight
            // along that line, hence the fixed X axis below.
            var side = Vector3.Cross(dir, eye - c);
            float sl = side.Length();
            side = sl > 1e-5f ? side / sl * (size * 0.25f) : Vector3.UnitX * (size * 0.25f);
            Tint(ps.CurrentColor(p));
            Corner(c - dir * half - side, 0, 1);
            Corner(c - dir * half + side, 1, 1);
            Corner(c + dir * half + side, 1, 0);
            Corner(c + dir * half - side, 0, 0);
            Drawn++;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Cubes(ParticleSystem ps, Vector3 toSun)
    {
        Rlgl.SetTexture(_white);
        Rlgl.Begin(DrawMode.Quads);
        var parent = ps.Space == ParticleSpace.Local ? ps.Transform.Rotation : Quaternion.Identity;
        foreach (ref readonly var p in ps.Particles)
        {
            // Six faces of four corners each.
            Rlgl.CheckRenderBatchLimit(24);
            var c = ps.WorldPosition(p);
            float h = ps.CurrentSize(p) * 0.5f;
            // A tumbling axis from the particle's seed.
            var axis = Vector3.Normalize(new Vector3((p.Seed & 0xFF) - 127.5f, ((p.Seed >> 8) & 0xFF) - 127.5f, ((p.Seed >> 16) & 0xFF) - 127.5f) + new Vector3(0.01f));
            // The spin applies first, then the system's rotation. The axis can be normalized
            // because a byte less 127.5 is never near zero, even after the 0.01 shift.
            var q = parent * Quaternion.CreateFromAxisAngle(axis, MathX.Rad(p.Angle));
            var x = Vector3.Transform(Vector3.UnitX, q) * h;
            var y = Vector3.Transform(Vector3.UnitY, q) * h * 0.35f; // flat like a scrap of paper
            var z = Vector3.Transform(Vector3.UnitZ, q) * h;
            var col = ps.CurrentColor(p);
            // Where the normal is negated, one spanning axis is too, so a cross b points outward
            // on each face.
            Face(c, x, y, z, col, toSun);
            Face(c, -x, y, -z, col, toSun);
            Face(c, y, z, x, col, toSun);
            Face(c, -y, z, -x, col, toSun);
            Face(c, z, x, y, col, toSun);
            Face(c, -z, x, -y, col, toSun);
            Drawn++;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The face of a box whose outward half-axis is <paramref name="n"/>, spanned by <paramref name="a"/> and <paramref name="b"/>.</summary>
    private static void Face(Vector3 c, Vector3 n, Vector3 a, Vector3 b, Bayline.Engine.Render.Color col, Vector3 toSun)
    {
        float len = n.Length();
        // Brightness runs from 0.55 on faces turned away from the sun to 1 facing it, given a unit
        // toSun; at 60 degrees it is 0.775. A face with no thickness skips the division and stays
        // fully lit.
        float light = len > 1e-6f ? 0.55f + 0.45f * MathF.Max(0f, Vector3.Dot(n / len, toSun)) : 1f;
        Tint(new Bayline.Engine.Render.Color(col.R * light, col.G * light, col.B * light, col.A));
        var f = c + n;
        Corner(f - a - b, 0, 0);
        Corner(f + a - b, 1, 0);
        Corner(f + a + b, 1, 1);
        Corner(f - a + b, 0, 1);
    }

    private static void Tint(Bayline.Engine.Render.Color c)
    {
        var k = GpuCache.ToRaylib(c);
        Rlgl.Color4ub(k.R, k.G, k.B, k.A);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        // Vertex3f stores the current texture coordinate and colour with the vertex, so both must
        // be set before it.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => Raylib.UnloadTexture(_soft);
}
