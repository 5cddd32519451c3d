using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;

namespace Bayline.Game.Kit.Scenery;

/// <summary>Relays its object's enabling and disabling: the time scale back to 1 and an event on enable, an event (and a white image) on disable.</summary>
public sealed class EnableDisable : Component
{
    public List<Action> OnEnableEvent = new();
    public List<Action> OnDisableEvent = new();
    public bool image;

    protected override void OnEnable()
    {
        Time.TimeScale = 1f;
        if (GameObject.ActiveInHierarchy) foreach (var e in OnEnableEvent) e();
    }

    protected override void OnDisable()
    {
        foreach (var e in OnDisableEvent) e();
        if (image && GetComponent<UiImage>() is { } img) img.Color = Color.White;
    }
}

/// <summary>Fires an event when its object is enabled and another when it is disabled.</summary>
public sealed class OnEnableDisable : Component
{
    public List<Action> onEnableEvent = new();
    public List<Action> onDisableEvent = new();

    protected override void OnEnable() { foreach (var e in onEnableEvent) e(); }
    protected override void OnDisable() { foreach (var e in onDisableEvent) e(); }
}
