using Bayline.Engine.Scene;
using Bayline.Engine.Store;

using Bayline.Game.Kit.Text;

namespace Bayline.Game.Kit.Settings;

/// <summary>How much the 3D view costs to draw; Auto picks by the graphics driver.</summary>
public enum GraphicsQuality { Auto = 0, Low = 1, Medium = 2, High = 3 }

/// <summary>Multisampled edges: Auto has them on a graphics card and not on a software rasteriser.</summary>
public enum AntiAliasing { Auto = 0, Off = 1, Msaa4x = 2 }

/// <summary>The sun's shadows: the quality's own (Auto), none, a coarse map with one lookup, or a fine soft one.</summary>
public enum ShadowDetail { Auto = 0, Off = 1, Low = 2, High = 3 }

/// <summary>
/// The player's graphics choices, kept in the store: the quality ("GraphicsQuality"), the share of the window's
/// pixels the 3D view is drawn at ("RenderScale", 0 for the quality's own), the frame cap ("FrameCap": 30, 60, or
/// 0 for none), V-sync ("VSync": 1 on, the default, or 0 off), anti-aliasing ("AntiAliasing", an
/// <see cref="Settings.AntiAliasing"/>; the window takes it when it opens, so a change applies at the next start) and
/// the shadows ("Shadows", a <see cref="ShadowDetail"/>). A quality given on the command line wins over the stored one for that run; that and the driver the
/// window draws with are the run's, handed to its world as a <see cref="GraphicsRun"/>.
/// </summary>
public static class GraphicsSettings
{
    public const string QualityKey = "GraphicsQuality";
    public const string RenderScaleKey = "RenderScale";
    public const string FrameCapKey = "FrameCap";
    public const string VSyncKey = "VSync";
    public const string AntiAliasingKey = "AntiAliasing";
    public const string ShadowsKey = "Shadows";

    public const float MinRenderScale = 0.5f;
    public static readonly int[] FrameCaps = [30, 60, 0];

    /// <summary>The graphics facts of the world's run; a world given none draws with a graphics card and reads the store.</summary>
    public static GraphicsRun For(World world) => world.Services.Get<GraphicsRun>() ?? GraphicsRun.None;

    public static GraphicsQuality Stored(IKeyValueStore store)
    {
        int q = store.GetInt(QualityKey, (int)GraphicsQuality.Auto);
        return q is >= 0 and <= 3 ? (GraphicsQuality)q : GraphicsQuality.Auto;
    }

    /// <summary>The quality the world's run asks for: the command line's, else the stored one (Auto until chosen).</summary>
    public static GraphicsQuality Chosen(World world) => For(world).CommandLineQuality ?? Stored(world.Store);

    /// <summary>What Auto means on a driver: Low on a software rasteriser, High on a graphics card.</summary>
    public static GraphicsQuality Resolve(GraphicsQuality chosen, bool softwareRenderer) =>
        chosen != GraphicsQuality.Auto ? chosen : softwareRenderer ? GraphicsQuality.Low : GraphicsQuality.High;

    /// <summary>The stored render scale, or 0 when the quality's own applies.</summary>
    public static float StoredRenderScale(IKeyValueStore store)
    {
        float s = store.GetFloat(RenderScaleKey, 0f);
        return s <= 0f || float.IsNaN(s) ? 0f : Math.Clamp(s, MinRenderScale, 1f);
    }

    /// <summary>Frames a second at most, 0 for no cap.</summary>
    public static int StoredFrameCap(IKeyValueStore store)
    {
        int cap = store.GetInt(FrameCapKey, 0);
        return Array.IndexOf(FrameCaps, cap) >= 0 ? cap : 0;
    }

    /// <summary>Whether the frames wait for the display's refresh (on unless the player turned it off).</summary>
    public static bool StoredVSync(IKeyValueStore store) => store.GetInt(VSyncKey, 1) != 0;

    public static AntiAliasing StoredAntiAliasing(IKeyValueStore store)
    {
        int a = store.GetInt(AntiAliasingKey, 0);
        return Enum.IsDefined((AntiAliasing)a) ? (AntiAliasing)a : AntiAliasing.Auto;
    }

    /// <summary>Whether a window opened now multisamples: the player's choice, Auto meaning on a graphics card only.</summary>
    public static bool Multisample(AntiAliasing chosen, bool softwareRenderer) =>
        chosen == AntiAliasing.Msaa4x || (chosen == AntiAliasing.Auto && !softwareRenderer);

    public static ShadowDetail StoredShadows(IKeyValueStore store)
    {
        int s = store.GetInt(ShadowsKey, 0);
        return Enum.IsDefined((ShadowDetail)s) ? (ShadowDetail)s : ShadowDetail.Auto;
    }

    /// <summary>The shadows a quality draws unless the player chose: coarse on Low, fine on Medium and High.</summary>
    public static ShadowDetail ResolveShadows(ShadowDetail chosen, GraphicsQuality resolved) =>
        chosen != ShadowDetail.Auto ? chosen : resolved == GraphicsQuality.Low ? ShadowDetail.Low : ShadowDetail.High;

    public static string Label(AntiAliasing a) => a switch
    {
        AntiAliasing.Off => StringTable.Key("Off"),
        AntiAliasing.Msaa4x => StringTable.Key("4x MSAA"),
        _ => StringTable.Key("Auto"),
    };

    public static string Label(ShadowDetail s) => s switch
    {
        ShadowDetail.Off => StringTable.Key("Off"),
        ShadowDetail.Low => StringTable.Key("Low"),
        ShadowDetail.High => StringTable.Key("High"),
        _ => StringTable.Key("Auto"),
    };

    /// <summary>The share of the window's pixels a quality draws the 3D view at, unless the player set a render scale.</summary>
    public static float DefaultScale(GraphicsQuality resolved) => resolved switch
    {
        GraphicsQuality.Low => 0.7f,
        GraphicsQuality.Medium => 0.85f,
        _ => 1f,
    };

    /// <summary>The render scale in effect in a world: the player's, else the one the window measured, else the quality's.</summary>
    public static float EffectiveScale(World world)
    {
        float s = StoredRenderScale(world.Store);
        if (s > 0f) return s;
        if (world.Services.Get<MeasuredRenderScale>() is { Scale: > 0f } measured) return measured.Scale;
        return DefaultScale(Resolve(Chosen(world), For(world).SoftwareRenderer));
    }

    public static bool TryParse(string text, out GraphicsQuality quality) =>
        Enum.TryParse(text, ignoreCase: true, out quality) && Enum.IsDefined(quality) && !int.TryParse(text, out _);

    public static string Label(GraphicsQuality q) => q switch
    {
        GraphicsQuality.Low => StringTable.Key("Low"),
        GraphicsQuality.Medium => StringTable.Key("Medium"),
        GraphicsQuality.High => StringTable.Key("High"),
        _ => StringTable.Key("Auto"),
    };
}

/// <summary>
/// The render scale the window chose by measuring when the player left it to the quality (0 until it has measured),
/// so that the settings show what is drawn.
/// </summary>
public sealed class MeasuredRenderScale
{
    public float Scale { get; set; }
}

/// <summary>
/// What one run's graphics are beyond the player's stored choices: whether the window draws with a software rasteriser
/// (the executable learns it when it opens the window) and the quality the command line asked for (--quality; null
/// reads the store).
/// </summary>
public sealed record GraphicsRun(bool SoftwareRenderer, GraphicsQuality? CommandLineQuality)
{
    /// <summary>A run without a window or a quality of its own (headless runs, tests).</summary>
    public static readonly GraphicsRun None = new(false, null);
}
