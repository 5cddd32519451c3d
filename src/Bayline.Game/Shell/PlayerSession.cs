using Bayline.Engine.Scene;
using Bayline.Game.Kit.Platform;
using Bayline.Game.Kit.Settings;

namespace Bayline.Game.Shell;

/// <summary>
/// What stays with the player from scene to scene: their bindings fed into the input, which device they used last,
/// the pause when they switch away from the window, and the cursor that hides while they drive. Made once, before the
/// first scene is built, on an object that outlives scene loads.
/// </summary>
public static class PlayerSession
{
    public const string ObjectName = "Player Session";

    /// <summary>Scenes that are menus: switching away from them pauses nothing.</summary>
    public static readonly IReadOnlySet<string> MenuScenes = new HashSet<string>(StringComparer.Ordinal)
    {
        GameCatalogue.Start, GameCatalogue.MainMenu, GameCatalogue.HighwayMenu,
    };

    /// <summary>Every scene of the list, each made to set up the player's session before its own objects.</summary>
    public static SceneCatalogue Attach(SceneCatalogue scenes)
    {
        var wrapped = new SceneCatalogue();
        foreach (var s in scenes.Scenes)
        {
            var build = s.Build;
            wrapped.Add(new SceneDefinition { Name = s.Name, BuildIndex = s.BuildIndex, Prepare = s.Prepare, Build = w => { Ensure(w); build(w); } });
        }
        return wrapped;
    }

    /// <summary>Makes the session object once per world and reads the stored bindings into its input.</summary>
    public static GameObject Ensure(World world)
    {
        ControlBindings.For(world);
        var existing = world.Find(ObjectName);
        if (existing != null && existing.GetComponent<PlayerDevices>() != null) return existing;
        var go = world.CreateObject(ObjectName);
        world.KeepOnLoad(go);
        go.AddComponent<PlayerDevices>();
        go.AddComponent<FocusPause>();
        go.AddComponent<CursorAutoHide>();
        go.AddComponent<CameraToast>();
        return go;
    }

    public static bool IsMenu(World world) => MenuScenes.Contains(world.Scenes.ActiveName);
}
