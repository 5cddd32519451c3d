/*
 * Builds the simple menu's objects in one pass and leaves its behaviour to a PlainLevelList on the
 * canvas. That component is added early, so the buttons can call it, and receives the finished
 * widgets at the end of Build. From then on it fills in the texts, marks the chosen map, locks or
 * opens the level buttons and starts the loading. The map tables here are read by the same index
 * as PlainLevelList.MapNames.
 */
using System.Numerics;
using Bayline.Engine;
using Bayline.Game.Scenes.Common;
using Bayline.Game.Shell;

namespace Bayline.Game.Scenes.MainMenu;

/// <summary>
/// A simple main menu: the three transport maps as cards and the chosen map's 20 levels, with the test track and
/// quit. It also makes the holder of the bus-parking choice that later scenes read. The full menu replaces it.
/// </summary>
public static class PlainMainMenuScene
{
    public const string Name = "MainMenu";

    /// <summary>
    /// Indexed by map number, in the order of PlainLevelList.MapNames. This table and the two below
    /// need at least MapCount entries, or MapCard fails with an index out of range.
    /// </summary>
    private static readonly string[] MapBlurbs =
    [
        "Buses and vans through narrow streets and the market square.",
        "Ships to the quay, trucks to the cargo sheds, planes to the stands.",
        "Heavy trucks and loaders between the silos and the rail yard.",
    ];

    private static readonly Color[] MapColours = [Color.FromHex(0xE0913A), Color.FromHex(0x2A9DB8), Color.FromHex(0x8C6A55)];
    private static readonly UiIconKind[] MapIcons = [UiIconKind.Car, UiIconKind.Map, UiIconKind.Gear];

    public static void Build(World world)
    {
        // The holder is an object of its own in the world, not a child of the menu's canvas.
        world.CreateObject("Selection Holder").AddComponent<LoadNewScene>();

        var canvas = UiFactory.Canvas(world, "Main Menu").GameObject;
        var backdrop = UiFactory.Image(canvas, "Backdrop", Vector2.Zero, Color.White).Fill();
        backdrop.Texture = Backdrops.BayAtDusk;
        // The full-screen picture and the shade over it are decoration, so neither takes pointer
        // hits.
        backdrop.RaycastTarget = false;
        UiFactory.Image(canvas, "Shade", Vector2.Zero, Color.FromHex(0x0A1422, 0.55f)).Fill().RaycastTarget = false;

        // Added before the buttons because their click actions refer to it. Its arrays are still
        // empty here and must be filled before its Start runs, since Start writes the progress
        // texts and selects a map.
        var list = canvas.AddComponent<PlainLevelList>();

        // Top bar: the name, the coins and quit.
        var title = UiFactory.Label(canvas, "Bayline", UiStyle.Title, UiStyle.Text, UiAlign.Left, bold: true, box: new Vector2(400, 80), name: "Title")
            .Place(UiAnchor.TopLeft, new Vector2(40, 14));
        title.ShadowOffset = new Vector2(0, 3);
        UiFactory.CoinCounter(canvas, out var coins, 0, 56).Place(UiAnchor.TopRight, new Vector2(-128, 24));
        UiFactory.IconButton(canvas, UiIconKind.Close, world.Quit, 64, UiButtonStyle.Secondary, "Quit").Place(UiAnchor.TopRight, new Vector2(-40, 20));

        UiFactory.Label(canvas, "Choose a map", UiStyle.Heading * 0.8f, UiStyle.Text, UiAlign.Left, bold: true, box: new Vector2(600, 44), name: "Maps Heading")
            .Place(UiAnchor.TopLeft, new Vector2(70, 104));

        var cards = new UiButton[PlainLevelList.MapCount];
        var progress = new UiText[PlainLevelList.MapCount];
        for (int m = 0; m < cards.Length; m++)
        {
            // Each click action needs its own copy. A for loop has a single m shared by all
            // lambdas; it would be 3 by the time of a click, and SelectMap ignores 3 as out of
            // range.
            int map = m;
            cards[m] = MapCard(canvas, map, () => list.SelectMap(map), out progress[m]);
            // Offsets are -390, 0 and 390 from the centre. Cards are 360 wide, so 30 is left
            // between them; the (m - 1) centres exactly three cards.
            cards[m].Place(UiAnchor.Top, new Vector2((m - 1) * 390f, 156));
        }

        // Starts empty; SelectMap writes the map's name into it.
        var levelsHeading = UiFactory.Label(canvas, "", UiStyle.Heading * 0.8f, UiStyle.Text, UiAlign.Left, bold: true, box: new Vector2(900, 44), name: "Levels Heading")
            .Place(UiAnchor.TopLeft, new Vector2(70, 398));

        var levels = new UiButton[PlainLevelList.LevelsPerMap];
        // The cell width repeats the 100 that LevelButton uses for its size; change them together.
        const float cell = 100f, gap = 14f;
        for (int n = 0; n < levels.Length; n++)
        {
            int level = n;
            // Ten buttons to a row, centred by the 4.5. For n = 13, col is 3 and row is 1, so x =
            // -1.5 × 114 = -171 and y = 450 + 94 = 544.
            int col = n % 10, row = n / 10;
            levels[n] = LevelButton(canvas, level, () => list.SelectLevel(level))
                .Place(UiAnchor.Top, new Vector2((col - 4.5f) * (cell + gap), 450 + row * (80 + gap)));
        }

        UiFactory.Button(canvas, "Test track", list.OpenTestTrack, UiIconKind.SteeringWheel, UiButtonStyle.Ghost, new Vector2(230, 60), "Test Track")
            .Place(UiAnchor.BottomLeft, new Vector2(40, -22));
        UiFactory.Label(canvas, "Win a level to open the next one.", UiStyle.Small, UiStyle.TextMuted, UiAlign.Right, box: new Vector2(600, 30), name: "Hint")
            .Place(UiAnchor.BottomRight, new Vector2(-40, -36));

        // Stays hidden until a level is chosen; the list then sets the caption, empties the bar
        // and passes both panel and bar to LoadWithProgress.
        var loading = LoadingPanel(canvas, out var fill, out var caption);

        // Cards, progress texts and level buttons are matched by position, so index m or n must
        // mean the same map or level in the list as it did in the loops above.
        list.MapCards = cards;
        list.MapProgress = progress;
        list.LevelButtons = levels;
        list.LevelsHeading = levelsHeading;
        list.CoinText = coins;
        list.LoadingPanel = loading;
        list.LoadingFill = fill;
        list.LoadingCaption = caption;
    }

