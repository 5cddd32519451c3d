using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.OpenWorld.Missions;

namespace Bayline.Game.OpenWorld;

/// <summary>A button that is off while an open-world mission runs (the flyer's way out: a flown mission ends in the air).</summary>
public sealed class OffDuringMission : Component
{
    public UiButton? Button;
    public UiImage? Image;

    protected override void Update()
    {
        bool on = MissionProgress.Instance is not { IsRunning: true };
        if (Button != null) Button.Enabled = on;
        if (Image != null) Image.Enabled = on;
    }
}
