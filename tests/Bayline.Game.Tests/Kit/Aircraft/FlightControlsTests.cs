/*
 * Presses the on-screen controls with a scripted mouse and reads the result back through the
 * world's input, the same way a flight model would. Each test builds a canvas and a control layer,
 * steps once, then aims the mouse with Centre.
 */
using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Aircraft;

namespace Bayline.Game.Tests.Kit.Aircraft;

/// <summary>The on-screen flight controls pressed with the mouse write the names the flight models read.</summary>
public class FlightControlsTests
{
    /// <summary>
    /// Gives the middle of a named control in screen pixels; the name must be a direct match under
    /// the layer, or the lookup throws.
    /// </summary>
    private static Vector2 Centre(GameObject layer, string name)
    {
        var r = layer.Transform.Find(name)!.GameObject.GetComponent<UiRect>()!.ScreenRect;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    /// <summary>
    /// Equality is exact because HeliController climbs only at 1 and descends only at -1; a button
    /// giving 0.99 would just hover.
    /// </summary>
    [Theory]
    [InlineData("Climb", 1f)]
    [InlineData("Descend", -1f)]
    public void TheLiftButtonsHoldUpDownAtExactlyOneOrMinusOne(string button, float value)
    {
        using var rig = new FlightRig();
        var canvas = UiFactory.Canvas(rig.World, "HUD", keyboardNavigation: false).GameObject;
        var layer = FlightControls.Helicopter(canvas);
        rig.Step();
        rig.Keys.SetMouse(Centre(layer, button), true);
        rig.Step(2);
        Assert.Equal(value, rig.World.Input.GetAxis(FlightControls.Lift));
        rig.Keys.SetMouse(Centre(layer, button), false);
        rig.Step(2);
        Assert.Equal(0f, rig.World.Input.GetAxis(FlightControls.Lift));
    }

    [Fact]
    public void TheFireButtonPressesFireMissileOnceAndTheStickSteers()
    {
        using var rig = new FlightRig();
        var canvas = UiFactory.Canvas(rig.World, "HUD", keyboardNavigation: false).GameObject;
        var layer = FlightControls.Plane(canvas);
        rig.Step();
        rig.Keys.SetMouse(Centre(layer, "Fire Missile"), true);
        int downs = 0;
        // The mouse stays down for all five frames, so a button that reported a new press every
        // frame would count 5.
        for (int i = 0; i < 5; i++) { rig.Step(); if (rig.World.Input.GetButtonDown(FlightControls.Fire)) downs++; }
        Assert.Equal(1, downs);
        rig.Keys.SetMouse(Centre(layer, "Fire Missile"), false);
        rig.Step();

        var stick = Centre(layer, "Joystick");
        rig.Keys.SetMouse(stick, true);
        rig.Step();
        rig.Keys.SetMouse(stick + new Vector2(200, 0), true); // dragged hard right
        rig.Step(2);
        // The plane turns only for sideways input beyond 0.8, so a full drag has to pass that.
        Assert.True(rig.World.Input.GetAxis("Horizontal") > 0.8f);
    }
}
