/*
 * Builds the way from choosing a map to choosing a level: the mode panel with its cards, one level
 * list shared by the maps, and a separate list for the drone mode. Clicks go to a MapSelection
 * component, which stores the choice, opens and locks the level buttons and loads the scene. It
 * finds cards and buttons by their position in its lists and markers by their place among the
 * children, so the order in which things are created here is a rule and not a matter of taste. The
 * drone list works beside it, with a selection component and loading panel of its own.
 */
using System.Numerics;
using Bayline.Engine.Audio;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Scenery;
using Bayline.Game.Transport.Levels;
using Bayline.Game.Drone;
using Bayline.Game.Shell.Replays;
using Bayline.Game.Transport;

namespace Bayline.Game.Menus;


/// <summary>The mode panel with its four map cards and the cards of further modes, the map's level list and the drone-mode list.</summary>
public static class MenuMapPanels
{
    public static int DroneLevels => DroneLevelTable.Count;

    /// <summary>
    /// The index is the map number that SelectMap takes and the store keeps. The lines, colours and
    /// icons below use the same index, so a new map needs an entry in each array, a wider card loop
    /// and a case in SelectMap.
    /// </summary>
    public static readonly string[] MapNames = ["Old Town", "Port & Airfield", "Industrial Yard", "Endless Highway"];
    private static readonly string[] MapLines =
    [
        "Buses and vans through narrow streets.",
        "Ships, trucks and planes at the harbour.",
        "Heavy loads and the walking robot.",
        "Race the traffic for as long as you can.",
    ];
    private static readonly Color[] MapColours =
        [Color.FromHex(0xE0913A), Color.FromHex(0x2A9DB8), Color.FromHex(0x8C6A55), Color.FromHex(0x7A4FB0)];
    private static readonly UiIconKind[] MapIcons = [UiIconKind.Car, UiIconKind.Map, UiIconKind.Gear, UiIconKind.SteeringWheel];

    /// <summary>
    /// Leaves its results on the menu and not in a return value: ModesPanel and MapLevelsPanel are
    /// set near the end, and both start hidden.
    /// </summary>
    public static void Build(World world, GameObject canvas, MainMenu menu, MenuSounds sounds)
    {
        var modes = UiFactory.Box(canvas, "Mode Panel", Vector2.Zero).Fill(0, 96, 0, 70).GameObject;
        // The selection outlives the panels it switches (its waits before loading run while they are hidden).
        var holder = new GameObject("Map Selection", canvas);
        // MapSelection fetches this source from its own object when it starts. It must not play by
        // itself, as it serves only for single click sounds.
        holder.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        var selection = holder.AddComponent<MapSelection>(s => s.ClickClip = sounds.Next);

        UiFactory.Label(modes, "Choose a map", UiStyle.Heading * 0.8f, UiStyle.Text, UiAlign.Left, bold: true, box: new Vector2(600, 44), name: "Maps Heading")
            .Place(UiAnchor.TopLeft, new Vector2(56, 6));
        // Built before the cards, because a card's click writes the map's name into this list's
        // heading.
        var levels = MapLevels(canvas, selection, out var heading);
        for (int m = 0; m < 4; m++)
        {
            // A for loop has a single variable that its lambdas share. Without this copy each card
            // would see the final value 4 when clicked, which is outside MapNames.
            int map = m;
            // The heading is written first, then SelectMap stores the map, renews the locks and
            // switches to the level list. For map 3 it also starts loading the highway menu.
            var card = MapCard(modes, map, () => { heading.SetText("{0}: choose a level", MapNames[map]); selection.SelectMap(map); }, out var frame);
            // Centres four cards on the panel: m - 1.5 gives offsets of -444, -148, 148 and 444.
            // The step of 296 is the card's 280 and a gap of 16.
            card.Place(UiAnchor.Top, new Vector2((m - 1.5f) * 296f, 56));
            if (m == 0) card.DefaultFocus = true;
            // Added in map order, because MapSelection shows the frame whose index equals the
            // chosen map.
            selection.Highlights.Add(frame);
        }

        UiFactory.Label(modes, "More ways to play: the locked ones open as you win five levels of a map", UiStyle.Small, UiStyle.TextMuted, UiAlign.Left,
            box: new Vector2(900, 30), name: "Cards Heading").Place(UiAnchor.TopLeft, new Vector2(56, 316));
        // Created empty so that the card's handler can capture it; its panel is built further
        // down, and until then Open does nothing.
        var drone = new DroneList();
        // MapSelection unlocks this card when the stored progress of map 0 is above 4. Whether the
        // mode can be played is a separate question, asked at each click, and the answer may be
        // just a notice.
        selection.DroneCard = ModeCard(modes, 0, "Drone deliveries", UiIconKind.Clock, () =>
        {
            if (GameModes.Drone(world)) drone.Open(menu);
            else menu.ShowNotice(GameModes.DroneSoon);
        });
        // Leads to map 2, and unlocks when the progress of map 1 is above 4.
        selection.RobotCard = ModeCard(modes, 1, "Robot yard", UiIconKind.Gear, () => selection.SelectMap(2));
        // This card and the next are built locked like the others, but MapSelection opens both at
        // its start whatever the progress.
        selection.EndlessCard = ModeCard(modes, 2, "Highway racer", UiIconKind.SteeringWheel, menu.OpenHighwayRacer);
        selection.BusParkingCard = ModeCard(modes, 3, "Bus parking", UiIconKind.Play, menu.OnPlayClick);

        menu.ModesPanel = modes;
        menu.MapLevelsPanel = levels;
        selection.LoadingScreen = LoadingScreen(canvas, "Loading Panel", out var loadingFill);
        selection.LoadingFill = loadingFill;
        drone.Build(canvas);
        modes.SetActive(false);
    }

