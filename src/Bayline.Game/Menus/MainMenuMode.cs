using Bayline.Engine.Scene;
using Bayline.Game.Shell;

namespace Bayline.Game.Menus;

/// <summary>The main menu: the mode cards, the garage, the daily reward, settings and links.</summary>
public sealed class MainMenuMode : GameMode
{
    public override string Scene => GameCatalogue.MainMenu;
    public override void Build(World world) => MainMenuScene.Build(world);
}