    /// <summary>
    /// Returns the button and hands back the progress label, which is left empty for the list to
    /// fill with text such as "5 of 20 levels open".
    /// </summary>
    private static UiButton MapCard(GameObject parent, int map, Action onClick, out UiText progress)
    {
        var size = new Vector2(360, 228);
        var card = UiFactory.Panel(parent, size, UiStyle.Panel, $"Map {map}");
        var go = card.GameObject;
        // The button goes on the panel's own object, because SelectMap looks for a UiImage beside
        // the button to draw the selection border.
        var button = go.AddComponent<UiButton>();
        button.OnClick.AddListener(onClick);

        // Sixteen narrower than the card and placed 8 down, which leaves a margin of 8 at the
        // sides and top.
        var art = UiFactory.Image(go, "Art", new Vector2(size.X - 16, 92), MapColours[map], UiStyle.PanelRadius - 6)
            .Place(UiAnchor.Top, new Vector2(0, 8));
        // The art covers much of the card, so it must let clicks through to the button beneath.
        art.RaycastTarget = false;
        art.Icon = MapIcons[map];
        art.IconColor = new Color(1, 1, 1, 0.9f);
        art.IconScale = 0.62f;

        UiFactory.Label(go, PlainLevelList.MapNames[map], UiStyle.ButtonText, UiStyle.Text, UiAlign.Left, bold: true, box: new Vector2(330, 36), name: "Name")
            .Place(UiAnchor.TopLeft, new Vector2(18, 106));
        var blurb = UiFactory.Label(go, MapBlurbs[map], UiStyle.Small * 0.9f, UiStyle.TextMuted, UiAlign.TopLeft, box: new Vector2(330, 44), name: "Blurb")
            .Place(UiAnchor.TopLeft, new Vector2(18, 144));
        blurb.Wrap = true;
        progress = UiFactory.Label(go, "", UiStyle.Small * 0.85f, UiStyle.Accent, UiAlign.Left, bold: true, box: new Vector2(330, 24), name: "Progress")
            .Place(UiAnchor.BottomLeft, new Vector2(18, -12));
        return button;
    }

    /// <summary>A level button: child 0 the lock marker, child 1 the open marker with the level's number.</summary>
    private static UiButton LevelButton(GameObject parent, int level, Action onClick)
    {
        // Text and icon are left out because the two markers below do that work. SelectMap finds
        // them by child index, so swapping them or putting another child first would show the
        // wrong marker. Levels count from 0 but are shown from 1.
        var button = UiFactory.Button(parent, "", onClick, UiIconKind.None, UiButtonStyle.Secondary, new Vector2(100, 80), $"Level {level + 1}");
        var go = button.GameObject;
        UiFactory.Icon(go, UiIconKind.Lock, 34, UiStyle.TextMuted, "Lock");
        // The invariant culture keeps the number's text the same whatever the system's language.
        UiFactory.Label(go, (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), UiStyle.Heading, UiStyle.Text, bold: true,
            box: new Vector2(100, 60), name: "Number");
        return button;
    }

    private static GameObject LoadingPanel(GameObject canvas, out UiImage fill, out UiText caption)
    {
        var root = UiFactory.Backdrop(canvas, "Loading Panel").GameObject;
        var panel = UiFactory.Panel(root, new Vector2(640, 220), null, "Loading Box").GameObject;
        caption = UiFactory.Label(panel, "", UiStyle.Heading * 0.85f, UiStyle.Text, bold: true, box: new Vector2(580, 50), name: "Caption")
            .Place(UiAnchor.Top, new Vector2(0, 36));
        UiFactory.Label(panel, "Loading…", UiStyle.Body, UiStyle.TextMuted, box: new Vector2(580, 36), name: "Loading Text")
            .Place(UiAnchor.Top, new Vector2(0, 92));
        var bar = UiFactory.ProgressBar(panel, new Vector2(540, 24), UiStyle.Accent, 0f, "Bar").Place(UiAnchor.Bottom, new Vector2(0, -40));
        // The ! only quiets the compiler and checks nothing at run time.
        fill = bar.Fill!;
        root.SetActive(false);
        return root;
    }
}