    /// <summary>
    /// Returns the button and, through the out parameter, the frame that marks the chosen map. The
    /// frame starts hidden and is switched by MapSelection alone.
    /// </summary>
    private static UiButton MapCard(GameObject parent, int map, Action onClick, out GameObject highlight)
    {
        var size = new Vector2(280, 236);
        var card = UiFactory.Panel(parent, size, UiStyle.Panel, $"Map {map}");
        var go = card.GameObject;
        var button = go.AddComponent<UiButton>();
        button.OnClick.AddListener(onClick);

        var art = UiFactory.Image(go, "Art", new Vector2(size.X - 16, 104), MapColours[map], UiStyle.PanelRadius - 6).Place(UiAnchor.Top, new Vector2(0, 8));
        art.RaycastTarget = false;
        art.Icon = MapIcons[map];
        art.IconColor = new Color(1, 1, 1, 0.92f);
        art.IconScale = 0.62f;
        UiFactory.Label(go, MapNames[map], UiStyle.ButtonText * 0.85f, UiStyle.Text, UiAlign.Left, bold: true, box: new Vector2(250, 34), name: "Name")
            .Place(UiAnchor.TopLeft, new Vector2(16, 122)).ShrinkToFit = true;
        var line = UiFactory.Label(go, MapLines[map], UiStyle.Small * 0.9f, UiStyle.TextMuted, UiAlign.TopLeft, box: new Vector2(250, 60), name: "Line")
            .Place(UiAnchor.TopLeft, new Vector2(16, 162));
        line.Wrap = true;

        // Negative margins push the frame 6 beyond the card on each side. Its fill is clear, so
        // only the border of 5 shows and the card stays readable.
        var frame = UiFactory.Image(go, "Highlight", Vector2.Zero, Color.Clear, UiStyle.PanelRadius + 4).Fill(-6, -6, -6, -6);
        frame.BorderWidth = 5f;
        frame.BorderColor = UiStyle.Accent;
        frame.RaycastTarget = false;
        frame.GameObject.SetActive(false);
        highlight = frame.GameObject;
        return button;
    }

