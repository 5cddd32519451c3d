/*
 * Builds the sandbox's on-screen display and keeps its readouts in step with the driven car. Build
 * creates the canvas and its widgets, then attaches the component to the canvas object and hands
 * it the parts that change. After that the driver passes the current car to Show every frame,
 * which rewrites a label only when its value differs from the last one shown. The on-screen
 * buttons go the other way and act on the world's SandboxDriver.
 */
using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.Kit.Settings;

namespace Bayline.Game.Sandbox;

/// <summary>The sandbox's screen: speed and gear, the vehicle's name, reset and switch buttons, touch controls.</summary>
public sealed class SandboxHud : Component
{
    public UiText? Speed { get; set; }
    public UiText? Gear { get; set; }
    public UiText? Vehicle { get; set; }
    public UiProgressBar? RevBar { get; set; }
    public UiText? Notice { get; set; }

    /// <summary>
    /// Gear is negative in reverse, so its mark for nothing shown yet is int.MinValue rather than
    /// -1, and the first Show writes the label whatever the gear.
    /// </summary>
    private int _shownSpeed = -1, _shownGear = int.MinValue;
    private string _shownName = "";

    public void Show(CarController car)
    {
        int kmh = (int)MathF.Round(car.Speed);
        // The remembered value moves only when the label exists, so a label assigned later is
        // still filled in. Speeds from 41.8 to 42.2 all round to 42 and cause no rewrite.
        if (kmh != _shownSpeed && Speed != null) { _shownSpeed = kmh; Speed.Text = kmh.ToString(); }
        int gear = car.Gear;
        if (gear != _shownGear && Gear != null) { _shownGear = gear; Gear.Text = gear < 0 ? "R" : gear == 0 ? "N" : gear.ToString(); }
        // Revs past the redline keep the bar full: with a redline of 6000, 3000 rpm gives 0.5 and
        // 6600 is cut from 1.1 to 1.
        if (RevBar != null) RevBar.Value = MathX.Clamp01(car.EngineRpm / car.Drivetrain.RedlineRpm);
        if (car.Name != _shownName && Vehicle != null) { _shownName = car.Name; Vehicle.Text = car.Name.ToUpperInvariant(); }
    }

    public static SandboxHud Build(World world)
    {
        var canvas = UiFactory.Canvas(world, "HUD", keyboardNavigation: false);
        var go = canvas.GameObject;

        var gauge = UiFactory.Panel(go, new Vector2(250, 120), null, "Gauge").Place(new Vector2(0.5f, 1), new Vector2(0, -24));
        var speed = UiFactory.Label(gauge.GameObject, "0", UiStyle.Title).Place(new Vector2(0.5f, 0), new Vector2(-20, 6), new Vector2(150, 70));
        // Right alignment keeps the last digit beside the unit as the number grows from one digit
        // to three.
        speed.Alignment = UiAlign.Right;
        UiFactory.Label(gauge.GameObject, "km/h", UiStyle.Small, UiStyle.TextMuted).Place(new Vector2(0.5f, 0), new Vector2(80, 34), new Vector2(80, 30));
        var gear = UiFactory.Label(gauge.GameObject, "1", UiStyle.Title, UiStyle.Accent).Place(new Vector2(0, 0), new Vector2(14, 10), new Vector2(60, 60));
        var rev = UiFactory.ProgressBar(gauge.GameObject, new Vector2(210, 12), UiStyle.Accent).Place(new Vector2(0.5f, 1), new Vector2(0, -14));

        var title = UiFactory.Panel(go, new Vector2(300, 64), null, "Vehicle").Place(new Vector2(0, 0), new Vector2(24, 24));
        var vehicle = UiFactory.Label(title.GameObject, "CAR", UiStyle.Heading, bold: true).Place(new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(256, 50));
        vehicle.ShrinkToFit = true;
        vehicle.Alignment = UiAlign.Left;

        var hints = UiFactory.Panel(go, new Vector2(960, 40), UiStyle.PanelDark.WithAlpha(0.7f), "Hints").Place(new Vector2(0.5f, 0), new Vector2(0, 104));
        var hintText = UiFactory.Label(hints.GameObject, "", UiStyle.Small, UiStyle.TextMuted).Fill(12, 0, 12, 0);
        hintText.ShrinkToFit = true;
        KeyHintText.On(hintText,
            "{Forward}/{Back} drive  {SteerLeft}/{SteerRight} steer  {Brake} handbrake  {Reset} reset  {SwitchVehicle} switch  {Camera} camera  Esc pause",
            "RT/LT drive  Left stick steer  {Brake} handbrake  {Reset} reset  {SwitchVehicle} switch  {Camera} camera  Start pause");

        DriverButtons(world, go);
        TouchControls.Build(go);

        var notice = UiFactory.Label(go, world.Store.StartupProblem ?? "", UiStyle.Body, UiStyle.Accent)
            .Place(new Vector2(0.5f, 0), new Vector2(0, 130), new Vector2(1000, 60));
        notice.GameObject.SetActive(world.Store.StartupProblem != null);

        return go.AddComponent<SandboxHud>(h =>
        {
            h.Speed = speed; h.Gear = gear; h.Vehicle = vehicle; h.RevBar = rev; h.Notice = notice;
        });
    }

    private static void DriverButtons(World world, GameObject canvas)
    {
        // The driver is looked up on each press, not here, because the scene adds it only after
        // the HUD is built; a press with no driver in the world does nothing.
        UiFactory.IconButton(canvas, UiIconKind.Restart, () => world.FindObjectOfType<SandboxDriver>()?.Driven.ResetCar(), name: "Reset")
            .Place(new Vector2(1, 0), new Vector2(-112, 24));
        UiFactory.IconButton(canvas, UiIconKind.Car, () => world.FindObjectOfType<SandboxDriver>()?.Switch(), name: "Switch")
            .Place(new Vector2(1, 0), new Vector2(-208, 24));
    }
}
