using System.Numerics;
using Bayline.Engine.Anim;
using Bayline.Engine.Audio;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Characters;
using Bayline.Game.Transport.Effects;
using Bayline.Game.Transport.Levels;

namespace Bayline.Game.Transport.Population;

/// <summary>
/// The people and props that greet a vehicle at its bay: a woman by each bay who waves it in, a cheering one by the
/// last bay and the finish lines, a bouncing marker at the far end of each bay, fireworks and a sparkle where the
/// level ends; in bus parking, a bystander who despairs at every cone knocked over.
/// </summary>
public static class Bystanders
{
    private static readonly Lazy<AnimatorController> MarkerController = new(() =>
    {
        var c = new AnimatorController("Bay Marker").AddTrigger("OnTriggerPark");
        var bob = c.AddState("Bob", new ClipBuilder("Bob", 1.6f, loop: true).Bob("Arrow", new Vector3(0, 0.25f, 0)).Swing("Arrow", Vector3.UnitY, 30f).Build());
        var park = c.AddState("Park", new ClipBuilder("Park", 0.8f)
            .Scale("Arrow", (0f, Vector3.One), (0.2f, new Vector3(1.5f, 0.6f, 1.5f)), (0.8f, Vector3.One))
            .Rotate("Arrow", Vector3.UnitY, (0f, 0f), (0.8f, 360f)).Build());
        c.AddAnyStateTransition(park).WhenTrigger("OnTriggerPark").Blend(0.05f);
        park.AddTransition(bob).AfterExitTime(1f).Blend(0.2f);
        return c;
    });

