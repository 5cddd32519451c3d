using System.Numerics;

namespace Bayline.Engine.Render;

/// <summary>How the scene is lit and what sky it has.</summary>
public sealed class RenderSettings
{
    public Sky Sky { get; set; } = Sky.Day;
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.35f));
    public Color SunColor { get; set; } = new(1f, 0.97f, 0.9f);
    public Color Ambient { get; set; } = new(0.45f, 0.5f, 0.58f);
    public bool Fog { get; set; } = true;
    public float FogStart { get; set; } = 120f;
    public float FogEnd { get; set; } = 420f;
    /// <summary>
    /// When set, the picture is drawn from this camera (which may belong to another world) instead of the main one;
    /// the world's own cameras go on as before. A replay is watched from its own views this way.
    /// </summary>
    public Camera? ViewFrom { get; set; }
}

/// <summary>A gradient sky with a sun disc; the menu's sky choice picks one of these.</summary>
public sealed record Sky(string Name, Color Zenith, Color Horizon, Color Ground, Color SunTint)
{
    /// <summary>Colour of the clouds' lit tops.</summary>
    public Color CloudColor { get; init; } = new(1f, 1f, 1f);
    /// <summary>How much of the sky the clouds cover, 0 (none) to 1 (overcast).</summary>
    public float CloudCover { get; init; } = 0.4f;
    /// <summary>How bright the stars show, 0 by day.</summary>
    public float Stars { get; init; }
    /// <summary>The sun's (or moon's) light under this sky, and the light from the sky dome; null keeps the scene's.</summary>
    public Color? SunLight { get; init; }
    public Color? SkyLight { get; init; }

    public static readonly Sky Day = new("Day", new(0.28f, 0.52f, 0.86f), new(0.74f, 0.85f, 0.95f), new(0.42f, 0.45f, 0.42f), new(1f, 0.96f, 0.85f));
}

/// <summary>Linear RGBA colour, components 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(0.86f, 0.16f, 0.14f);
    public static readonly Color Green = new(0.2f, 0.72f, 0.3f);
    public static readonly Color Yellow = new(0.98f, 0.8f, 0.12f);
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    public static Color FromHex(uint rgb, float a = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, a);

    public Color WithAlpha(float a) => this with { A = a };
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    public static Color operator *(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
