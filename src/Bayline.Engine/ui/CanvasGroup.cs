namespace Bayline.Engine;

/// <summary>
/// Settings for an object and everything below it: <see cref="Alpha"/> multiplies the opacity of every element,
/// <see cref="Interactable"/> false makes every control below inert, and <see cref="BlocksRaycasts"/> false lets the
/// pointer pass through the whole branch as if it were not there.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;
    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}
