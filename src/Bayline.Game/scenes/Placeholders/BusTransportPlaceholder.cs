using System.Numerics;
using Bayline.Engine;
using Bayline.Game.Scenes.Common;
using Bayline.Game.Scenes.MainMenu;

namespace Bayline.Game.Scenes.Placeholders;

/// <summary>
/// Stands in for the transport mission scene until it is built: it names the chosen map and level and leads back to
/// the menu. Replace it in the build list with the real "BusTransport" and delete this file.
/// </summary>
public static class BusTransportPlaceholder
{
    public const string Name = "BusTransport";

    public static void Build(World world)
    {
        int map = Math.Clamp(world.Store.GetInt("CurrentMap"), 0, PlainLevelList.MapCount - 1);
        int level = world.Store.GetInt("CurrentLevel");

        var canvas = UiFactory.Canvas(world, "Placeholder").GameObject;
        var backdrop = UiFactory.Image(canvas, "Backdrop", Vector2.Zero, Color.White).Fill();
        backdrop.Texture = Backdrops.BayAtDusk;
        backdrop.RaycastTarget = false;
        var panel = UiFactory.Panel(canvas, new Vector2(720, 300), null, "Panel").GameObject;
        UiFactory.Label(panel, $"{PlainLevelList.MapNames[map]}  ·  Level {level + 1}", UiStyle.Heading, UiStyle.Text, bold: true,
            box: new Vector2(660, 56)).Place(UiAnchor.Top, new Vector2(0, 40));
        UiFactory.Label(panel, "The transport missions are not in this build yet.", UiStyle.Body, UiStyle.TextMuted,
            box: new Vector2(660, 40)).Place(UiAnchor.Top, new Vector2(0, 110));
        var home = UiFactory.Button(panel, "Back to menu", () => world.Scenes.Load(PlainMainMenuScene.Name), UiIconKind.Home,
            UiButtonStyle.Primary, new Vector2(300, 72), "Home").Place(UiAnchor.Bottom, new Vector2(0, -36));
        home.IsCancel = true;
        home.DefaultFocus = true;
    }
}
