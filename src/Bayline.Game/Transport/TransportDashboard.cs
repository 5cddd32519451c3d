using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Vehicles;

namespace Bayline.Game.Transport;

/// <summary>The speed gauge of the transport HUD: the speed of the car the player drives, in km/h.</summary>
public sealed class TransportDashboard : Component
{
    /// <summary>Where the car comes from in a mode of its own; the transport manager's player when not set.</summary>
    public Func<CarController?>? Car;
    public UiText? SpeedText;
    public UiProgressBar? SpeedBar;
    public float FullScaleKmh = 120f;

    private int _shown = -1;

    protected override void Update()
    {
        var car = Car != null ? Car() : TransportLevelRun.Current?.CurrentCar;
        float kmh = car != null && car.IsActiveAndEnabled ? car.Speed : 0f;
        int rounded = (int)MathF.Round(kmh);
        if (rounded != _shown && SpeedText != null) { _shown = rounded; SpeedText.SetNumber(rounded); }
        if (SpeedBar != null) SpeedBar.Value = MathX.Clamp01(kmh / FullScaleKmh);
    }

    /// <summary>The gauge's panel at the bottom middle of <paramref name="canvas"/>, <paramref name="lift"/> units up.</summary>
    public static TransportDashboard Build(GameObject canvas, float lift, float fullScaleKmh = 120f, Func<CarController?>? car = null)
    {
        var gauge = UiFactory.Panel(canvas, new Vector2(200, 96), UiStyle.PanelDark, "Dashboard").Place(UiAnchor.Bottom, new Vector2(0, -lift));
        var speed = UiFactory.Label(gauge.GameObject, "0", UiStyle.Title * 0.8f, UiStyle.Text, UiAlign.Right, bold: true, box: new Vector2(110, 56))
            .Place(UiAnchor.Top, new Vector2(-28, 6));
        UiFactory.Label(gauge.GameObject, "km/h", UiStyle.Small, UiStyle.TextMuted, UiAlign.Left, box: new Vector2(60, 28)).Place(UiAnchor.Top, new Vector2(62, 26));
        var bar = UiFactory.ProgressBar(gauge.GameObject, new Vector2(160, 10), UiStyle.Accent).Place(UiAnchor.Bottom, new Vector2(0, -14));
        return gauge.GameObject.AddComponent<TransportDashboard>(d => { d.SpeedText = speed; d.SpeedBar = bar; d.FullScaleKmh = fullScaleKmh; d.Car = car; });
    }
}
