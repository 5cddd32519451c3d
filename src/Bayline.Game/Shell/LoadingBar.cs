using System.Collections;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;

namespace Bayline.Game.Shell;

/// <summary>
/// The start scene's timed bar: it fills at <see cref="speed"/> percent a second and opens
/// <see cref="SceneNameToLoad"/> when full, however fast the scene itself loaded (100 / speed seconds in all).
/// </summary>
public sealed class LoadingBar : Component
{
    public string SceneNameToLoad { get; set; } = "";
    public UiImage? loading_bar { get; set; }
    /// <summary>Percent a second.</summary>
    public float speed { get; set; }
    /// <summary>0 to 100.</summary>
    public float current_ammount { get; set; }
    public bool is_complte { get; set; }

    /// <summary>The load waiting for the bar to fill; null until it has begun.</summary>
    public SceneLoad? Pending { get; private set; }

    protected override void Start() => StartSequence(BeginLoad());

    private IEnumerator BeginLoad()
    {
        yield return null;
        Pending = World.Scenes.LoadInBackground(SceneNameToLoad);
        // Held until the bar is full; a bar that filled already lets it go at once.
        Pending.AllowSceneActivation = is_complte;
    }

    protected override void Update()
    {
        if (is_complte) return;
        if (current_ammount < 100f) current_ammount += speed * Time.DeltaTime;
        else
        {
            is_complte = true;
            if (Pending != null) Pending.AllowSceneActivation = true;
        }
        if (loading_bar != null) loading_bar.FillAmount = current_ammount / 100f;
    }
}
