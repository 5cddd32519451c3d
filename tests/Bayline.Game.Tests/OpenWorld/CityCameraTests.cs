/*
 * Puts a player's form at an awkward spot in the city, lets the rig run until the camera has had
 * time to settle, then measures where the camera stands relative to the form. The tests share one
 * helper that finds the camera inside its holder object.
 */
using System.Numerics;
using Bayline.Engine.Input;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.OpenWorld;

namespace Bayline.Game.Tests.OpenWorld;

/// <summary>The city's cameras keep the player in view: behind a reversing car, under the car park's deck, beside a parked craft.</summary>
public sealed class CityCameraTests
{
    private static Transform Camera(OpenWorldRig rig, GameObject? holder) =>
        holder!.GetComponentInChildren<Bayline.Engine.Render.Camera>()!.Transform;

    [Fact]
    public void Reversing_the_chase_camera_stays_behind_the_car()
    {
        var input = new ScriptedInput();
        using var rig = new OpenWorldRig(input: input);
        var m = rig.Forms;
        PlayerForms.Place(m.Walker, new Vector3(0, 0.1f, -150));
        rig.Run(0.3f);
        m.TransformToPrado();
        rig.Run(0.5f);
        input.Hold(Key.S);
        rig.Run(4f);
        var car = m.ActiveForm!.GetComponent<CarController>()!;
        Assert.True(car.SpeedKmh < -12f, $"the car backs at only {car.SpeedKmh} km/h");
        var cam = Camera(rig, m.CarCamera);
        var behind = cam.Position - car.Transform.Position;
        // The dot product is the camera's offset along the car's forward axis, so behind is
        // negative: 6 m back and 2 m up from a level car gives -6, which passes.
        Assert.True(Vector3.Dot(behind, car.Transform.Forward) < -3f, $"the camera stands at {behind} from the car facing {car.Transform.Forward}");
    }

    [Fact]
    public void Under_the_car_park_deck_the_camera_stays_below_it_with_the_car_in_view()
    {
        using var rig = new OpenWorldRig();
        var m = rig.Forms;
        PlayerForms.Place(m.Walker, new Vector3(29, 0.1f, -30));
        rig.Run(0.3f);
        m.TransformToPrado();
        rig.Run(2f);
        var car = m.ActiveForm!.Transform;
        var cam = Camera(rig, m.CarCamera);
        // Something has to be overhead within 6 m of the ray's start, or the height check below
        // could pass with the car in the open.
        Assert.True(rig.World.Physics.Raycast(car.Position + new Vector3(0, 1.2f, 0), Vector3.UnitY, 6f), "no deck over the car here");
        Assert.True(cam.Position.Y < CityMap.DeckY, $"the camera stands at {cam.Position.Y} m, over the deck");
        var focus = car.Position + new Vector3(0, 1.1f, 0);
        var line = cam.Position - focus;
        // The clear length from a point 1.1 m over the car towards the camera must reach the
        // camera itself, give or take 1 cm.
        Assert.True(SightLine.FreeLength(rig.World, focus, Vector3.Normalize(line), line.Length()) >= line.Length() - 0.01f, "something stands between the camera and the car");
    }

    [Fact]
    public void Beside_the_parked_spaceship_the_walkers_camera_stays_out_of_the_walkers_head()
    {
        using var rig = new OpenWorldRig();
        var m = rig.Forms;
        var ship = rig.Built.Parked[6].Transform.Position;
        // Backed up to the ship's flank, facing away from it.
        var at = ship + new Vector3(-3.2f, 0.1f, 0);
        // At -90 degrees the walker faces -x while the ship lies 3.2 m off on the +x side, so the
        // ship takes up the room behind the walker.
        m.Walker!.Transform.Rotation = MathX.FromEuler(0, -90f, 0);
        PlayerForms.Place(m.Walker, at);
        rig.Run(2f);
        var cam = Camera(rig, m.OnFootCamera);
        var head = m.Walker.Transform.Position + new Vector3(0, 1.5f, 0);
        Assert.True(Vector3.Distance(cam.Position, head) > 1.2f, $"the camera is {Vector3.Distance(cam.Position, head):0.00} m from the walker's head");
        // The two limits work together: the camera may neither close in on the head nor escape the
        // ship by rising 8 m or more.
        Assert.True(cam.Position.Y - m.Walker.Transform.Position.Y < 8f, "the camera jumped up over the walker");
    }
}
