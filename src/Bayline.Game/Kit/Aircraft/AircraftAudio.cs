using Bayline.Engine.Audio;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Aircraft;

/// <summary>
/// The aircraft's two sounds: an engine drone and the rush of the wind, both synthesised loops on sources of their
/// own. The engine's pitch climbs with speed; the wind swells with it.
/// </summary>
public sealed class AircraftAudio : Component
{
    public AudioSource? EngineSource;
    public AudioSource? WindSource;
    /// <summary>Speed (units per second) at which both sounds reach their top pitch.</summary>
    public float TopSpeed = 40f;
    public float IdlePitch = 0.8f;
    public float TopPitch = 1.6f;
    public float WindVolume = 0.5f;

    private Rigidbody? _body;
    private static AudioClip? _engineClip, _windClip;

    /// <summary>Adds the component with its two looping sources on child objects "Engine Sound" and "Wind Sound".</summary>
    public static AircraftAudio AddTo(GameObject aircraft, float engineHz = 55f)
    {
        _engineClip ??= Synth.EngineHum("aircraft engine", engineHz, 1f, 0.5f, 0.35f);
        _windClip ??= Synth.Noise("aircraft wind", 1f, 0.4f, 0.6f);
        var audio = aircraft.AddComponent<AircraftAudio>();
        audio.EngineSource = Loop(aircraft, "Engine Sound", _engineClip, 0.6f);
        audio.WindSource = Loop(aircraft, "Wind Sound", _windClip, 0f);
        return audio;
    }

    private static AudioSource Loop(GameObject parent, string name, AudioClip clip, float volume)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<AudioSource>(s => { s.Clip = clip; s.Loop = true; s.Bus = AudioBus.Engines; s.Volume = volume; s.PlayOnAwake = true; s.Spatial = true; s.MaxDistance = 200f; });
    }

    protected override void Awake() => _body = GetComponent<Rigidbody>() ?? GetComponentInParent<Rigidbody>();

    protected override void Update()
    {
        float speed = _body != null ? _body.Velocity.Length() : 0f;
        float k = MathX.Clamp01(speed / TopSpeed);
        if (EngineSource != null) EngineSource.Pitch = MathX.Lerp(IdlePitch, TopPitch, k);
        if (WindSource != null)
        {
            WindSource.Pitch = MathX.Lerp(0.7f, 1.3f, k);
            WindSource.Volume = WindVolume * k;
        }
    }
}
