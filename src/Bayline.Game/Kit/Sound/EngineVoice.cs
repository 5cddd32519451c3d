using Bayline.Engine.Audio;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Sound;

/// <summary>
/// A vehicle's engine, heard: two looping sources on the engine bus (under load and off the throttle) whose pitch
/// follows the revs and whose mix follows throttle and load, louder as the revs climb; a short clunk on every gear
/// change. The player's vehicle is heard up close; traffic is positional, fading with distance and shifting with
/// Doppler as it passes. <see cref="Read"/> says what the engine is doing each frame.
/// </summary>
public sealed class EngineVoice : Component
{
    public EngineSoundKind Kind { get; set; } = EngineSoundKind.Car;
    public Func<EngineReading>? Read { get; set; }
    /// <summary>The player's own vehicle: near and full; others fade out by <see cref="AudioSource.MaxDistance"/>.</summary>
    public bool IsPlayer { get; set; }

    private AudioSource? _load, _coast;
    private int _gear = int.MinValue;
    private float _loadMix;

    /// <summary>What the voice last did: playback rate and the two loops' volumes (the tests and the meter read it).</summary>
    public float Pitch { get; private set; } = 1f;
    public float LoadVolume => _load?.Volume ?? 0f;
    public float CoastVolume => _coast?.Volume ?? 0f;
    public int Shifts { get; private set; }

    protected override void Start()
    {
        _load = MakeLoop("Engine load", EngineVoiceSynth.Loop(Kind, underLoad: true));
        _coast = MakeLoop("Engine coast", EngineVoiceSynth.Loop(Kind, underLoad: false));
        Follow(0f);
    }

    private AudioSource MakeLoop(string name, AudioClip clip)
    {
        var holder = World.CreateObject(name, GameObject);
        return holder.AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Loop = true;
            s.Bus = AudioBus.Engines;
            s.Volume = 0f;
            s.Spatial = true;
            s.Doppler = !IsPlayer;
            s.MinDistance = IsPlayer ? 12f : 4f;
            s.MaxDistance = IsPlayer ? 120f : 70f;
            s.PlayOnAwake = false;
        });
    }

    protected override void Update() => Follow(Time.DeltaTime);

    /// <summary>A voice for a vehicle without a gearbox of its own: revs from its speed through the kind's gears.</summary>
    public static EngineVoice FromSpeed(GameObject vehicle, EngineSoundKind kind, Func<float> speedKmh, Func<float> throttle, bool player = false)
    {
        var gearbox = new SpeedGearbox(EngineSoundProfiles.Of(kind));
        return vehicle.AddComponent<EngineVoice>(v =>
        {
            v.Kind = kind;
            v.IsPlayer = player;
            v.Read = () => gearbox.Read(speedKmh(), throttle());
        });
    }

    private void Follow(float dt)
    {
        if (_load == null || _coast == null || Read == null) return;
        var engine = Read();
        var profile = EngineSoundProfiles.Of(Kind);
        Pitch = profile.PitchAt(engine.Rpm);
        _load.Pitch = Pitch;
        _coast.Pitch = Pitch;
        // The crossfade glides over about a tenth of a second so lifting off is heard as a change, not a click.
        float k = dt > 0f ? 1f - MathF.Exp(-dt / 0.1f) : 1f;
        _loadMix += (Math.Clamp(engine.Load, 0f, 1f) - _loadMix) * k;
        float revs = Math.Clamp((engine.Rpm - profile.IdleRpm) / (profile.RedlineRpm - profile.IdleRpm), 0f, 1f);
        float level = (IsPlayer ? 0.55f : 0.7f) + 0.45f * revs;
        LoopLevel.Set(_load, level * (0.15f + 0.85f * _loadMix));
        LoopLevel.Set(_coast, level * (1f - 0.7f * _loadMix) * 0.8f);
        if (_gear != int.MinValue && engine.Gear != _gear && engine.Gear != 0)
        {
            Shifts++;
            if (IsPlayer) World.Audio.PlayClipAtPoint(VehicleClips.Shift, Transform.Position, 0.5f, 6f, 40f);
        }
        _gear = engine.Gear;
    }
}
