using System.Numerics;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Render;

/// <summary>Where particles live once emitted: left behind in the world (exhaust, sparks) or carried by the emitter.</summary>
public enum ParticleSpace { World, Local }

/// <summary>How the renderer draws a particle.</summary>
public enum ParticleLook
{
    /// <summary>A round, soft-edged sprite facing the camera (smoke, dust, flames).</summary>
    Soft,
    /// <summary>A hard square sprite facing the camera.</summary>
    Square,
    /// <summary>A thin sprite stretched along the particle's motion (sparks, rain).</summary>
    Streak,
    /// <summary>A small spinning cube (confetti, debris).</summary>
    Cube,
}

/// <summary>A number of particles emitted at once, <see cref="Time"/> seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>One live particle. Position and velocity are in world space, or the emitter's space for local systems.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Angle;
    public float Spin;
    public Color Tint;
    public uint Seed;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float Life01 => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}

/// <summary>
/// Emits and simulates small particles in scaled time: a steady rate (per second and per metre the emitter moves)
/// and bursts over a cycle of <see cref="Duration"/> seconds, looping or once; each particle starts with a random
/// lifetime, speed, size and direction in a cone around <see cref="Direction"/>, then falls with
/// <see cref="Gravity"/>, slows with <see cref="Drag"/>, and changes size and colour over its life. Up to
/// <see cref="MaxParticles"/> live at once; the simulation allocates nothing per frame.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] _particles = new Particle[256];
    private int _count;
    private bool _playing, _emitting;
    private float _cycleTime, _rateCarry;
    private Vector3 _lastPosition;
    private bool _hasLastPosition;
    private uint _rng = 0x2545F491u;
    private int _maxParticles = 256;

    // ---------------------------------------------------------------- main

    /// <summary>Plays whenever the object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;
    public bool Looping { get; set; } = true;
    /// <summary>Seconds of one emission cycle; bursts repeat each cycle, a non-looping system stops after one.</summary>
    public float Duration { get; set; } = 1f;
    public ParticleSpace Space { get; set; } = ParticleSpace.World;

    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            int n = Math.Clamp(value, 1, 100_000);
            if (n == _maxParticles) return;
            var next = new Particle[n];
            _count = Math.Min(_count, n);
            Array.Copy(_particles, next, _count);
            _particles = next;
            _maxParticles = n;
        }
    }

    // ---------------------------------------------------------------- emission

    /// <summary>Particles per second while playing.</summary>
    public float Rate { get; set; } = 20f;
    /// <summary>Extra particles per metre the emitter travels (trails behind a moving car).</summary>
    public float RatePerMetre { get; set; }
    public List<ParticleBurst> Bursts { get; set; } = new();

    // ---------------------------------------------------------------- start values (random between min and max)

    public float LifetimeMin { get; set; } = 0.8f;
    public float LifetimeMax { get; set; } = 1.2f;
    public float SpeedMin { get; set; } = 2f;
    public float SpeedMax { get; set; } = 4f;
    public float SizeMin { get; set; } = 0.2f;
    public float SizeMax { get; set; } = 0.3f;
    /// <summary>Spin in degrees per second (cubes and sprites turn), random between the two.</summary>
    public float SpinMin { get; set; }
    public float SpinMax { get; set; }

    /// <summary>Emission direction in the emitter's own axes.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;
    /// <summary>Half-angle of the emission cone in degrees: 0 is a jet, 180 all around.</summary>
    public float Spread { get; set; } = 20f;
    /// <summary>Particles start anywhere within this radius of the emitter.</summary>
    public float Radius { get; set; }
    /// <summary>Share of the emitter's own velocity the particles take with them (0..1).</summary>
    public float InheritVelocity { get; set; }

    /// <summary>Start tints picked at random per particle (confetti); none means white.</summary>
    public Color[]? StartColors { get; set; }

    // ---------------------------------------------------------------- over life

    /// <summary>Colour from birth to death, as evenly spaced stops (two or more), multiplied by the start tint.</summary>
    public Color[] ColorOverLife { get; set; } = [Color.White, Color.White.WithAlpha(0f)];
    /// <summary>Size multiplier at birth and at death.</summary>
    public float SizeStart { get; set; } = 1f;
    public float SizeEnd { get; set; } = 1f;

    // ---------------------------------------------------------------- motion

    /// <summary>Acceleration in world axes, metres per second squared (0, -9.81, 0 for falling sparks).</summary>
    public Vector3 Gravity { get; set; }
    /// <summary>Share of velocity lost per second.</summary>
    public float Drag { get; set; }
    /// <summary>When set, particles bounce off this world height (confetti settling on the ground).</summary>
    public float? FloorHeight { get; set; }
    public float Bounce { get; set; } = 0.3f;

    // ---------------------------------------------------------------- look

    public ParticleLook Look { get; set; } = ParticleLook.Soft;
    /// <summary>Adds light instead of covering what is behind (flames, sparks, boost).</summary>
    public bool Additive { get; set; }
    /// <summary>Streaks are as long as this many seconds of their motion.</summary>
    public float StreakSeconds { get; set; } = 0.04f;

    // ---------------------------------------------------------------- state

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a system that does not loop has emitted its cycle and its last particle has died.</summary>
    public bool IsPlaying => _playing;
    public bool IsEmitting => _emitting;
    /// <summary>Emitting or with particles still alive.</summary>
    public bool IsAlive => _emitting || _count > 0;
    public int ParticleCount => _count;
    /// <summary>Seconds into the current emission cycle.</summary>
    public float CycleTime => _cycleTime;

    /// <summary>The live particles, for drawing; positions are in <see cref="Space"/>.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>World position of a live particle.</summary>
    public Vector3 WorldPosition(in Particle p) => Space == ParticleSpace.World ? p.Position : Transform.TransformPoint(p.Position);

    /// <summary>Size of a particle now, with the size change over its life.</summary>
    public float CurrentSize(in Particle p) => p.Size * (SizeStart + (SizeEnd - SizeStart) * p.Life01);

    /// <summary>Colour of a particle now: the over-life gradient times its start tint.</summary>
    public Color CurrentColor(in Particle p)
    {
        var stops = ColorOverLife;
        Color c;
        if (stops == null || stops.Length == 0) c = Color.White;
        else if (stops.Length == 1) c = stops[0];
        else
        {
            float x = p.Life01 * (stops.Length - 1);
            int i = Math.Min((int)x, stops.Length - 2);
            c = Color.Lerp(stops[i], stops[i + 1], x - i);
        }
        var t = p.Tint;
        return new Color(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A);
    }

    // ---------------------------------------------------------------- control

    /// <summary>Starts emitting from the beginning of a cycle; does nothing while already playing.</summary>
    public void Play()
    {
        if (_playing && _emitting) return;
        _playing = true;
        _emitting = true;
        _cycleTime = 0f;
        _rateCarry = 0f;
        _burstFrom = -1f;
        _hasLastPosition = false;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _emitting = false;
        if (clear) _count = 0;
    }

    public void Clear() => _count = 0;

    /// <summary>Emits particles at once at the emitter, whether or not it plays (explosions, a burst of sparks).</summary>
    public void Emit(int count)
    {
        if (GameObject == null) return;
        var pos = Transform.Position;
        var rot = Transform.Rotation;
        for (int i = 0; i < count; i++) Spawn(pos, rot, Vector3.Zero);
    }

    // ---------------------------------------------------------------- frame

    private float _burstFrom = -1f;

    protected override void Awake()
    {
        _rng = (uint)World.Random.Next(1, int.MaxValue);
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable() => Stop(clear: true);

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;

        var pos = Transform.Position;
        var rot = Transform.Rotation;
        var emitterVelocity = _hasLastPosition ? (pos - _lastPosition) / dt : Vector3.Zero;
        float moved = _hasLastPosition ? Vector3.Distance(pos, _lastPosition) : 0f;
        var from = _hasLastPosition ? _lastPosition : pos;
        _lastPosition = pos;
        _hasLastPosition = true;

        Simulate(dt, rot);

        if (_emitting) EmitOverFrame(dt, from, pos, rot, emitterVelocity, moved);

        if (_playing && !_emitting && _count == 0) _playing = false;
    }

    private void Simulate(float dt, Quaternion rot)
    {
        var gravity = Space == ParticleSpace.World ? Gravity : Vector3.Transform(Gravity, Quaternion.Inverse(rot));
        float keep = Drag > 0f ? 1f / (1f + Drag * dt) : 1f;
        bool floor = FloorHeight.HasValue && Space == ParticleSpace.World;
        float floorY = FloorHeight ?? 0f;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Angle += p.Spin * dt;
            if (floor && p.Position.Y < floorY)
            {
                p.Position.Y = floorY;
                if (p.Velocity.Y < 0f) p.Velocity = new Vector3(p.Velocity.X * 0.6f, -p.Velocity.Y * Bounce, p.Velocity.Z * 0.6f);
                p.Spin *= 0.5f;
            }
        }
    }

    private void EmitOverFrame(float dt, Vector3 from, Vector3 to, Quaternion rot, Vector3 emitterVelocity, float moved)
    {
        float prev = _cycleTime;
        _cycleTime += dt;

        _rateCarry += MathF.Max(0f, Rate) * dt + MathF.Max(0f, RatePerMetre) * moved;
        int n = (int)_rateCarry;
        _rateCarry -= n;
        var inherit = emitterVelocity * Math.Clamp(InheritVelocity, 0f, 1f);
        // Spread the frame's particles along the emitter's path so fast emitters leave an even trail.
        for (int i = 0; i < n; i++) Spawn(Vector3.Lerp(from, to, (i + 1f) / n), rot, inherit);

        float duration = MathF.Max(1e-3f, Duration);
        FireBursts(_burstFrom < 0f ? -1f : prev, MathF.Min(_cycleTime, duration), to, rot, inherit);
        _burstFrom = 0f;
        while (_cycleTime >= duration)
        {
            if (!Looping)
            {
                _emitting = false;
                _cycleTime = duration;
                return;
            }
            _cycleTime -= duration;
            // Bursts at the start of the new cycle (time 0 included).
            FireBursts(-1f, _cycleTime, to, rot, inherit);
        }
    }

    /// <summary>Bursts whose time lies in (after, upTo]; after = -1 takes bursts at time 0 too.</summary>
    private void FireBursts(float after, float upTo, Vector3 pos, Quaternion rot, Vector3 inherit)
    {
        var bursts = Bursts;
        if (bursts == null) return;
        for (int b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            if (burst.Time > after && burst.Time <= upTo)
                for (int i = 0; i < burst.Count; i++) Spawn(pos, rot, inherit);
        }
    }

    private void Spawn(Vector3 worldPos, Quaternion rot, Vector3 inheritWorld)
    {
        if (_count >= _particles.Length) return;
        ref var p = ref _particles[_count++];
        var dirLocal = ConeDirection();
        var offset = Radius > 0f ? InsideSphere() * Radius : Vector3.Zero;
        float speed = Range(SpeedMin, SpeedMax);
        if (Space == ParticleSpace.World)
        {
            p.Position = worldPos + Vector3.Transform(offset, rot);
            p.Velocity = Vector3.Transform(dirLocal, rot) * speed + inheritWorld;
        }
        else
        {
            p.Position = offset;
            p.Velocity = dirLocal * speed;
        }
        p.Age = 0f;
        p.Lifetime = MathF.Max(0.01f, Range(LifetimeMin, LifetimeMax));
        p.Size = MathF.Max(0f, Range(SizeMin, SizeMax));
        p.Spin = Range(SpinMin, SpinMax);
        p.Angle = Next01() * 360f;
        p.Seed = NextUInt();
        var colors = StartColors;
        p.Tint = colors is { Length: > 0 } ? colors[(int)(Next01() * colors.Length) % colors.Length] : Color.White;
    }

    private Vector3 ConeDirection()
    {
        var axis = Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        float spread = Math.Clamp(Spread, 0f, 180f);
        if (spread <= 0f) return axis;
        // Uniform over the cap of the cone.
        float cosMax = MathF.Cos(MathX.Rad(spread));
        float cos = 1f - Next01() * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = Next01() * MathF.Tau;
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, axis));
        var v = Vector3.Cross(axis, u);
        return axis * cos + (u * MathF.Cos(phi) + v * MathF.Sin(phi)) * sin;
    }

    private Vector3 InsideSphere()
    {
        for (int tries = 0; tries < 8; tries++)
        {
            var p = new Vector3(Next01() * 2 - 1, Next01() * 2 - 1, Next01() * 2 - 1);
            if (p.LengthSquared() <= 1f) return p;
        }
        return Vector3.Zero;
    }

    private float Range(float a, float b) => a + (b - a) * Next01();

    private uint NextUInt()
    {
        _rng ^= _rng << 13;
        _rng ^= _rng >> 17;
        _rng ^= _rng << 5;
        return _rng;
    }

    private float Next01() => (NextUInt() & 0xFFFFFF) / 16777216f;

    internal override Component CloneComponent()
    {
        var c = (ParticleSystem)base.CloneComponent();
        c._particles = new Particle[_maxParticles];
        c._count = 0;
        c._playing = c._emitting = false;
        c._hasLastPosition = false;
        c.Bursts = new List<ParticleBurst>(Bursts ?? new());
        c.ColorOverLife = (Color[])(ColorOverLife ?? [Color.White]).Clone();
        c.StartColors = (Color[]?)StartColors?.Clone();
        return c;
    }
}