    /// <summary>A card of a further mode: child 0 is its lock marker; locked until the mode selection opens it.</summary>
    private static GameObject ModeCard(GameObject parent, int slot, string title, UiIconKind icon, Action onClick)
    {
        var size = new Vector2(276, 74);
        var card = UiFactory.Image(parent, title + " Card", size, UiStyle.PanelLight, UiStyle.ButtonRadius)
            .Place(UiAnchor.Top, new Vector2((slot - 1.5f) * 296f, 356));
        card.ShadowOffset = UiStyle.ShadowOffset;
        card.ShadowColor = UiStyle.Shadow;
        var go = card.GameObject;
        // Must stay the first child: MapSelection opens a card by switching off child 0, so
        // anything created on the card before it would vanish in its place.
        var lockMark = UiFactory.Image(go, "Lock", Vector2.Zero, UiStyle.PanelDark.WithAlpha(0.85f), UiStyle.ButtonRadius).Fill();
        lockMark.RaycastTarget = false;
        // Locked, the lock stands where the mode's icon is; the caption keeps the rest of the card.
        var lockIcon = UiFactory.Icon(lockMark.GameObject, UiIconKind.Lock, 34, UiStyle.TextMuted);
        // Centred on the mode's icon: 21 + 17 and 20 + 18 both give 38.
        lockIcon.GetComponent<UiRect>()!.Pin(UiAnchor.Left, new Vector2(21, 0), new Vector2(34, 34));
        var ic = UiFactory.Icon(go, icon, 36, UiStyle.Text);
        ic.GetComponent<UiRect>()!.Pin(UiAnchor.Left, new Vector2(20, 0), new Vector2(36, 36));
        // Ties the icon to the lock, so opening the card takes only switching off the lock.
        lockMark.GameObject.AddComponent<HideWhileShown>(h => h.Other = ic.GameObject);
        UiFactory.Label(go, title, UiStyle.Body * 0.9f, UiStyle.Text, UiAlign.Left, bold: true, box: new Vector2(192, 50), name: "Caption")
            .Place(UiAnchor.Left, new Vector2(68, 0)).ShrinkToFit = true;
        var button = go.AddComponent<UiButton>();
        button.OnClick.AddListener(onClick);
        // The second half of being locked. OpenCard sets this to true and hides the marker, and
        // the two must change together.
        button.Interactable = false;
        return go;
    }

    /// <summary>
    /// One list serves all the maps. Choosing a map does not rebuild it; MapSelection locks the
    /// buttons again and opens those that the new map's progress allows.
    /// </summary>
    private static GameObject MapLevels(GameObject canvas, MapSelection selection, out UiText heading)
    {
        var root = UiFactory.Box(canvas, "Map Levels", Vector2.Zero).Fill(0, 96, 0, 70).GameObject;
        heading = UiFactory.Label(root, "Choose a level", UiStyle.Heading * 0.8f, UiStyle.Text, UiAlign.Left, bold: true, box: new Vector2(680, 44), name: "Map Levels Heading")
            .Place(UiAnchor.TopLeft, new Vector2(56, 6));
        UiFactory.Label(root, "Win a level to open the next one.", UiStyle.Small, UiStyle.TextMuted, UiAlign.Right, box: new Vector2(500, 30), name: "Hint")
            .Place(UiAnchor.TopRight, new Vector2(-56, 16));
        // Ten buttons to a row, centred, with a step of 118 across and 110 down. Level index 13 is
        // in column 3, row 1: x (3 - 4.5) * 118 = -177 and y 80 + 110 = 190.
        const float cell = 104f, gap = 14f;
        for (int n = 0; n < LevelTables.LevelsPerMap; n++)
        {
            int level = n;
            var b = LevelButton(root, $"Level {n + 1}", n + 1, new Vector2(cell, 96), () => selection.SelectLevel(level));
            b.Place(UiAnchor.Top, new Vector2((n % 10 - 4.5f) * (cell + gap), 80 + n / 10 * (96 + gap)));
            // Level indexes start at 0 and only the visible number is one higher. The map is read
            // from the store inside the lambda, because the same button stands for another level
            // once the map changes.
            RecordCaption.Add(b.GameObject, new Vector2(cell, 96), w => LevelRuns.TransportLevel(w.Store.GetInt(TransportKeys.CurrentMap), level));
            if (n == 0) b.DefaultFocus = true;
            // The position in this list is the level index, which MapSelection relies on when it
            // opens levels 0 up to the stored progress.
            selection.LevelButtons.Add(b.GameObject);
        }
        root.SetActive(false);
        return root;
    }

    /// <summary>A numbered level button: child 0 the lock marker, child 1 the number (open marker); locked at first.</summary>
    internal static UiButton LevelButton(GameObject parent, string name, int number, Vector2 size, Action onClick)
    {
        var button = UiFactory.Button(parent, "", onClick, UiIconKind.None, UiButtonStyle.Secondary, size, name);
        var go = button.GameObject;
        // Sizes follow the button's height: at 96 the lock is about 40 and the number at most
        // 52.8, or the heading size if that is smaller.
        UiFactory.Icon(go, UiIconKind.Lock, size.Y * 0.42f, UiStyle.TextMuted, "Lock");
        // The number starts inactive while the lock is visible, which matches the button being
        // switched off just below.
        UiFactory.Label(go, MainMenuScene.Number(number), MathF.Min(UiStyle.Heading, size.Y * 0.55f), UiStyle.Text, bold: true,
            box: size, name: "Number").GameObject.SetActive(false);
        button.Interactable = false;
        return button;
    }

