using System.Collections;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;

namespace Bayline.Game.Shell;

/// <summary>
/// The start scene's timed bar: it fills at <see cref="Speed"/> percent a second and opens
/// <see cref="SceneNameToLoad"/> when full, however fast the scene itself loaded (100 / speed seconds in all).
/// </summary>
public sealed class LoadingBar : Component
{
    public string SceneNameToLoad { get; set; } = "";
    public UiImage? Fill { get; set; }
    /// <summary>Percent a second.</summary>
    public float Speed { get; set; }
    /// <summary>0 to 100.</summary>
    public float Amount { get; set; }
    public bool IsComplete { get; set; }

    /// <summary>The load waiting for the bar to fill; null until it has begun.</summary>
    public SceneLoad? Pending { get; private set; }

    protected override void Start() => StartSequence(BeginLoad());

    private IEnumerator BeginLoad()
    {
        yield return null;
        Pending = World.Scenes.LoadInBackground(SceneNameToLoad);
        // Held until the bar is full; a bar that filled already lets it go at once.
        Pending.AllowSceneActivation = IsComplete;
    }

    protected override void Update()
    {
        if (IsComplete) return;
        if (Amount < 100f) Amount += Speed * Time.DeltaTime;
        else
        {
            IsComplete = true;
            if (Pending != null) Pending.AllowSceneActivation = true;
        }
        if (Fill != null) Fill.FillAmount = Amount / 100f;
    }
}
