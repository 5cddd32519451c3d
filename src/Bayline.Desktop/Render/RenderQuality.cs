using Bayline.Game.Kit.Settings;

namespace Bayline.Desktop.Render;

/// <summary>
/// What one graphics quality costs the renderer: the share of the window's pixels the 3D view is drawn at, the shadow
/// lookups per pixel, the sun's shine, the shadow map's size and the square it covers, how often the corner map is redrawn and how far solid
/// things are drawn into the fog, and how far small detail reaches (times each renderer's own draw distance), how small a thing
/// may be and still throw a shadow, and whether the corner map shows small detail.
/// </summary>
internal readonly record struct RenderQuality(
    GraphicsQuality Level,
    float Scale,
    bool SoftShadows,
    bool Specular,
    int ShadowSize,
    float ShadowRadius,
    int OverlayEvery,
    float FogCull,
    float DetailReach,
    float MinCasterRadius,
    bool DetailOnMaps)
{
    /// <summary>Whether the sun throws shadows at all (the player may turn them off).</summary>
    public bool Shadows { get; init; } = true;

    /// <summary>Solid things that would cover less than this many pixels across are not drawn (in any view).</summary>
    public float MinPixels { get; init; } = 0.75f;

    /// <summary>The quality with the player's shadow choice over its own: none, coarse with one lookup, or fine and soft.</summary>
    public RenderQuality WithShadows(ShadowDetail detail) => detail switch
    {
        ShadowDetail.Off => this with { Shadows = false },
        ShadowDetail.Low => this with { Shadows = true, SoftShadows = false, ShadowSize = Low.ShadowSize, ShadowRadius = Low.ShadowRadius },
        ShadowDetail.High => this with { Shadows = true, SoftShadows = true, ShadowSize = High.ShadowSize, ShadowRadius = High.ShadowRadius },
        _ => this,
    };

    /// <summary>Today's full look: every pixel, four soft shadow lookups, shine, a fine shadow map.</summary>
    public static readonly RenderQuality High = new(GraphicsQuality.High, GraphicsSettings.DefaultScale(GraphicsQuality.High), true, true, 2048, 48f, 2, 1f, 2.4f, 0f, true);
    public static readonly RenderQuality Medium = new(GraphicsQuality.Medium, GraphicsSettings.DefaultScale(GraphicsQuality.Medium), false, true, 2048, 48f, 3, 1f, 1.4f, 0.3f, true);
    /// <summary>For software rasterisers: fewer pixels scaled up, one shadow lookup, no shine, a coarser shadow map.</summary>
    public static readonly RenderQuality Low = new(GraphicsQuality.Low, GraphicsSettings.DefaultScale(GraphicsQuality.Low), false, false, 1024, 34f, 4, 0.8f, 1f, 1f, false) { MinPixels = 1.5f };

    public static RenderQuality For(GraphicsQuality level, float renderScale)
    {
        var q = level switch { GraphicsQuality.Low => Low, GraphicsQuality.Medium => Medium, _ => High };
        return renderScale > 0f ? q with { Scale = Math.Clamp(renderScale, GraphicsSettings.MinRenderScale, 1f) } : q;
    }
}
