using Bayline.Engine.Render;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Text;

namespace Bayline.Game.OpenWorld.Missions;

/// <summary>The kinds of side mission in the city, in the order of their mission holders and offer panels.</summary>
public enum MissionKind { Stunt, Collect, Rooftop, CollectAndAvoid, Drone }

/// <summary>How a kind of mission is won: by crossing a course's finish line, or by taking enough of its items.</summary>
public enum MissionGoal { Finish, Items }

/// <summary>
/// Everything one kind of side mission is, in one place: how the player and the game name it, where it is stored, how
/// it looks on the map, what its offer says and what it pays, and the content it plays (its levels, where its point
/// stands, and the routes the autopilot takes). Every other piece of the open world reads the kind from here.
/// </summary>
/// <param name="CommandLineName">The kind's value of <c>--mission</c> (the autopilot plays it).</param>
/// <param name="PointTag">The tag of the kind's mission point, which a player form's sensor answers.</param>
/// <param name="CounterKey">The stored key of the kind's level counter (the level the next offer starts).</param>
/// <param name="Colour">The colour of the point's column, its ring and its marks on the corner map.</param>
/// <param name="PointName">What the pointer calls the point while the player roams.</param>
/// <param name="AnalyticsStarted">The analytics label of a level started, before its number.</param>
/// <param name="AnalyticsComplete">The analytics label of a level won, before its number.</param>
/// <param name="OfferTitle">The title of the kind's offer panel.</param>
/// <param name="OfferIcon">The picture on the offer panel.</param>
/// <param name="OfferTexts">
/// The offer's description: one for every level, or one for them all; <c>{coins}</c> in it reads the
/// <paramref name="Reward"/>, so what the offer promises is what a win pays.
/// </param>
/// <param name="Reward">The coins a won level pays.</param>
/// <param name="Flown">
/// Played in a flyer: the walker takes the mission (the other kinds want a vehicle), the player is put into the flyer
/// of the level, and lands again when it is won.
/// </param>
/// <param name="ClosedToHorse">The point cannot be reached on horseback and hides while the player rides.</param>
/// <param name="Content">The levels of the kind and the autopilot's way through them.</param>
public sealed record MissionKindEntry(
    MissionKind Kind,
    string CommandLineName,
    string PointTag,
    string CounterKey,
    Color Colour,
    string PointName,
    string AnalyticsStarted,
    string AnalyticsComplete,
    string OfferTitle,
    UiIconKind OfferIcon,
    string[] OfferTexts,
    int Reward,
    bool Flown,
    bool ClosedToHorse,
    MissionContent Content)
{
    public MissionGoal Goal => Content is CourseContent ? MissionGoal.Finish : MissionGoal.Items;

    /// <summary>How many levels the kind has; its counter goes back to 0 after the last.</summary>
    public int LevelCount => Content.LevelCount;

    /// <summary>
    /// The driven item missions (collect, collect and avoid) count on the HUD's item counter and leave the car where
    /// the last item was taken; a flown one has a counter of its own and lands the flyer.
    /// </summary>
    public bool CountsOnHud => Goal == MissionGoal.Items && !Flown;

    /// <summary>The level after <paramref name="level"/>: the next one, or the first again after the last.</summary>
    public int NextLevel(int level) => level + 1 > LevelCount - 1 ? 0 : level + 1;

    public string StartedLabel(int level) => AnalyticsStarted + level + " Started ";

    public string CompleteLabel(int level) => AnalyticsComplete + level + " Complete ";

    /// <summary>The offer's description for a level, or none when the level has no text of its own.</summary>
    public string? OfferText(int level) => OfferPhrase(level)?.English;

    /// <summary>The same as a phrase shown in the player's language (the template with {coins} is the key).</summary>
    public UiPhrase? OfferPhrase(int level)
    {
        string? template = OfferTexts.Length == 1 ? OfferTexts[0] : level >= 0 && level < OfferTexts.Length ? OfferTexts[level] : null;
        if (template == null) return null;
        string coins = Reward.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return new UiPhrase(template, t => t.Replace(CoinsPlaceholder, coins, StringComparison.Ordinal));
    }

    /// <summary>Where an offer text names the coins it pays.</summary>
    public const string CoinsPlaceholder = "{coins}";
}

