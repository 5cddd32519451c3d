using Bayline.Engine.Render;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Vehicles;

/// <summary>
/// A vehicle's brake lights, lit while the brake pedal is down, its reversing lights, lit while it backs, and its head
/// and tail lamps, lit under a night sky. All glow on their own; unlit they are not drawn at all, so a vehicle at a
/// steady speed by day costs nothing extra.
/// </summary>
public sealed class VehicleLamps : Component
{
    public CarController? Car { get; set; }
    public MeshRenderer? BrakeLights { get; set; }
    public MeshRenderer? ReversingLights { get; set; }
    public MeshRenderer? NightLights { get; set; }

    public bool Braking => Car != null && Car.BrakeInput > 0.05f;
    public bool Reversing => Car != null && (Car.Gear < 0 || Car.SpeedKmh < -1f);
    /// <summary>After dark: the sky shows its stars.</summary>
    public bool Night => World.Render.Sky.Stars > 0f;

    /// <summary>Adds both lamp sets for the body of <paramref name="profile"/> to a factory vehicle.</summary>
    public static VehicleLamps Fit(World world, CarController car, BodyProfile profile)
    {
        MeshRenderer Lamp(string name, Mesh mesh, Color glow, bool ownColours = false)
        {
            var go = world.CreateObject(name, car.GameObject);
            return go.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = mesh;
                r.Material = ownColours ? new Material(Color.White) { Unlit = true } : new Material(glow) { Emission = glow, Unlit = true };
                r.CastShadows = false;
                r.Visible = false;
            });
        }
        var brake = Lamp("Brake Lights", BodyShapes.BrakeLamps(profile), Color.FromHex(0xff2a1a));
        var reverse = Lamp("Reversing Lights", BodyShapes.ReverseLamps(profile), Color.FromHex(0xf4f7ff));
        var night = Lamp("Night Lights", BodyShapes.NightLamps(profile), Color.White, ownColours: true);
        return car.GameObject.AddComponent<VehicleLamps>(l => { l.Car = car; l.BrakeLights = brake; l.ReversingLights = reverse; l.NightLights = night; });
    }

    protected override void LateUpdate()
    {
        if (BrakeLights != null) BrakeLights.Visible = Braking;
        if (ReversingLights != null) ReversingLights.Visible = Reversing;
        if (NightLights != null) NightLights.Visible = Night;
    }
}
