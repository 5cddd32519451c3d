using Bayline.Engine.Scene;

namespace Bayline.Game.Transport;

/// <summary>
/// Sits on the save-point notice. <see cref="Hide"/> hides the notice; the notice's own animation calls it at its
/// end. Without an animation the notice hides itself after <see cref="ShowSeconds"/>.
/// </summary>
public sealed class SaveNoticeHider : Component
{
    /// <summary>How long the notice stays when no animation event hides it; 0 keeps it until called.</summary>
    public float ShowSeconds = 2f;

    protected override void OnEnable()
    {
        if (ShowSeconds > 0f) Invoke(Hide, ShowSeconds);
    }

    public void Hide() => GameObject.SetActive(false);
}
