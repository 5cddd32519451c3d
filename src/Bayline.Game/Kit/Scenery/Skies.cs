/*
 * Defines the sky presets as static data that `SkyBoxChanger` applies by stored index and
 * `SkyPreview.Prepare` draws as menu tiles.
 */
using Bayline.Engine.Render;

namespace Bayline.Game.Kit.Scenery;

/// <summary>The skies the game can show, each with its clouds (and stars at night) and the light it casts; the menu's
/// sky choice picks one by index.</summary>
public static class Skies
{
    /// <summary>
    /// Sets no SunLight or SkyLight, so it keeps the defaults of `Sky`.
    /// </summary>
    public static readonly Sky ClearDay = new("Clear day", Color.FromHex(0x3d7fd6), Color.FromHex(0xbcd8f0), Color.FromHex(0x6d7a68), Color.FromHex(0xfff3d6))
        { CloudColor = Color.FromHex(0xffffff), CloudCover = 0.38f };
    public static readonly Sky Sunset = new("Sunset", Color.FromHex(0x2c3e7a), Color.FromHex(0xf2a65a), Color.FromHex(0x4a4038), Color.FromHex(0xffc27a))
        { CloudColor = Color.FromHex(0xf7a58a), CloudCover = 0.45f, SunLight = new Color(1f, 0.72f, 0.5f), SkyLight = new Color(0.42f, 0.38f, 0.5f) };
    /// <summary>
    /// SkyLight exceeds SunLight in every channel, unlike in the sunset.
    /// </summary>
    public static readonly Sky Overcast = new("Overcast", Color.FromHex(0x7d8894), Color.FromHex(0xc4c9ce), Color.FromHex(0x5f645f), Color.FromHex(0xe8e8e8))
        { CloudColor = Color.FromHex(0xb7bdc4), CloudCover = 0.85f, SunLight = new Color(0.55f, 0.56f, 0.58f), SkyLight = new Color(0.6f, 0.62f, 0.66f) };
    /// <summary>
    /// Stars at 1 passes the 0.5 threshold in `NightLights.IsNight`, which turns on the buildings'
    /// lit windows.
    /// </summary>
    public static readonly Sky Night = new("Night", Color.FromHex(0x0b1026), Color.FromHex(0x27355a), Color.FromHex(0x151a20), Color.FromHex(0xc8d4ff))
        { CloudColor = Color.FromHex(0x2a3350), CloudCover = 0.3f, Stars = 1f, SunLight = new Color(0.28f, 0.32f, 0.45f), SkyLight = new Color(0.2f, 0.24f, 0.36f) };

    /// <summary>
    /// Order is the saved index (2 gives Overcast), so reordering changes players' stored choices.
    /// Keep this below the skies: static initialisers run in textual order.
    /// </summary>
    public static readonly Sky[] All = [ClearDay, Sunset, Overcast, Night];
}