    /// <summary>Dresses the bays and finish lines of one level.</summary>
    public static void ForLevel(World world, GameObject parent, LevelEntry level, Random rng)
    {
        var root = world.CreateObject("Bystanders", parent);
        for (int k = 0; k < level.Vehicles.Length; k++)
        {
            var bay = level.Vehicles[k].Bay;
            bool last = k == level.Vehicles.Length - 1;
            if (level.Flying) continue;
            var snap = bay.Snap;
            var fwd = snap.Forward;
            var right = new Vector3(fwd.Z, 0, -fwd.X);
            var (side, faceBay) = GuideSpot(level, bay);
            var person = Person(world, root, side + new Vector3(0, snap.Y, 0), faceBay, rng, $"Bay {k + 1} Guide");
            var trigger = BayVolume(world, root, bay, $"Bay {k + 1} Arrival");
            if (last) trigger.AddComponent<CheeringBystander>(g => g.Figure = person);
            else trigger.AddComponent<BayAttendant>(g => g.Figure = person);
            Marker(world, root, snap.Position + fwd * (bay.Length / 2 + 0.8f) + new Vector3(0, snap.Y, 0), bay);
            if (last) Finale(world, root, bay.Snap.Position + new Vector3(0, snap.Y, 0), bay.Width, bay.Length, snap.Heading);
        }
        foreach (var f in level.Finish)
        {
            var p = f.Position;
            var cheer = Person(world, root, p + Right(f.Heading) * 9f, f.Heading + 270f, rng, "Finish Cheer");
            // Her volume spans the line beside her, so crossing it sets her cheering.
            cheer.GameObject.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(6, 4, 20); c.Center = new Vector3(0, 2, 9); });
            cheer.GameObject.AddComponent<CheeringBystander>(g => g.Figure = cheer);
            Finale(world, root, p, 14f, 4f, f.Heading);
        }
    }

    /// <summary>
    /// Where a bay's guide stands and which way she faces: beside the bay on its right, else on its left, else past
    /// its far end, the first of these that lies in no bay of the level and in no car or crate set out by it.
    /// </summary>
    private static (Vector3 At, float Heading) GuideSpot(LevelEntry level, BayEntry bay)
    {
        var snap = bay.Snap;
        var fwd = snap.Forward;
        var right = new Vector3(fwd.Z, 0, -fwd.X);
        float aside = bay.Width / 2 + 1.4f;
        (Vector3, Vector3)[] spots =
        [
            (snap.Position + right * aside + fwd * (bay.Length * 0.35f), -right),
            (snap.Position - right * aside + fwd * (bay.Length * 0.35f), right),
            (snap.Position + fwd * (bay.Length / 2 + 1.6f) + right * (bay.Width * 0.3f), -fwd),
        ];
        foreach (var (at, face) in spots)
            if (Clear(level, at)) return (at, MathX.Deg(MathF.Atan2(face.X, face.Z)));
        return (spots[0].Item1, MathX.Deg(MathF.Atan2(-right.X, -right.Z)));
    }

    private static bool Clear(LevelEntry level, Vector3 at)
    {
        foreach (var v in level.Vehicles)
            if (Within(at, v.Bay.Snap, v.Bay.Width / 2 + 0.6f, v.Bay.Length / 2 + 0.6f)) return false;
        foreach (var p in level.Props)
        {
            var (w, l) = p.Kind switch
            {
                PropKind.ParkedBus => (1.6f, 6.4f),
                PropKind.ParkedCar or PropKind.ParkedVan => (1.3f, 3f),
                PropKind.Container => (1.6f, 6.4f),
                _ => (0.9f, 0.9f),
            };
            if (Within(at, p.Pose, w + 0.6f, l + 0.6f)) return false;
        }
        return true;
    }

    private static bool Within(Vector3 at, Pose pose, float halfWidth, float halfLength)
    {
        var d = at - pose.Position;
        d.Y = 0f;
        return MathF.Abs(Vector3.Dot(d, pose.Right)) < halfWidth && MathF.Abs(Vector3.Dot(d, pose.Forward)) < halfLength;
    }

    private static Vector3 Right(float heading) { float h = MathX.Rad(heading); return new Vector3(MathF.Cos(h), 0, -MathF.Sin(h)); }

    /// <summary>A bystander figure playing the bystanders' clips; returns its animator.</summary>
    public static Animator Person(World world, GameObject parent, Vector3 at, float heading, Random rng, string name)
    {
        var go = new GameObject(name, parent);
        go.Transform.SetPositionAndRotation(at, MathX.FromEuler(0, heading, 0));
        var look = FigureLook.Random(rng) with { Female = true, Skirt = rng.Next(2) == 0 };
        return Figures.Build(go, look, FigureClips.Bystander);
    }

    private static GameObject BayVolume(World world, GameObject parent, BayEntry bay, string name)
    {
        var go = new GameObject(name, parent);
        go.Transform.SetPositionAndRotation(bay.Snap.Position + new Vector3(0, 1f, 0), MathX.FromEuler(0, bay.Snap.Heading, 0));
        go.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(bay.Width, 2f, bay.Length); });
        return go;
    }

    private static void Marker(World world, GameObject parent, Vector3 at, BayEntry bay)
    {
        var go = new GameObject("Bay Marker", parent);
        go.Transform.SetPositionAndRotation(at + new Vector3(0, 2.6f, 0), MathX.FromEuler(0, bay.Snap.Heading, 0));
        var arrow = new GameObject("Arrow", go);
        var mesh = new MeshBuilder().Colored(Color.FromHex(0xffb321)).Box(new Vector3(0.5f, 0.5f, 0.5f))
            .Colored(Color.FromHex(0xfff4c8)).Box(new Vector3(0.2f, 0.7f, 0.2f), new Vector3(0, 0.5f, 0)).Build("bay-marker");
        go.AddComponent<BatchedParts>().Add(arrow.Transform, mesh);
        go.AddComponent<Animator>().Controller = MarkerController.Value;
        // The marker's own volume covers the bay below it, so the arrival bounces it.
        go.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(bay.Width, 3f, bay.Length); c.Center = new Vector3(0, -3.5f, -bay.Length / 2 - 0.8f); });
        go.AddComponent<BayMarkerBounce>();
    }

    /// <summary>Fireworks by the end of a level and the sparkle of an arriving vehicle.</summary>
    private static void Finale(World world, GameObject parent, Vector3 at, float width, float length, float heading)
    {
        var go = new GameObject("Finale", parent);
        go.Transform.SetPositionAndRotation(at + new Vector3(0, 1f, 0), MathX.FromEuler(0, heading, 0));
        go.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(width, 2f, length); });
        var fw = new GameObject("Fireworks", go);
        fw.Transform.LocalPosition = new Vector3(0, 3f, 0);
        fw.AddComponent<ParticleSystem>(p =>
        {
            p.Rate = 0f; p.Bursts = [new ParticleBurst(0f, 50), new ParticleBurst(0.6f, 50)]; p.Duration = 1.2f; p.Looping = true;
            p.MaxParticles = 140; p.LifetimeMin = 0.8f; p.LifetimeMax = 1.4f; p.SpeedMin = 6f; p.SpeedMax = 10f;
            p.SizeMin = 0.12f; p.SizeMax = 0.22f; p.Spread = 60f; p.Gravity = new Vector3(0, -5f, 0); p.Drag = 1f;
            p.StartColors = [Color.FromHex(0xff5a4e), Color.FromHex(0xffd23f), Color.FromHex(0x4ecbff), Color.FromHex(0x9cff6b)];
            p.ColorOverLife = [Color.White, Color.White.WithAlpha(0f)]; p.Additive = true; p.Look = ParticleLook.Streak;
        });
        // Each showing of the fireworks burns for a few seconds, then they go out by themselves.
        fw.AddComponent<FireworksTimeout>(t => { t.SwitchesOff = true; t.SwitchOffSeconds = 5f; });
        var source = go.AddComponent<AudioSource>(s => { s.PlayOnAwake = false; s.Spatial = true; });
        go.AddComponent<BarrierFireworks>(b => { b.Fireworks = fw; b.FireSource = source; b.FireClip = Whoosh.Value; });
        var nova = new GameObject("Nova", go).AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false; p.Looping = false; p.Rate = 0f; p.Bursts = [new ParticleBurst(0f, 70)]; p.Duration = 0.3f;
            p.MaxParticles = 80; p.LifetimeMin = 0.5f; p.LifetimeMax = 0.9f; p.SpeedMin = 2f; p.SpeedMax = 5f; p.Radius = 1.5f;
            p.SizeMin = 0.1f; p.SizeMax = 0.2f; p.Spread = 80f; p.Additive = true;
            p.StartColors = [Color.FromHex(0xfff4c8), Color.FromHex(0xffb321)];
            p.ColorOverLife = [Color.White, Color.White.WithAlpha(0f)];
        });
        go.AddComponent<PassingBurst>(n => n.Nova = nova);
    }

    private static readonly Lazy<AudioClip> Whoosh = new(() => Synth.Sweep("firework-whoosh", 300f, 1400f, 0.5f, Waveform.Noise, 0.35f));

    /// <summary>The bus-parking bystander beside the bay, who despairs at every cone knocked over.</summary>
    public static void Disappointed(World world, GameObject bay, float width, float length)
    {
        var go = new GameObject("Disappointed Bystander", bay);
        go.Transform.LocalPosition = new Vector3(width / 2 + 1.8f, 0f, length * 0.2f);
        go.Transform.LocalRotation = MathX.FromEuler(0, 270f, 0);
        var look = FigureLook.Random(new Random(42));
        Figures.Build(go, look, FigureClips.Bystander);
        go.AddComponent<DisappointedBystander>();
    }
}