/// <summary>
/// The table of the side mission kinds, one entry per <see cref="MissionKind"/> in its order. The courses pay 2000 coins
/// and the item missions 5000; the offer texts read the amount from <see cref="MissionKindEntry.Reward"/>.
/// </summary>
public static class MissionKinds
{
    public static readonly IReadOnlyList<MissionKindEntry> All =
    [
        new(MissionKind.Stunt, "stunt", "Stunt", "STUNTS", Color.FromHex(0xff7a1a), StringTable.Key("Stunt mission"),
            "OpenWorld   Stunt Level ", "OpenWorld   Stunt Level ",
            StringTable.Key("STUNT MISSION"), UiIconKind.Trophy,
            ["Drive the stunt course over the ramps and cross the finish line in 2 minutes to earn {coins} coins"],
            Reward: 2000, Flown: false, ClosedToHorse: false, new StuntCourses()),

        new(MissionKind.Collect, "collect", "Car", "Collect", Color.FromHex(0x3bd16f), StringTable.Key("Collect mission"),
            "OpenWorld   Collect  Level ", "OpenWorld   Collect Level ",
            StringTable.Key("COLLECT MISSION"), UiIconKind.Star,
            [
                "Collect Chest Box in 2 Minutes to Earn {coins} Coins",
                "Collect Flower in 2 Minutes to Earn {coins} Coins",
                "Collect Coins in 2 Minutes to Earn {coins} Coins",
                "Collect Stars in 2 Minutes to Earn {coins} Coins",
                "Collect Yellow Taffy in 2 Minutes to Earn {coins} Coins",
            ],
            Reward: 5000, Flown: false, ClosedToHorse: false, new PromenadeCollect()),

        new(MissionKind.Rooftop, "rooftop", "RoofTop", "RoofTop", Color.FromHex(0x4d8bff), StringTable.Key("Rooftop mission"),
            "OpenWorld   RoofTop Level ", "OpenWorld   RoofTop Level ",
            StringTable.Key("ROOFTOP MISSION"), UiIconKind.Trophy,
            ["Drive across the rooftops over the bridges and reach the finish in 2 minutes to earn {coins} coins"],
            Reward: 2000, Flown: false, ClosedToHorse: true, new RooftopRuns()),

        new(MissionKind.CollectAndAvoid, "avoid", "Collect", "CollectandAvoid", Color.FromHex(0xff4d6d), StringTable.Key("Collect and avoid"),
            "OpenWorld   Collect_Destory Level ", "OpenWorld   Collect_Destory Level ",
            StringTable.Key("COLLECT AND AVOID"), UiIconKind.Star,
            [
                "Collect Chest Box and avoid Bomb to Earn {coins} Coins",
                "Collect Flower and avoid Cactus to Earn {coins} Coins",
                "Collect Coins and avoid Bomb to Earn {coins} Coins",
                "Collect Stars and avoid Red Dynamite to Earn {coins} Coins",
                "Collect Yellow Taffy and avoid Red Chillies to Earn {coins} Coins",
            ],
            Reward: 5000, Flown: false, ClosedToHorse: false, new MarketRing()),

        new(MissionKind.Drone, "drone", "Drone", "Drone", Color.FromHex(0xb86bff), StringTable.Key("Drone mission"),
            "OpenWorld   Drone Level ", "OpenWorld   Drone Level ",
            StringTable.Key("DRONE MISSION"), UiIconKind.Map,
            [
                "Enjoy flying & collect 15 Rings in sky to earn {coins} coins",
                "Enjoy flying & collect 15 Hot Air Ballon in sky to earn {coins} coins",
                "Enjoy flying & collect 15 Donats in sky to earn {coins} coins",
                "Enjoy flying & collect 15 Jerry Can in sky to earn {coins} coins",
                "Enjoy flying & collect 15 Gem in sky to earn {coins} coins",
            ],
            Reward: 5000, Flown: true, ClosedToHorse: false, new DroneRings()),
    ];

    public static int Count => All.Count;

    public static MissionKindEntry Of(MissionKind kind) => All[(int)kind];

    /// <summary>The kind named <paramref name="commandLineName"/> on the command line, or none.</summary>
    public static MissionKindEntry? Named(string? commandLineName)
    {
        foreach (var entry in All) if (entry.CommandLineName == commandLineName) return entry;
        return null;
    }

    /// <summary>The kind whose point carries <paramref name="tag"/>, or none.</summary>
    public static MissionKindEntry? WithPointTag(string tag)
    {
        foreach (var entry in All) if (entry.PointTag == tag) return entry;
        return null;
    }
}
