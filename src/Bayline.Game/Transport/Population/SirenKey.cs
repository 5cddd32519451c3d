using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Settings;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.Transport.Effects;

namespace Bayline.Game.Transport.Population;

/// <summary>
/// The siren of a police vehicle the player drives: the horn's key (H unless the player moved it; its gamepad button
/// too) switches it on and off (the flashing red and blue lamps over the light bar), only while this vehicle is the
/// one being driven; the key strip then names the key.
/// </summary>
public sealed class SirenKey : Component
{
    /// <summary>The button the siren answers: the horn's, so the player's own binding carries over.</summary>
    public const string Button = "Horn";
    /// <summary>What the key strip adds while a police vehicle is driven ({Horn} becomes the bound key).</summary>
    public const string StripText = "   {Horn} siren";

    public SirenSwitch? Siren;
    public CarController? Car;
    public bool On { get; private set; }
    private KeyHintText? _strip;
    private double _nextLook;

    /// <summary>Puts the switchable siren on a police car, its lamps over the car's light bar.</summary>
    public static SirenKey Add(CarController car)
    {
        var root = car.GameObject;
        var siren = new GameObject("Siren", root);
        siren.Transform.LocalPosition = root.Transform.Find("LightBar")?.LocalPosition ?? Vector3.Zero;
        // Over the bar, larger than its painted lenses, so the flashing shows from behind the car.
        var red = Lamp(siren, new Vector3(0.3f, 0.3f, 0), Color.FromHex(0xff3030));
        var blue = Lamp(siren, new Vector3(-0.3f, 0.3f, 0), Color.FromHex(0x3a7bff));
        red.AddComponent<BlinkingLights>(l => { l.Interval = 0.25f; l.Lights = [red.Transform.GetChild(0).GameObject]; });
        blue.AddComponent<BlinkingLights>(l => { l.Interval = 0.35f; l.Lights = [blue.Transform.GetChild(0).GameObject]; });
        var sw = root.AddComponent<SirenSwitch>(s => { s.Siren = siren; s.RedLamp = red; s.BlueLamp = blue; });
        sw.SwitchOff();
        return root.AddComponent<SirenKey>(k => { k.Siren = sw; k.Car = car; });
    }

    private static GameObject Lamp(GameObject parent, Vector3 at, Color c) => VehicleProps.Lamp(parent, at, c, LampMesh.Value);

    private static readonly Lazy<Mesh> LampMesh = new(() => MeshBuilder.CreateBox(new Vector3(0.58f, 0.24f, 0.34f)));

    private bool Driven => Car != null && Car.IsActiveAndEnabled && Car.ReadPlayerInput;

    protected override void Update()
    {
        bool driven = Driven;
        ShowOnStrip(driven);
        if (driven && Input.GetButtonDown(Button)) Switch(!On);
    }

    /// <summary>Put away (the player got out, the level ended): the strip no longer names the siren.</summary>
    protected override void OnDisable() => Strip(_strip, false);

    /// <summary>Switches the siren on or off.</summary>
    public void Switch(bool on)
    {
        On = on;
        if (on) Siren?.SwitchOn(); else Siren?.SwitchOff();
    }

    private void ShowOnStrip(bool driven)
    {
        // The strip in view (a scene can hold one per control set; the one shown is the driver's).
        if (driven && (_strip == null || _strip.IsDestroyed || !_strip.GameObject.ActiveInHierarchy) && Time.RealTime >= _nextLook)
        {
            // Looking walks the scene: a few times a second at most.
            _nextLook = Time.RealTime + 0.25;
            Strip(_strip, false);
            _strip = null;
            foreach (var h in World.FindObjectsOfType<KeyHintText>())
                if (h.GameObject.Name == "Key Hint" && h.GameObject.ActiveInHierarchy) { _strip = h; break; }
        }
        Strip(_strip, driven);
    }

    private static void Strip(KeyHintText? strip, bool shown)
    {
        if (strip == null || strip.IsDestroyed) return;
        bool has = strip.KeyTemplate.EndsWith(StripText, StringComparison.Ordinal);
        if (shown == has) return;
        if (shown)
        {
            strip.KeyTemplate += StripText;
            if (strip.PadTemplate != null) strip.PadTemplate += StripText;
        }
        else
        {
            strip.KeyTemplate = strip.KeyTemplate[..^StripText.Length];
            if (strip.PadTemplate?.EndsWith(StripText, StringComparison.Ordinal) == true) strip.PadTemplate = strip.PadTemplate[..^StripText.Length];
        }
        strip.Refresh();
    }
}
