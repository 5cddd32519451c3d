using Bayline.Engine.Audio;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Vehicles;

namespace Bayline.Game.Kit.Sound;

/// <summary>
/// Everything a wheeled vehicle of the kit sounds like: its engine (an <see cref="EngineVoice"/> fed by the
/// drivetrain), tyres squealing by slip and rolling by speed, a thump when a wheel drops onto a kerb, impacts scaled
/// by their impulse, the handbrake's ratchet, the horn (the "Horn" button, for the vehicle the player drives) and
/// the wind rising with speed for the player.
/// </summary>
public sealed class VehicleSounds : Component
{
    public EngineSoundKind Kind { get; set; } = EngineSoundKind.Car;

    private CarController? _car;
    private EngineVoice? _engine;
    private AudioSource? _squeal, _roll, _wind, _horn;
    private float[] _compression = [];
    private bool _handbrake;
    private float _impactQuiet;

    /// <summary>What the tyres are doing (the largest slip of a grounded wheel, and the squeal's volume).</summary>
    public float Slip { get; private set; }
    public float SquealVolume => _squeal?.Volume ?? 0f;
    public EngineVoice? Engine => _engine;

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
        _roll = Loop("Tyre roll", VehicleClips.Roll, AudioBus.Effects, player);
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
        for (int i = 0; i < _car.Wheels.Length; i++)
        {
            var wheel = _car.Wheels[i];
            if (!wheel.GetGroundHit(out var hit)) { _compression[i] = 0f; continue; }
            grounded = true;
            Slip = MathF.Max(Slip, MathF.Sqrt(hit.ForwardSlip * hit.ForwardSlip + hit.SidewaysSlip * hit.SidewaysSlip));
            // A wheel thrown up its travel at once: a kerb or a pothole.
            float c = wheel.Compression;
            if (c - _compression[i] > 0.35f && MathF.Abs(speed) > 8f)
                World.Audio.PlayClipAtPoint(VehicleClips.Kerb, wheel.Transform.Position, 0.6f, 6f, 40f);
            _compression[i] = c;
        }
        LoopLevel.Set(_squeal, grounded ? VehicleSoundLevels.Squeal(Slip, 0f) : 0f);
        LoopLevel.Set(_roll, grounded ? VehicleSoundLevels.Rolling(speed) : 0f);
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
