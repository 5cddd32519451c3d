/*
 * Builds two hidden pages of the bus-parking menu, a grid of level tiles and a row of sky cards,
 * and hands back their inactive roots for the caller to show. Tiles, cards and locks also go into
 * lists on the menu, where the position in the list is the level or sky number. The star rows
 * start hidden and empty of meaning until ShowStars reads the records from a store and lights
 * them.
 */
using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Scenery;
using Bayline.Game.BusParking;
using Bayline.Game.BusParking.Outcome;
using Bayline.Game.Shell.Replays;

namespace Bayline.Game.Menus;


/// <summary>The bus-parking mode's 60 levels and the sky choice that follows a level.</summary>
public static class MenuParkingPanels
{
    /// <summary>Levels won that open skies 1, 2 and 3.</summary>
    public static readonly int[] SkyUnlocks = [0, 5, 10, 20];

    public static GameObject LevelList(GameObject canvas, MainMenu menu)
    {
        var root = UiFactory.Box(canvas, "Parking Levels", Vector2.Zero).Fill(0, 96, 0, 70).GameObject;
        UiFactory.Button(root, "Settings", menu.OnSettingsClick, UiIconKind.Settings, UiButtonStyle.Ghost, new Vector2(200, 48), "Parking Settings")
            .Place(UiAnchor.TopRight, new Vector2(-56, 0));
        const float w = 100f, h = 64f, gap = 10f;
        for (int n = 0; n < ParkingLevelTable.LevelCount; n++)
        {
            // The click handler outlives the loop and captures variables, not values. Without this
            // copy every tile would choose the final value of n.
            int level = n;
            var b = MenuMapPanels.LevelButton(root, $"Parking Level {n + 1}", n + 1, new Vector2(w, h),
                () => { menu.PlayNextSound(); menu.ChooseBusMode(); menu.OnParkingLevelChosen(level); });
            // Ten tiles to a row, centred by the 4.5: column 0 sits at -495 and column 9 at 495.
            // For n = 23 the column is 3 and the row 2, giving x = -165 and y = 206.
            b.Place(UiAnchor.Top, new Vector2((n % 10 - 4.5f) * (w + gap), 58 + n / 10 * (h + gap)));
            RecordCaption.Add(b.GameObject, new Vector2(w, h), _ => LevelRuns.ParkingLevel(level), withStars: false);
            if (n == 0) b.DefaultFocus = true;
            TileStars(b.GameObject, h);
            // Keep the order of levels here, since ShowStars takes a tile's place in its list as
            // the level number.
            menu.ParkingLevelButtons.Add(b.GameObject);
        }
        root.SetActive(false);
        return root;
    }

    // Three small stars along a tile's foot, hidden until the level has been won.
    private static void TileStars(GameObject tile, float height)
    {
        // ShowStars finds this row by the name "Stars", so the two must change together.
        var row = UiFactory.Box(tile, "Stars", new Vector2(60, 16)).Place(UiAnchor.Top, new Vector2(0, 5)).GameObject;
        for (int i = 0; i < ParkingKeys.MostStars; i++)
            UiFactory.Icon(row, UiIconKind.Star, height * 0.24f, UiStyle.Coin, $"Star {i + 1}").Place(UiAnchor.Center, new Vector2((i - 1) * 19f, 0));
        row.SetActive(false);
    }

    /// <summary>Each level tile shows the stars of its level's record: shining ones for those won, dark for the rest.</summary>
    public static void ShowStars(IReadOnlyList<GameObject> tiles, Bayline.Engine.Store.IKeyValueStore store)
    {
        for (int n = 0; n < tiles.Count; n++)
        {
            // A tile without a star row is passed over.
            if (tiles[n].Transform.Find("Stars")?.GameObject is not { } row) continue;
            // A level with no record counts as 0 stars.
            int stars = Math.Clamp(LevelRecords.Best(store, LevelRuns.ParkingLevel(n))?.Stars ?? 0, 0, ParkingKeys.MostStars);
            row.SetActive(stars > 0);
            // Child order decides which stars shine: with 2 won, children 0 and 1 take the coin
            // colour and child 2 the dark one.
            for (int i = 0; i < row.Transform.ChildCount; i++)
                if (row.Transform.GetChild(i).GameObject.GetComponent<UiIcon>() is { } star) star.Color = i < stars ? UiStyle.Coin : UiStyle.Track;
        }
    }

    public static GameObject SkyChoice(GameObject canvas, MainMenu menu)
    {
        var root = UiFactory.Box(canvas, "Sky Panel", Vector2.Zero).Fill(0, 96, 0, 70).GameObject;
        // SkyUnlocks is read with the same index, so it needs an entry for each sky.
        for (int i = 0; i < Skies.All.Length; i++)
        {
            int sky = i;
            var s = Skies.All[i];
            // With four skies the centres fall at -438, -146, 146 and 438, leaving 22 between
            // cards 270 wide.
            var card = UiFactory.Panel(root, new Vector2(270, 300), UiStyle.Panel, $"Sky {i}").Place(UiAnchor.Top, new Vector2((i - 1.5f) * 292f, 40));
            var go = card.GameObject;
            var button = go.AddComponent<UiButton>();
            button.OnClick.AddListener(() =>
            {
                menu.PlayNextSound();
                menu.OnSkySelected(sky);
                menu.VehicleSelection?.SetActive(true);
            });
            // The sky as the game draws it.
            var view = UiFactory.Image(go, "Sky View", new Vector2(246, 180), Color.White, UiStyle.PanelRadius - 8).Place(UiAnchor.Top, new Vector2(0, 12));
            view.Texture = SkyPreview.Render(s, SkyPreview.TileWidth, SkyPreview.TileHeight);
            // The picture lies over the card's button and must not take its clicks.
            view.RaycastTarget = false;
            UiFactory.Label(go, s.Name, UiStyle.ButtonText * 0.9f, UiStyle.Text, bold: true, box: new Vector2(246, 40), name: "Sky Name")
                .Place(UiAnchor.Top, new Vector2(0, 204));
            var lockMark = UiFactory.Image(go, "Sky Lock", Vector2.Zero, UiStyle.PanelDark.WithAlpha(0.8f), UiStyle.PanelRadius).Fill();
            lockMark.Icon = UiIconKind.Lock;
            lockMark.IconColor = UiStyle.TextMuted;
            lockMark.IconScale = 0.3f;
            lockMark.RaycastTarget = false;
            // Only the build state is set here, from the threshold and not from levels won: a sky
            // with threshold 0 starts open and focused, the others start locked.
            if (SkyUnlocks[i] > 0)
            {
                UiFactory.Label(lockMark.GameObject, "", UiStyle.Small, UiStyle.Text, bold: true, box: new Vector2(246, 30), name: "Unlock Note")
                    .Place(UiAnchor.Bottom, new Vector2(0, -20)).SetPlural("Win {0} level", "Win {0} levels", SkyUnlocks[i]);
                button.Interactable = false;
            }
            else
            {
                lockMark.GameObject.SetActive(false);
                button.DefaultFocus = true;
            }
            // Card and lock are added together so that one index fits both lists.
            menu.SkyButtons.Add(go);
            menu.SkyLocks.Add(lockMark.GameObject);
        }
        root.SetActive(false);
        return root;
    }
}
