using System.Numerics;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Anim;

/// <summary>
/// Writes procedural clips in a few lines. The helpers key changes from each bone's rest pose, so one clip fits any
/// model whose bones carry the same names:
/// <code>
/// var walk = new ClipBuilder("Walk", 1f, loop: true)
///     .Swing("Hips/LegL", Vector3.UnitX, 30f)
///     .Swing("Hips/LegR", Vector3.UnitX, 30f, phase: 0.5f)
///     .Bob("Hips", new Vector3(0, 0.04f, 0), cycles: 2)
///     .Event(0.25f, "WalkSound").Event(0.75f, "WalkSoundLeft")
///     .RootMotion(new Vector3(0, 0, 1.4f))
///     .Build();
/// </code>
/// Each bone takes at most one position, one rotation and one scale channel.
/// </summary>
public sealed class ClipBuilder
{
    private sealed class Channels
    {
        public Vector3Key[]? Position;
        public RotationKey[]? Rotation;
        public Vector3Key[]? Scale;
        public Interpolation Interpolation = Interpolation.Linear;
    }

    private readonly AnimationClip _clip;
    private readonly Dictionary<string, Channels> _bones = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();
    private readonly List<BoneTrack> _absolute = new();
    private bool _built;

    public ClipBuilder(string name, float length, bool loop = false) { _clip = new AnimationClip(name, length, loop); }

    public float Length => _clip.Length;

    /// <summary>Turns the bone about its own rest axis through the keyed angles (time in seconds, degrees).</summary>
    public ClipBuilder Rotate(string path, Vector3 axis, ReadOnlySpan<(float time, float degrees)> keys,
        Interpolation interpolation = Interpolation.Linear)
    {
        var n = Vector3.Normalize(axis);
        var rotation = new RotationKey[keys.Length];
        for (int i = 0; i < keys.Length; i++)
            rotation[i] = new RotationKey(keys[i].time, Quaternion.CreateFromAxisAngle(n, MathX.Rad(keys[i].degrees)));
        return SetRotation(path, rotation, interpolation);
    }

    public ClipBuilder Rotate(string path, Vector3 axis, params (float time, float degrees)[] keys) =>
        Rotate(path, axis, keys.AsSpan());

    /// <summary>Turns the bone from its rest pose by keyed Euler angles (degrees, z then x then y).</summary>
    public ClipBuilder Euler(string path, ReadOnlySpan<(float time, Vector3 degrees)> keys, Interpolation interpolation = Interpolation.Linear)
    {
        var rotation = new RotationKey[keys.Length];
        for (int i = 0; i < keys.Length; i++) rotation[i] = RotationKey.FromEuler(keys[i].time, keys[i].degrees);
        return SetRotation(path, rotation, interpolation);
    }

    public ClipBuilder Euler(string path, params (float time, Vector3 degrees)[] keys) => Euler(path, keys.AsSpan());

    /// <summary>
    /// A pendulum swing about the bone's rest axis: centre + amplitude · sin(2π (cycles · t / length + phase)),
    /// keyed <paramref name="samplesPerCycle"/> times a cycle. Legs of a walk take phases 0 and 0.5.
    /// </summary>
    public ClipBuilder Swing(string path, Vector3 axis, float amplitudeDegrees, float phase = 0f, float centreDegrees = 0f,
        int cycles = 1, int samplesPerCycle = 16)
    {
        var samples = SineSamples(cycles, samplesPerCycle);
        var keys = new (float, float)[samples];
        for (int i = 0; i < samples; i++)
        {
            float t = Length * i / (samples - 1);
            keys[i] = (t, centreDegrees + amplitudeDegrees * Sine(t, cycles, phase));
        }
        return Rotate(path, axis, keys.AsSpan());
    }

    /// <summary>Moves the bone from its rest position through keyed offsets (time in seconds, metres).</summary>
    public ClipBuilder Move(string path, ReadOnlySpan<(float time, Vector3 offset)> keys, Interpolation interpolation = Interpolation.Linear)
    {
        var position = new Vector3Key[keys.Length];
        for (int i = 0; i < keys.Length; i++) position[i] = new Vector3Key(keys[i].time, keys[i].offset);
        var c = ChannelsOf(path, nameof(Move));
        if (c.Position != null) throw Duplicate(path, "position");
        c.Position = position;
        c.Interpolation = interpolation;
        return this;
    }

    public ClipBuilder Move(string path, params (float time, Vector3 offset)[] keys) => Move(path, keys.AsSpan());

