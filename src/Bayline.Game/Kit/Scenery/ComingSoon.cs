using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Shell;

namespace Bayline.Game.Kit.Scenery;

/// <summary>
/// The way out of a mode that is not in this build yet: when the mode's root came up empty, a sky, a camera and a
/// panel that says the mode is coming, with a button (Esc and Enter too) back to the menu. No scene shows without one.
/// </summary>
public static class ComingSoon
{

    /// <summary>True (and the panel built) when <paramref name="modeRoot"/> holds nothing to play.</summary>
    public static bool Guard(World world, GameObject modeRoot, string message)
    {
        if (modeRoot.Transform.ChildCount > 0 || modeRoot.Components.Count > 0) return false;
        var cam = world.CreateObject("Coming Soon Camera");
        cam.Transform.Position = new Vector3(0, 30, -60);
        cam.Transform.LookAt(Vector3.Zero);
        cam.AddComponent<Camera>(c => c.Depth = 50);

        var canvas = UiFactory.Canvas(world, "Coming Soon", sortOrder: 40).GameObject;
        UiFactory.Backdrop(canvas, "Coming Soon Backdrop");
        var panel = UiFactory.Panel(canvas, new Vector2(720, 300), null, "Coming Soon Box").Place(UiAnchor.Center).GameObject;
        UiFactory.Label(panel, "Coming soon", UiStyle.Heading, UiStyle.Accent, bold: true, box: new Vector2(660, 56), name: "Coming Soon Title")
            .Place(UiAnchor.Top, new Vector2(0, 34));
        UiFactory.Label(panel, message, UiStyle.Body, UiStyle.TextMuted, box: new Vector2(640, 80), name: "Coming Soon Text")
            .Place(UiAnchor.Top, new Vector2(0, 100)).Wrap = true;
        var back = UiFactory.Button(panel, "Back to menu", () =>
        {
            world.Time.TimeScale = 1f;
            if (world.Scenes.Catalogue.ByName(GameCatalogue.MainMenu) != null) world.Scenes.Load(GameCatalogue.MainMenu);
        }, UiIconKind.Home, UiButtonStyle.Primary, new Vector2(300, 70), "Coming Soon Back").Place(UiAnchor.Bottom, new Vector2(0, -30));
        back.IsCancel = true;
        back.IsDefault = true;
        back.DefaultFocus = true;
        return true;
    }
}
