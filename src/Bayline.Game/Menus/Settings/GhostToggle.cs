using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Shell.Replays;

namespace Bayline.Game.Menus.Settings;

/// <summary>The settings' Ghost check box: shows the stored choice whenever the panel opens and keeps every change.</summary>
public sealed class GhostToggle : Component
{
    public UiToggle? Toggle { get; set; }

    protected override void Awake() => Toggle?.OnValueChanged.AddListener(on => GhostSetting.Set(World.Store, on));

    protected override void OnEnable() => Toggle?.SetIsOnWithoutNotify(GhostSetting.Shown(World.Store));
}
