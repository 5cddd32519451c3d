using System.Numerics;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Render;

/// <summary>An RGBA8 image made in code (road markings, tyre treads, grass); backends upload it once per version.</summary>
public sealed class TextureData
{
    private static int _nextId;

    public TextureData(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.");
        Name = name; Width = width; Height = height; Pixels = rgba;
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public int Version { get; private set; }
    public void Touch() => Version++;

    /// <summary>Builds a texture from a per-pixel function.</summary>
    public static TextureData Generate(string name, int w, int h, Func<int, int, Color> pixel)
    {
        var data = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var c = pixel(x, y);
                int i = (y * w + x) * 4;
                data[i] = (byte)(Math.Clamp(c.R, 0, 1) * 255);
                data[i + 1] = (byte)(Math.Clamp(c.G, 0, 1) * 255);
                data[i + 2] = (byte)(Math.Clamp(c.B, 0, 1) * 255);
                data[i + 3] = (byte)(Math.Clamp(c.A, 0, 1) * 255);
            }
        return new TextureData(name, w, h, data);
    }
}

/// <summary>Surface look of a mesh: colour, optional texture, and whether light shades it.</summary>
public sealed class Material
{
    public Material(Color color, TextureData? texture = null) { Color = color; Texture = texture; }
    public Color Color { get; set; }
    public TextureData? Texture { get; set; }
    /// <summary>Extra light the surface gives off (headlights, signs, flames).</summary>
    public Color Emission { get; set; } = Color.Black;
    public bool Unlit { get; set; }
    /// <summary>Shift of the texture coordinates (a scrolling belt or track).</summary>
    public Vector2 TextureOffset { get; set; }
    public bool Transparent => Color.A < 0.999f;
    public Material Copy() => new(Color, Texture) { Emission = Emission, Unlit = Unlit, TextureOffset = TextureOffset };
}

/// <summary>Draws a mesh at its object's pose.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Material Material { get; set; } = new(Color.White);
    public bool CastShadows { get; set; } = true;
    /// <summary>Hidden renderers stay in the scene but are not drawn.</summary>
    public bool Visible { get; set; } = true;
    /// <summary>
    /// Metres from the camera beyond which small detail is left out (0 draws it at any distance); lower graphics
    /// qualities shorten it.
    /// </summary>
    public float DrawDistance { get; set; }

    internal override Component CloneComponent()
    {
        var c = (MeshRenderer)base.CloneComponent();
        c.Material = Material.Copy();
        return c;
    }
}

/// <summary>A viewpoint; the enabled camera with the highest depth draws the scene, others draw as overlays.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 1000f;
    /// <summary>Higher draws later (on top).</summary>
    public int Depth { get; set; }
    /// <summary>Part of the screen it draws into, 0..1 from the top left; the full screen by default.</summary>
    public RectF Viewport { get; set; } = new(0, 0, 1, 1);
    /// <summary>Looks straight down with parallel lines (the minimap); size is half the view height in metres.</summary>
    public bool Orthographic { get; set; }
    public float OrthographicSize { get; set; } = 50f;
    /// <summary>Layers this camera draws (bit per layer).</summary>
    public int CullingMask { get; set; } = ~0;
    public bool DrawSky { get; set; } = true;
    public Color Background { get; set; } = Color.Black;
    /// <summary>Drawn after the screen's UI, into its viewport: a picture of the world inside a panel.</summary>
    public bool OverUi { get; set; }

    /// <summary>The main camera: enabled, full screen and with the highest depth (looked up among the cameras alone).</summary>
    public static Camera? Main(World world)
    {
        Camera? best = null;
        var cameras = world.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c.Viewport.Width >= 0.999f && (best == null || c.Depth > best.Depth)) best = c;
        }
        return best;
    }

    protected override void Awake() => World.Cameras.Add(this);

    protected override void OnDestroy() => World.Cameras.Remove(this);

    /// <summary>Projects a world point into screen pixels (origin top left); z is the distance in front.</summary>
    public Vector3 WorldToScreen(Vector3 world, Vector2 screen)
    {
        var local = Transform.InverseTransformPoint(world);
        float aspect = screen.X / MathF.Max(1f, screen.Y);
        float t = MathF.Tan(MathX.Rad(FieldOfView) / 2);
        float nx = local.X / MathF.Max(1e-4f, local.Z) / (t * aspect);
        float ny = local.Y / MathF.Max(1e-4f, local.Z) / t;
        return new Vector3((nx + 1) / 2 * screen.X, (1 - ny) / 2 * screen.Y, local.Z);
    }

    /// <summary>A ray from the camera through a screen pixel.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 pixel, Vector2 screen)
    {
        float aspect = screen.X / MathF.Max(1f, screen.Y);
        float t = MathF.Tan(MathX.Rad(FieldOfView) / 2);
        float nx = pixel.X / screen.X * 2 - 1, ny = 1 - pixel.Y / screen.Y * 2;
        var dir = Vector3.Normalize(new Vector3(nx * t * aspect, ny * t, 1));
        return (Transform.Position, Transform.TransformDirection(dir));
    }
}

/// <summary>The sun: a directional light along its object's forward.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = new(1f, 0.97f, 0.9f);
    public float Intensity { get; set; } = 1f;
    public bool Shadows { get; set; } = true;
}

/// <summary>A rectangle with float coordinates.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Bottom;
}
