using Bayline.Engine;
using Bayline.Game.Platform.Vehicles;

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
        var car = Car != null ? Car() : MyGameManager.instance?.player;
        float kmh = car != null && car.IsActiveAndEnabled ? car.Speed : 0f;
        int rounded = (int)MathF.Round(kmh);
        if (rounded != _shown && SpeedText != null) { _shown = rounded; SpeedText.SetNumber(rounded); }
        if (SpeedBar != null) SpeedBar.Value = MathX.Clamp01(kmh / FullScaleKmh);
    }
}