    /// <summary>
    /// Used for the maps and for the drone levels. The caller keeps the root, to show it, and the
    /// fill image, to move the bar; the bar starts at zero.
    /// </summary>
    internal static GameObject LoadingScreen(GameObject canvas, string name, out UiImage fill)
    {
        var root = UiFactory.Backdrop(canvas, name).GameObject;
        var panel = UiFactory.Panel(root, new Vector2(640, 200), null, "Loading Box").GameObject;
        UiFactory.Label(panel, "Loading…", UiStyle.Heading * 0.85f, UiStyle.Text, bold: true, box: new Vector2(580, 50), name: "Loading Text")
            .Place(UiAnchor.Top, new Vector2(0, 40));
        var bar = UiFactory.ProgressBar(panel, new Vector2(540, 24), UiStyle.Accent, 0f, "Bar").Place(UiAnchor.Bottom, new Vector2(0, -48));
        fill = bar.Fill!;
        root.SetActive(false);
        return root;
    }

    /// <summary>The drone deliveries' level list with its own back button and loading bar.</summary>
    private sealed class DroneList
    {
        /// <summary>
        /// Both fields stay null until Build has run, which Open checks before it touches anything.
        /// </summary>
        private GameObject? _panel;
        private DroneLevelList? _sel;

        public void Open(MainMenu menu)
        {
            if (_panel == null || _sel == null) return;
            menu.ModesPanel?.SetActive(false);
            _panel.SetActive(true);
            // Done on each opening, with the drone mode read from the store at that moment, so the
            // list does not keep the state it had when the menu was built.
            _sel.CheckUnlockedLevels(menu.World.Store.GetInt(DroneLevelList.ModeKey));
        }

        public void Build(GameObject canvas)
        {
            var root = UiFactory.Backdrop(canvas, "Drone Levels").GameObject;
            var panel = UiFactory.Panel(root, new Vector2(900, 340), null, "Drone Box").Place(UiAnchor.Center, new Vector2(0, 20)).GameObject;
            UiFactory.Label(panel, "Drone deliveries", UiStyle.Heading, UiStyle.Text, UiAlign.Left, bold: true, box: new Vector2(600, 50), name: "Drone Heading")
                .Place(UiAnchor.TopLeft, new Vector2(36, 24));
            var levels = UiFactory.Box(panel, "Levels", new Vector2(840, 220)).Place(UiAnchor.Top, new Vector2(0, 96)).GameObject;
            var bg = UiFactory.Image(canvas, "Drone Backdrop", Vector2.Zero, UiStyle.PanelDark).Fill().GameObject;
            bg.SetActive(false);
            var loading = LoadingScreen(canvas, "Drone Loading", out var fill);
            // Created before the buttons, as their handlers call it. The box it receives as
            // LevelButtons is still empty here and gets its children in the loop below.
            var sel = new GameObject("Drone Selection", canvas).AddComponent<DroneLevelList>(d =>
            {
                d.LevelsPanel = root; d.Backdrop = bg; d.LoadingScreen = loading; d.LoadingFill = fill; d.LevelButtons = levels;
            });
            for (int k = 0; k < DroneLevels; k++)
            {
                // Drone levels are passed on counting from 1, unlike the map levels, which count
                // from 0. Declared inside the loop, so each handler keeps its own number.
                int number = k + 1;
                var b = LevelButton(levels, $"Drone Level {number}", number, new Vector2(76, 96), () => sel.SelectLevel(number));
                // Ten to a row as well, but measured from the box's left edge: k = 12 gives x 2 *
                // 85.5 = 171 and y 110.
                b.Place(UiAnchor.TopLeft, new Vector2(k % 10 * 85.5f, k / 10 * 110f));
                // The records are kept for the drone transport levels (the list's first mode).
                RecordCaption.Add(b.GameObject, new Vector2(76, 96), w => w.Store.GetInt(DroneLevelList.ModeKey) == 0 ? LevelRuns.DroneLevel(number) : "");
                if (k == 0) b.DefaultFocus = true;
            }
            var back = UiFactory.IconButton(panel, UiIconKind.Close, null, 56, UiButtonStyle.Secondary, "Drone Close")
                .Place(UiAnchor.TopRight, new Vector2(-22, 22));
            back.IsCancel = true;
            // Undoes what Open did: hides this list and shows the mode panel again. The menu is
            // looked up at the click, because Build is given only the canvas.
            back.OnClick.AddListener(() =>
            {
                root.SetActive(false);
                MainMenu.Instance?.ModesPanel?.SetActive(true);
            });
            root.SetActive(false);
            _panel = root;
            _sel = sel;
        }
    }
}
