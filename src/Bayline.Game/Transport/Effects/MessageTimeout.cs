using Bayline.Engine.Scene;

namespace Bayline.Game.Transport.Effects;

/// <summary>Hides a message 30 scaled seconds after the first frame.</summary>
public sealed class MessageTimeout : Component
{
    public const float ShowSeconds = 30f;

    public GameObject? Message;

    protected override void Start() => Invoke(Hide, ShowSeconds);

    private void Hide() => Message?.SetActive(false);
}
