/*
 * Builds the flight readout on a canvas and keeps it current. Build lays out the title panel and
 * two gauges from Gauge, then adds the component to the canvas object and hands it those widgets.
 * FlightTestSwitcher calls Show from its Update with the figures of the aircraft flown; a label is
 * rewritten only when its value changes, while the bars take the unrounded figures.
 */
using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;

namespace Bayline.Game.Airfield;

/// <summary>
/// The airfield's screen, in the look of the driving HUD: the aircraft's name at the top left, a speed gauge and an
/// altitude gauge at the bottom (the scene puts its key strip above them).
/// </summary>
public sealed class FlightHud : Component
{
    public const float FullScaleKmh = 400f;
    public const float FullScaleAltitude = 300f;

    public UiText? AircraftName { get; set; }
    public UiText? Speed { get; set; }
    public UiProgressBar? SpeedBar { get; set; }
    public UiText? Altitude { get; set; }
    public UiProgressBar? AltitudeBar { get; set; }

    private string _name = "";
    /// <summary>
    /// Start values that differ from any first reading, so the first Show writes both numbers:
    /// speed is a vector length and never rounds to -1, but altitude can be negative and so starts
    /// at int.MinValue.
    /// </summary>
    private int _speed = -1, _alt = int.MinValue;

    public void Show(string name, float kmh, float metres)
    {
        if (name != _name && AircraftName != null) { _name = name; AircraftName.Text = name; }
        int s = (int)MathF.Round(kmh), a = (int)MathF.Round(metres);
        if (s != _speed && Speed != null) { _speed = s; Speed.SetNumber(s); }
        if (a != _alt && Altitude != null) { _alt = a; Altitude.SetNumber(a); }
        // A bar stops at full scale while its number goes on: 200 km/h fills half, 500 km/h fills
        // it all and still reads 500.
        if (SpeedBar != null) SpeedBar.Value = MathX.Clamp01(kmh / FullScaleKmh);
        if (AltitudeBar != null) AltitudeBar.Value = MathX.Clamp01(metres / FullScaleAltitude);
    }

    public static FlightHud Build(GameObject canvas)
    {
        var title = UiFactory.Panel(canvas, new Vector2(300, 64), null, "Aircraft").Place(UiAnchor.TopLeft, new Vector2(24, 24));
        var name = UiFactory.Label(title.GameObject, "", UiStyle.Heading, UiStyle.Text, UiAlign.Left, bold: true, box: new Vector2(256, 50), name: "Aircraft Name")
            .Place(UiAnchor.Left, new Vector2(22, 0));
        name.ShrinkToFit = true;

        var speed = Gauge(canvas, "Speed Gauge", "km/h", new Vector2(-110, -22), out var speedBar);
        var alt = Gauge(canvas, "Altitude Gauge", "m", new Vector2(110, -22), out var altBar);


        return canvas.AddComponent<FlightHud>(h =>
        {
            h.AircraftName = name; h.Speed = speed; h.SpeedBar = speedBar; h.Altitude = alt; h.AltitudeBar = altBar;
        });
    }

    private static UiText Gauge(GameObject canvas, string name, string unit, Vector2 offset, out UiProgressBar bar)
    {
        var gauge = UiFactory.Panel(canvas, new Vector2(200, 96), UiStyle.PanelDark, name).Place(UiAnchor.Bottom, offset);
        // Digits are right-aligned and the unit left-aligned, so a longer number grows away from
        // its unit. The box centres lie 90 apart and the half widths add up to 85, which leaves a
        // gap of 5.
        var value = UiFactory.Label(gauge.GameObject, "0", UiStyle.Title * 0.8f, UiStyle.Text, UiAlign.Right, bold: true, box: new Vector2(110, 56), name: name + " Value")
            .Place(UiAnchor.Top, new Vector2(-28, 6));
        UiFactory.Label(gauge.GameObject, unit, UiStyle.Small, UiStyle.TextMuted, UiAlign.Left, box: new Vector2(60, 28), name: name + " Unit").Place(UiAnchor.Top, new Vector2(62, 26));
        bar = UiFactory.ProgressBar(gauge.GameObject, new Vector2(160, 10), UiStyle.Accent).Place(UiAnchor.Bottom, new Vector2(0, -14));
        return value;
    }
}
