using System.Runtime.CompilerServices;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Platform;

/// <summary>The game's window as the game sees it: whether the player is looking at it, and the mouse cursor.</summary>
public interface IGameWindow
{
    /// <summary>The window has the keyboard focus (false while the player works in another window).</summary>
    bool Focused { get; }
    bool Minimised { get; }
    /// <summary>Hides the mouse cursor over the window while true.</summary>
    bool CursorHidden { get; set; }
}

/// <summary>Where a world finds its window: the executable installs it; headless runs and tests have none or a fake.</summary>
public static class GameWindow
{
    private static readonly ConditionalWeakTable<World, IGameWindow> PerWorld = new();

    public static void Install(World world, IGameWindow window) => PerWorld.AddOrUpdate(world, window);

    public static IGameWindow? For(World world) => PerWorld.TryGetValue(world, out var w) ? w : null;
}

/// <summary>A window set by code: tests switch its focus to play the player leaving and coming back.</summary>
public sealed class ScriptedWindow : IGameWindow
{
    public bool Focused { get; set; } = true;
    public bool Minimised { get; set; }
    public bool CursorHidden { get; set; }
}
