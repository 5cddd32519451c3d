using System.Numerics;
using Bayline.Engine.Render;

namespace Bayline.Game.Kit.Scenery;

/// <summary>What a building is for; each kind has facades, a ground floor and a roof of its own.</summary>
public enum BuildingKind { Office, Flats, Shop, Warehouse, Station }

/// <summary>
/// One building's look: its kind, the facade of its upper storeys and of its ground floor, its colours, storey
/// height and bay width, the parapet and what stands on the roof. <see cref="Signature"/> is what the eye tells
/// apart between neighbours.
/// </summary>
public sealed record BuildingStyle(BuildingKind Kind, FacadeBand Upper, FacadeBand Ground, Color Wall, Color Trim, Color Accent,
    float Storey, float Bay, float GroundHeight, float Parapet, int Plant)
{
    public (FacadeBand Upper, FacadeBand Ground, Color Wall) Signature => (Upper, Ground, Wall);

    private static readonly Color[] Walls =
    [
        Color.FromHex(0xe8dcc4), Color.FromHex(0xd9c2a5), Color.FromHex(0xc9d3da), Color.FromHex(0xeae6dc), Color.FromHex(0xd6b49a),
        Color.FromHex(0xbfc9b4), Color.FromHex(0xe2cfa8), Color.FromHex(0xb8bcc6), Color.FromHex(0xf0ece2), Color.FromHex(0xc8a890),
    ];
    private static readonly Color[] Trims =
    [
        Color.FromHex(0xf4f2ec), Color.FromHex(0x5b5f66), Color.FromHex(0x8a6a52), Color.FromHex(0xd8d2c4), Color.FromHex(0x3f4a56),
    ];
    private static readonly Color[] Accents =
    [
        Color.FromHex(0xd8523a), Color.FromHex(0x2e7cc2), Color.FromHex(0x2f9e5b), Color.FromHex(0xe0a02c), Color.FromHex(0x8e44ad),
        Color.FromHex(0x16a3a3), Color.FromHex(0xc0392b),
    ];

    /// <summary>The kind a building of this size most likely is, when the map does not say.</summary>
    public static BuildingKind KindFor(Vector3 size, bool shops)
    {
        if (size.Y < 10f && size.X * size.Z > 700f && !shops) return BuildingKind.Warehouse;
        if (shops) return size.Y > 20f ? BuildingKind.Office : BuildingKind.Shop;
        return size.Y > 18f ? BuildingKind.Office : BuildingKind.Flats;
    }

    /// <summary>A style of the given kind from a seed; the wall colour given (if any) is the map's choice for it.</summary>
    public static BuildingStyle Pick(BuildingKind kind, int seed, Color? wall = null, Color? accent = null)
    {
        var rng = new Random(seed);
        var w = wall ?? Walls[rng.Next(Walls.Length)];
        var trim = Trims[rng.Next(Trims.Length)];
        var acc = accent ?? Accents[rng.Next(Accents.Length)];
        int plant = rng.Next(4);
        return kind switch
        {
            BuildingKind.Office => new(kind, rng.Next(2) == 0 ? FacadeBand.OfficeRibbon : FacadeBand.OfficeGrid, FacadeBand.Lobby, w, trim, acc,
                3.6f, 3.2f + rng.Next(3) * 0.4f, 4.5f, 0.6f + rng.Next(2) * 0.5f, plant),
            BuildingKind.Flats => new(kind, Pick(rng, FacadeBand.FlatsPair, FacadeBand.FlatsBrick, FacadeBand.FlatsArched, FacadeBand.FlatsBalcony),
                FacadeBand.FlatsEntrance, w, trim, acc, 3f, 3.4f + rng.Next(3) * 0.3f, 3.2f, 0.5f + rng.Next(3) * 0.3f, plant),
            BuildingKind.Shop => new(kind, Pick(rng, FacadeBand.FlatsPair, FacadeBand.FlatsBrick, FacadeBand.FlatsArched, FacadeBand.OfficeGrid),
                rng.Next(2) == 0 ? FacadeBand.ShopGlass : FacadeBand.ShopDoor, w, trim, acc, 3.1f, 3.6f + rng.Next(3) * 0.4f, 4.2f,
                0.7f + rng.Next(2) * 0.4f, plant),
            BuildingKind.Warehouse => new(kind, FacadeBand.WarehouseCladding, FacadeBand.LoadingDoor, w, trim, acc,
                4.5f, 6f + rng.Next(2), 4.5f, 0.4f, plant),
            _ => new(kind, FacadeBand.StationArches, FacadeBand.StationEntrance, w, trim, acc, 6f, 5f, 6f, 1.1f, plant),
        };
    }

    private static FacadeBand Pick(Random rng, params FacadeBand[] bands) => bands[rng.Next(bands.Length)];

    /// <summary>
    /// A style unlike every one already standing within <paramref name="near"/> metres: re-picked from the seed until
    /// its facades or its wall colour differ from each neighbour's.
    /// </summary>
    public static BuildingStyle Unlike(BuildingKind kind, int seed, Color? wall, Color? accent, IEnumerable<BuildingStyle> neighbours)
    {
        var taken = neighbours.Select(static n => n.Signature).ToHashSet();
        var style = Pick(kind, seed, wall, accent);
        for (int k = 1; k < 40 && taken.Contains(style.Signature); k++)
            // Keep the map's wall colour for the first tries, then let the colour change too.
            style = Pick(kind, seed + k * 7919, k < 8 ? wall : null, accent);
        return style;
    }
}