    /// <summary>A sine bob of the bone's position: offset · sin(2π (cycles · t / length + phase)).</summary>
    public ClipBuilder Bob(string path, Vector3 offset, float phase = 0f, int cycles = 1, int samplesPerCycle = 16)
    {
        var samples = SineSamples(cycles, samplesPerCycle);
        var keys = new (float, Vector3)[samples];
        for (int i = 0; i < samples; i++)
        {
            float t = Length * i / (samples - 1);
            keys[i] = (t, offset * Sine(t, cycles, phase));
        }
        return Move(path, keys.AsSpan());
    }

    /// <summary>Multiplies the bone's rest scale by keyed factors.</summary>
    public ClipBuilder Scale(string path, params (float time, Vector3 factor)[] keys)
    {
        var scale = new Vector3Key[keys.Length];
        for (int i = 0; i < keys.Length; i++) scale[i] = new Vector3Key(keys[i].time, keys[i].factor);
        var c = ChannelsOf(path, nameof(Scale));
        if (c.Scale != null) throw Duplicate(path, "scale");
        c.Scale = scale;
        return this;
    }

    /// <summary>Adds a track that keys the bone's local pose itself rather than changes from its rest pose.</summary>
    public ClipBuilder Track(BoneTrack track)
    {
        if (track.Additive) throw new ArgumentException("Use the helpers for tracks relative to the rest pose.", nameof(track));
        if (_bones.ContainsKey(track.Path) || _absolute.Exists(t => t.Path == track.Path))
            throw new InvalidOperationException($"The clip '{_clip.Name}' already animates '{track.Path}'.");
        _absolute.Add(track);
        return this;
    }

    public ClipBuilder Event(float time, string name, float floatParameter = 0f, int intParameter = 0, string? stringParameter = null)
    {
        _clip.AddEvent(time, name, floatParameter, intParameter, stringParameter);
        return this;
    }

    /// <summary>The object travels at <paramref name="velocity"/> (its own frame, m/s) and turns at a yaw rate while the clip plays.</summary>
    public ClipBuilder RootMotion(Vector3 velocity, float yawDegreesPerSecond = 0f)
    {
        _clip.RootMotion = RootMotionTrack.Constant(velocity, yawDegreesPerSecond);
        return this;
    }

    public ClipBuilder RootMotion(RootMotionTrack track)
    {
        _clip.RootMotion = track;
        return this;
    }

    public AnimationClip Build()
    {
        if (_built) throw new InvalidOperationException("The clip was built already.");
        _built = true;
        foreach (var path in _order)
        {
            var c = _bones[path];
            _clip.AddTrack(new BoneTrack(path, c.Position, c.Rotation, c.Scale, c.Interpolation, additive: true));
        }
        foreach (var t in _absolute) _clip.AddTrack(t);
        return _clip;
    }

    // ---------------------------------------------------------------- helpers

    private ClipBuilder SetRotation(string path, RotationKey[] rotation, Interpolation interpolation)
    {
        var c = ChannelsOf(path, "rotation");
        if (c.Rotation != null) throw Duplicate(path, "rotation");
        c.Rotation = rotation;
        c.Interpolation = interpolation;
        return this;
    }

    private Channels ChannelsOf(string path, string what)
    {
        if (_built) throw new InvalidOperationException("The clip was built already.");
        if (string.IsNullOrEmpty(path)) throw new ArgumentException($"{what} needs the path of a child bone.", nameof(path));
        if (_absolute.Exists(t => t.Path == path))
            throw new InvalidOperationException($"The clip '{_clip.Name}' already keys '{path}' directly.");
        if (!_bones.TryGetValue(path, out var c))
        {
            c = new Channels();
            _bones[path] = c;
            _order.Add(path);
        }
        return c;
    }

    private InvalidOperationException Duplicate(string path, string channel) =>
        new($"The clip '{_clip.Name}' already keys the {channel} of '{path}'.");

    private static int SineSamples(int cycles, int samplesPerCycle)
    {
        if (cycles < 1) throw new ArgumentOutOfRangeException(nameof(cycles));
        if (samplesPerCycle < 4) throw new ArgumentOutOfRangeException(nameof(samplesPerCycle), "A swing needs at least 4 keys a cycle.");
        return cycles * samplesPerCycle + 1;
    }

    private float Sine(float t, int cycles, float phase) => MathF.Sin(2f * MathF.PI * (cycles * t / Length + phase));
}
