using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;

namespace Bayline.Game.OpenWorld;

/// <summary>On a parked rideable of the open world: the character walking up opens the rideable panel for it.</summary>
public sealed class playerCar : Component
{
    public GameObject? Panel;
    /// <summary>The rideable's panel number.</summary>
    public int temp1;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!OpenWorldTags.Is(other, OpenWorldTags.Human)) return;
        if (GameManager.instance is { } m) m.transformerNumber = temp1;
        // Shown again even when it was open, so the panel rebuilds for this rideable.
        Panel?.SetActive(false);
        Panel?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!OpenWorldTags.Is(other, OpenWorldTags.Human)) return;
        // Walking from one stand into the next, the panel already belongs to the next one: leave it open.
        if (GameManager.instance is { } m && m.transformerNumber != temp1) return;
        Panel?.SetActive(false);
    }
}

/// <summary>A button that is off while an open-world mission runs.</summary>
public sealed class buttoncheck : Component
{
    public UiButton? th;
    public UiImage? img;

    protected override void Update()
    {
        bool on = GameManager.instance is not { isMission: true };
        if (th != null) th.Enabled = on;
        if (img != null) img.Enabled = on;
    }
}
