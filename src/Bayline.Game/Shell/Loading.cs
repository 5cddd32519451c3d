using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Platform;

namespace Bayline.Game.Shell;

/// <summary>
/// A loading screen that eases its bar towards the load's progress: it tweens the fill to the progress over a
/// second, looks again half a second later, and once the scene is loaded tweens to full and then lets it open.
/// </summary>
public sealed class Loading : Component
{
    public const float TweenSeconds = 1f;
    public const float RecheckSeconds = 0.5f;

    public string sceneToLoad { get; set; } = "GamePlay";
    public UiImage? fillImag { get; set; }

    /// <summary>The load in progress; its activation waits for the bar to reach full.</summary>
    public SceneLoad? Pending { get; private set; }

    protected override void Start()
    {
        Time.TimeScale = 1f;
        if (World.Scenes.Catalogue.ByName(sceneToLoad) == null)
        {
            World.Log.Error($"Loading: the build list has no scene \"{sceneToLoad}\".");
            return;
        }
        Pending = World.Scenes.LoadInBackground(sceneToLoad);
        // Held until the bar has shown the whole load; released when the last tween ends.
        Pending.AllowSceneActivation = false;
        UpdateStep();
    }

    private void UpdateStep()
    {
        var load = Pending;
        if (load == null) return;
        if (fillImag == null) { load.AllowSceneActivation = true; return; }
        float progress = load.Progress;
        if (progress >= LoadWithProgress.ReadyProgress)
            Tween.Fill(this, fillImag, 1f, TweenSeconds, () => load.AllowSceneActivation = true);
        else
            Tween.Fill(this, fillImag, progress, TweenSeconds, () => Invoke(UpdateStep, RecheckSeconds));
    }
}
