using System.Collections;
using Bayline.Engine.Scene;
using Bayline.Engine.Time;
using Bayline.Engine.Ui;

namespace Bayline.Game.Shell;

/// <summary>A scene to open, by name or by build index (a plain text or number converts to it).</summary>
public readonly record struct SceneTarget
{
    private SceneTarget(string? name, int index) { Name = name; BuildIndex = index; }

    public string? Name { get; }
    public int BuildIndex { get; }

    public static SceneTarget Named(string name) => new(name ?? throw new ArgumentNullException(nameof(name)), -1);
    public static SceneTarget Index(int buildIndex) => new(null, buildIndex);

    public static implicit operator SceneTarget(string name) => Named(name);
    public static implicit operator SceneTarget(int buildIndex) => Index(buildIndex);

    public SceneDefinition? Resolve(SceneCatalogue catalogue) => Name != null ? catalogue.ByName(Name) : catalogue.ByIndex(BuildIndex);

    public override string ToString() => Name != null ? $"\"{Name}\"" : $"build index {BuildIndex}";
}

/// <summary>
/// How one owner leaves its scene: the target, the loading panel and progress image it shows, whether it first waits
/// <see cref="LoadWithProgress.NavigationDelay"/> seconds of real time, whether it shows the panel again and hides
/// its listed objects every frame, and whether it sets the time scale back to 1 when the load is done.
/// </summary>
public sealed class SceneExit
{
    public required SceneTarget Target { get; init; }
    public GameObject? Panel { get; init; }
    public UiImage? ProgressImage { get; init; }
    public bool Delayed { get; init; }
    public bool PanelEachFrame { get; init; }
    public IReadOnlyList<GameObject>? HideEachFrame { get; init; }
    public bool TimeScaleOneWhenDone { get; init; }

    /// <summary>The background load, once the exit has begun it.</summary>
    public SceneLoad? Load { get; internal set; }
}

/// <summary>
/// The one way a scene is left behind a loading screen: show the panel, optionally wait 3 s of real time (a paused
/// game still leaves), begin loading the target in the background with activation allowed, and each frame until it
/// is done show the progress (the loader's progress / 0.9, kept to 0..1) on the progress image.
/// </summary>
public static class LoadWithProgress
{
    /// <summary>Real seconds the delayed exits hold the loading panel before they begin to load.</summary>
    public const float NavigationDelay = 3f;

    /// <summary>The loader's progress when the scene is loaded and only waits to be activated.</summary>
    public const float ReadyProgress = 0.9f;

    public static float Fraction(float loaderProgress) => Math.Clamp(loaderProgress / ReadyProgress, 0f, 1f);

    /// <summary>Starts the exit as a step sequence of <paramref name="owner"/>; it ends with the owner's scene.</summary>
    public static Sequence Begin(Component owner, SceneExit exit) => owner.StartSequence(Steps(owner.World, exit));

    public static IEnumerator Steps(World world, SceneExit exit)
    {
        exit.Panel?.SetActive(true);
        if (exit.Delayed) yield return new WaitRealSeconds(NavigationDelay);

        if (exit.Target.Resolve(world.Scenes.Catalogue) == null)
        {
            // Nothing to load: the game stays on the loading panel.
            world.Log.Error($"Cannot leave for {exit.Target}: the build list has no such scene.");
            yield break;
        }
        var load = exit.Target.Name != null
            ? world.Scenes.LoadInBackground(exit.Target.Name)
            : world.Scenes.LoadInBackground(exit.Target.BuildIndex);
        load.AllowSceneActivation = true;
        exit.Load = load;

        while (!load.IsDone)
        {
            float progress = load.Progress;
            if (exit.ProgressImage != null) exit.ProgressImage.FillAmount = Fraction(progress);
            if (exit.PanelEachFrame)
            {
                exit.Panel?.SetActive(true);
                if (exit.HideEachFrame != null)
                    for (int i = 0; i < exit.HideEachFrame.Count; i++) exit.HideEachFrame[i].SetActive(false);
            }
            // A ready load replaces the scene at the end of this frame, and this sequence with it: the new scene
            // must start unpaused, so the time scale goes back now.
            if (exit.TimeScaleOneWhenDone && progress >= ReadyProgress) world.Time.TimeScale = 1f;
            yield return null;
        }
        if (exit.TimeScaleOneWhenDone) world.Time.TimeScale = 1f;
    }
}
