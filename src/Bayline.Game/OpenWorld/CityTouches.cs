using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Transport.Effects;

namespace Bayline.Game.OpenWorld;

/// <summary>
/// The small moving touches of the city: lamps that blink on every mission point's ring, water that flows (the sea,
/// the pond, the fountain), a sign turning over the central square, and the win's confetti that puts itself away
/// once it has burst.
/// </summary>
public static class CityTouches
{
    /// <summary>Where the turning sign stands: the east side of the central square, across from the fountain.</summary>
    public static readonly Vector3 SignAt = new(-16, 0, -50);
    public const float ConfettiSeconds = 2.5f;

    public static void Add(World world, GameObject root, GameObject city, OpenWorldScene.Built built, OpenWorldManager manager)
    {
        foreach (var point in built.MissionPoints) if (point != null) MissionLamps(point);
        foreach (var chunk in city.Transform.Children)
            if (chunk.GameObject.Name == "Water" && chunk.GameObject.GetComponent<MeshRenderer>() is { Material: { } m })
                chunk.GameObject.AddComponent<TextureScroll>(s => { s.Target = m; s.Speed = new Vector2(0.02f, 0.035f); });
        TurningSign(world, root);
        foreach (var c in manager.Confetti) c.AddComponent<HideAfterSeconds>(h => h.Seconds = ConfettiSeconds);
    }

    /// <summary>Four lamps round a mission point's ring, blinking two by two.</summary>
    private static void MissionLamps(GameObject point)
    {
        var lamps = new GameObject("Blinking Lamps", point);
        var even = new List<GameObject>();
        var odd = new List<GameObject>();
        var mesh = LampMesh.Value;
        for (int k = 0; k < 4; k++)
        {
            float a = k * MathF.PI / 2 + MathF.PI / 4;
            var lamp = new GameObject($"Lamp {k + 1}", lamps);
            lamp.Transform.LocalPosition = new Vector3(MathF.Sin(a) * 5.2f, 0.25f, MathF.Cos(a) * 5.2f);
            lamp.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = new Material(Color.FromHex(0xfff2a8)) { Emission = Color.FromHex(0xfff2a8), Unlit = true }; r.CastShadows = false; });
            (k % 2 == 0 ? even : odd).Add(lamp);
        }
        lamps.AddComponent<BlinkingLights>(b => { b.Interval = 0.5f; b.Lights = even; });
        var second = new GameObject("Second Pair", lamps);
        second.AddComponent<BlinkingLights>(b => { b.Interval = 0.35f; b.Lights = odd; });
    }

    private static readonly Lazy<Mesh> LampMesh = new(() => new MeshBuilder().Colored(Color.White).Sphere(0.3f, 5, 8).Build("mission-lamp"));

    /// <summary>A tall post with a two-faced board on top that turns slowly.</summary>
    private static GameObject TurningSign(World world, GameObject root)
    {
        var post = world.CreateObject("Turning Sign", root);
        post.Transform.Position = SignAt;
        post.AddComponent<MeshRenderer>(r => r.Mesh = new MeshBuilder().Colored(Color.FromHex(0x3a3f47)).Cylinder(0.18f, 7f, 10, new Vector3(0, 3.5f, 0)).Build("sign-post"));
        post.AddComponent<Bayline.Engine.Physics.CapsuleCollider>(c => { c.Radius = 0.2f; c.Height = 7f; c.Center = new Vector3(0, 3.5f, 0); });
        var board = new GameObject("Board", post);
        board.Transform.LocalPosition = new Vector3(0, 8.2f, 0);
        board.AddComponent<MeshRenderer>(r => r.Mesh = new MeshBuilder()
            .Colored(Color.FromHex(0x2e7cc2)).Box(new Vector3(4.2f, 2.2f, 0.3f))
            .Colored(Color.FromHex(0xf2ead8)).Box(new Vector3(3.8f, 0.5f, 0.34f), new Vector3(0, 0.45f, 0))
            .Colored(Color.FromHex(0xffc02e)).Box(new Vector3(3.8f, 0.5f, 0.34f), new Vector3(0, -0.35f, 0))
            .Colored(Color.FromHex(0xd8322a)).Sphere(0.35f, 5, 8, new Vector3(0, 1.5f, 0)).Build("turning-sign"));
        board.AddComponent<TurnAbout>(t => t.DegreesPerSecond = 30f);
        return post;
    }
}

/// <summary>Slides a material's texture along by the elapsed game time times <see cref="Speed"/> (flowing water, a running belt).</summary>
public sealed class TextureScroll : Component
{
    public Material? Target;
    public Vector2 Speed = new(0.5f, 0.5f);

    protected override void Update()
    {
        if (Target == null) return;
        float t = (float)Time.GameTime;
        Target.TextureOffset = new Vector2(t * Speed.X % 1f, t * Speed.Y % 1f);
    }
}

/// <summary>Turns its object about the vertical at a steady pace.</summary>
public sealed class TurnAbout : Component
{
    public float DegreesPerSecond = 30f;
    public float Angle { get; private set; }

    protected override void Update()
    {
        Angle = (Angle + DegreesPerSecond * Time.DeltaTime) % 360f;
        Transform.LocalRotation = MathX.FromEuler(0, Angle, 0);
    }
}
