using Bayline.Engine.Audio;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Vehicles;

namespace Bayline.Game.Kit.Sound;

/// <summary>
/// Everything a wheeled vehicle of the kit sounds like: its engine (an <see cref="EngineVoice"/> fed by the
/// drivetrain), tyres squealing by slip and rolling by speed with the noise of the ground under them (tarmac, gravel,
/// grass or a kerb, read from the surface of the collider each wheel stands on), a thump when a wheel drops onto a kerb, impacts scaled
/// by their impulse, the handbrake's ratchet, the horn (the "Horn" button, for the vehicle the player drives) and
/// the wind rising with speed for the player.
/// </summary>
public sealed class VehicleSounds : Component
{
    public EngineSoundKind Kind { get; set; } = EngineSoundKind.Car;

    private CarController? _car;
    private EngineVoice? _engine;
    private AudioSource? _squeal, _wind, _horn;
    private readonly AudioSource?[] _rolls = new AudioSource?[SurfaceCount];
    private readonly int[] _wheelsOn = new int[SurfaceCount];
    private static readonly int SurfaceCount = Enum.GetValues<GroundSurface>().Length;
    private float[] _compression = [];
    private bool _handbrake;
    private float _impactQuiet;

    /// <summary>What the tyres are doing (the largest slip of a grounded wheel, and the squeal's volume).</summary>
    public float Slip { get; private set; }
    public float SquealVolume => _squeal?.Volume ?? 0f;
    public EngineVoice? Engine => _engine;
    /// <summary>The surface most of the grounded wheels stand on, as of the last frame.</summary>
    public GroundSurface Surface { get; private set; }

    /// <summary>How loud the rolling noise of a surface plays now (0 while no wheel rolls on it).</summary>
    public float RollVolume(GroundSurface surface) => _rolls[(int)surface]?.Volume ?? 0f;
    public AudioSource? RollSource(GroundSurface surface) => _rolls[(int)surface];

    protected override void Start()
    {
        _car = GetComponent<CarController>();
        if (_car == null) return;
        bool player = _car.ReadPlayerInput;
        var drivetrain = _car.Drivetrain;
        _engine = GameObject.AddComponent<EngineVoice>(v =>
        {
            v.Kind = Kind;
            v.IsPlayer = player;
            v.Read = () => new EngineReading(drivetrain.EngineRpm, _car.GasInput,
                drivetrain.Shifting ? 0f : _car.GasInput * drivetrain.CurveFactor(drivetrain.EngineRpm), drivetrain.Gear);
        });
        _squeal = Loop("Tyre squeal", VehicleClips.Squeal, AudioBus.Effects, player);
        foreach (var surface in Enum.GetValues<GroundSurface>())
            _rolls[(int)surface] = Loop($"Tyre roll {surface}", VehicleClips.Roll(surface), AudioBus.Effects, player);
        if (player) _wind = Loop("Wind", VehicleClips.Wind, AudioBus.Ambience, true);
        _horn = World.CreateObject("Horn", GameObject).AddComponent<AudioSource>(s =>
        {
            s.Clip = VehicleClips.Horn(Kind);
            s.PlayOnAwake = false;
            s.Spatial = true;
            s.MinDistance = 10f;
            s.MaxDistance = 150f;
        });
        _compression = new float[_car.Wheels.Length];
    }

    private AudioSource Loop(string name, AudioClip clip, AudioBus bus, bool player) =>
        World.CreateObject(name, GameObject).AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Loop = true;
            s.Bus = bus;
            s.Volume = 0f;
            s.PlayOnAwake = false;
            s.Spatial = true;
            s.MinDistance = player ? 12f : 3f;
            s.MaxDistance = player ? 120f : 50f;
        });

    protected override void Update()
    {
        if (_car == null) return;
        float speed = _car.SpeedKmh;
        Slip = 0f;
        bool grounded = false;
        Array.Clear(_wheelsOn);
        int onGround = 0;
        for (int i = 0; i < _car.Wheels.Length; i++)
        {
            var wheel = _car.Wheels[i];
            if (!wheel.GetGroundHit(out var hit)) { _compression[i] = 0f; continue; }
            grounded = true;
            onGround++;
            _wheelsOn[(int)GroundSurfaces.Of(hit)]++;
            Slip = MathF.Max(Slip, MathF.Sqrt(hit.ForwardSlip * hit.ForwardSlip + hit.SidewaysSlip * hit.SidewaysSlip));
            // A wheel thrown up its travel at once: a kerb or a pothole.
            float c = wheel.Compression;
            if (c - _compression[i] > 0.35f && MathF.Abs(speed) > 8f)
                World.Audio.PlayClipAtPoint(VehicleClips.Kerb, wheel.Transform.Position, 0.6f, 6f, 40f);
            _compression[i] = c;
        }
        LoopLevel.Set(_squeal, grounded ? VehicleSoundLevels.Squeal(Slip, 0f) : 0f);
        // Each surface's noise by the share of the wheels on it: two wheels over a kerb, two on the road.
        float rolling = grounded ? VehicleSoundLevels.Rolling(speed) : 0f;
        int most = 0;
        for (int k = 0; k < SurfaceCount; k++)
        {
            if (_wheelsOn[k] > _wheelsOn[most]) most = k;
            var source = _rolls[k];
            LoopLevel.Set(source, onGround > 0 ? rolling * VehicleSoundLevels.SurfaceLevel((GroundSurface)k) * _wheelsOn[k] / onGround : 0f);
            // The kerb's drumming quickens with speed.
            if (source != null && k == (int)GroundSurface.Kerb) source.Pitch = Math.Clamp(MathF.Abs(speed) / 50f, 0.5f, 2f);
        }
        Surface = (GroundSurface)most;
        LoopLevel.Set(_wind, VehicleSoundLevels.Wind(speed));
        if (_car.HandbrakeOn && !_handbrake)
            World.Audio.PlayClipAtPoint(VehicleClips.Handbrake, Transform.Position, 0.6f, 6f, 30f);
        _handbrake = _car.HandbrakeOn;
        if (_car.ReadPlayerInput && _car.Command == null && Input.GetButtonDown("Horn") && _horn != null && !_horn.IsPlaying) _horn.Play();
        _impactQuiet = MathF.Max(0f, _impactQuiet - Time.DeltaTime);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_impactQuiet > 0f) return;
        var body = _car?.Body;
        float mass = body?.Mass ?? 1000f;
        if (collision.Rigidbody is { } other && !other.IsKinematic) mass = mass * other.Mass / (mass + other.Mass);
        float speed = collision.HasContactPoint && collision.Normal != default
            ? MathF.Abs(System.Numerics.Vector3.Dot(collision.RelativeVelocity, collision.Normal))
            : collision.RelativeVelocity.Length();
        float impulse = mass * speed;
        var weight = VehicleSoundLevels.Weigh(impulse);
        if (weight == ImpactWeight.None) return;
        var at = collision.HasContactPoint ? collision.Point : Transform.Position;
        World.Audio.PlayClipAtPoint(VehicleClips.Impact(weight), at, VehicleSoundLevels.ImpactVolume(impulse), 8f, 90f);
        // One blow is one sound, however many contacts it makes.
        _impactQuiet = 0.15f;
    }
}
