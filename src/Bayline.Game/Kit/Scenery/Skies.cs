using Bayline.Engine.Render;

namespace Bayline.Game.Kit.Scenery;

/// <summary>The skies the game can show; the menu's sky choice picks one by index.</summary>
public static class Skies
{
    public static readonly Sky ClearDay = new("Clear day", Color.FromHex(0x3d7fd6), Color.FromHex(0xbcd8f0), Color.FromHex(0x6d7a68), Color.FromHex(0xfff3d6));
    public static readonly Sky Sunset = new("Sunset", Color.FromHex(0x2c3e7a), Color.FromHex(0xf2a65a), Color.FromHex(0x4a4038), Color.FromHex(0xffc27a));
    public static readonly Sky Overcast = new("Overcast", Color.FromHex(0x7d8894), Color.FromHex(0xc4c9ce), Color.FromHex(0x5f645f), Color.FromHex(0xe8e8e8));
    public static readonly Sky Night = new("Night", Color.FromHex(0x0b1026), Color.FromHex(0x27355a), Color.FromHex(0x151a20), Color.FromHex(0xc8d4ff));

    public static readonly Sky[] All = [ClearDay, Sunset, Overcast, Night];
}
