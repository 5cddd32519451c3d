using Bayline.Engine.Scene;

namespace Bayline.Engine.Ui;

/// <summary>
/// Settings for an object and everything below it: <see cref="Alpha"/> multiplies the opacity of every element,
/// <see cref="Interactable"/> false makes every control below inert, and <see cref="BlocksRaycasts"/> false lets the
/// pointer pass through the whole branch as if it were not there.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;
    private bool _interactable = true, _blocks = true;

    public float Alpha
    {
        get => _alpha;
        set
        {
            float a = Math.Clamp(value, 0f, 1f);
            if (a == _alpha) return;
            _alpha = a;
            GameObject?.World.UiMoved();
        }
    }

    public bool Interactable { get => _interactable; set { if (value == _interactable) return; _interactable = value; GameObject?.World.UiChanged(); } }
    public bool BlocksRaycasts { get => _blocks; set { if (value == _blocks) return; _blocks = value; GameObject?.World.UiChanged(); } }
}
