/*
 * Builds the highway's menu in one pass and keeps no state of its own. HighwayMenuMode passes its
 * world here; the stored coins and best distance are read once during Build, so they are as fresh
 * as the last time the scene was built. HighwayRun.Crash is what writes both when a run ends. The
 * two buttons leave by loading another scene: the main menu, or the drive through
 * HighwayRacerScene.BuildIndex.
 */
using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Scenery;
using Bayline.Game.Menus;
using Bayline.Game.Shell;
using Bayline.Game.Kit;

namespace Bayline.Game.Highway;

/// <summary>The endless highway's own menu (the fourth map card): the best run, the coins, start and back.</summary>
public static class HighwayMenuScene
{

    public static void Build(World world)
    {
        world.CreateObject("Selection Holder").AddComponent<SelectionHolder>();
        AdsLayer.Ensure(world);
        var canvas = UiFactory.Canvas(world, "Highway Menu").GameObject;
        var backdrop = UiFactory.Image(canvas, "Backdrop", Vector2.Zero, Color.White).Fill();
        backdrop.Texture = Backdrops.BayAtDusk;
        // Backdrop and shade are pictures only: with RaycastTarget off they cover the whole canvas
        // without catching clicks.
        backdrop.RaycastTarget = false;
        UiFactory.Image(canvas, "Shade", Vector2.Zero, Color.FromHex(0x1A0F2E, 0.55f)).Fill().RaycastTarget = false;

        var back = UiFactory.IconButton(canvas, UiIconKind.Back, () => world.Scenes.Load(GameCatalogue.MainMenuIndex), 64, UiButtonStyle.Secondary, "Back")
            .Place(UiAnchor.TopLeft, new Vector2(28, 16));
        back.IsCancel = true;
        var title = UiFactory.Label(canvas, "Endless Highway", UiStyle.Title, UiStyle.Text, UiAlign.Left, bold: true, box: new Vector2(700, 80), name: "Title")
            .Place(UiAnchor.TopLeft, new Vector2(112, 8));
        title.ShadowOffset = new Vector2(0, 3);
        UiFactory.CoinCounter(canvas, out var coins, world.Store.GetInt(CoinPurse.Key), 56).Place(UiAnchor.TopRight, new Vector2(-28, 20));
        _ = coins;

        var panel = UiFactory.Panel(canvas, new Vector2(720, 380), null, "Run Panel").Place(UiAnchor.Center, new Vector2(0, 30)).GameObject;
        var art = UiFactory.Image(panel, "Art", new Vector2(680, 130), Color.FromHex(0x7A4FB0), UiStyle.PanelRadius - 6).Place(UiAnchor.Top, new Vector2(0, 20));
        art.Icon = UiIconKind.SteeringWheel;
        art.IconScale = 0.7f;
        art.RaycastTarget = false;
        // Crash stores whole metres, cut down and not rounded: a best of 1234.9 m reads 1234 here.
        int best = world.Store.GetInt(HighwayRun.BestKey);
        // The label starts with the text for a player without a record. It stays when the stored
        // best is 0, which is also what a run of less than one metre leaves behind; any higher
        // value replaces it below.
        var bestText = UiFactory.Label(panel, "No run yet: set the first mark", UiStyle.ButtonText,
            UiStyle.Accent, bold: true, box: new Vector2(660, 44), name: "Best").Place(UiAnchor.Top, new Vector2(0, 164));
        bestText.ShrinkToFit = true;
        if (best > 0) bestText.SetNumber(best, "Best run: {0} m");
        UiFactory.Label(panel, "Overtake the traffic for as long as you can. One coin every ten metres; a crash ends the run.",
            UiStyle.Body * 0.85f, UiStyle.TextMuted, box: new Vector2(660, 60), name: "Rules").Place(UiAnchor.Top, new Vector2(0, 212)).Wrap = true;
        var start = UiFactory.Button(panel, "Start run", () => world.Scenes.Load(HighwayRacerScene.BuildIndex), UiIconKind.Play, UiButtonStyle.Primary,
            new Vector2(300, 72), "Start Run").Place(UiAnchor.Bottom, new Vector2(0, -24));
        start.DefaultFocus = true;
    }
}
