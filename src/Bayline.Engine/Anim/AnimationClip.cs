using System.Numerics;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Anim;

/// <summary>How a track moves between two of its keys.</summary>
public enum Interpolation
{
    /// <summary>Straight from key to key at constant rate.</summary>
    Linear,
    /// <summary>Eases out of each key and into the next (no speed at the keys): pendulum-like swings.</summary>
    Smooth,
}

/// <summary>A 3-vector value at a time of a clip (seconds).</summary>
public readonly record struct Vector3Key(float Time, Vector3 Value) : ITimedKey;

/// <summary>A key of a track: something at a time of the clip (seconds).</summary>
public interface ITimedKey
{
    float Time { get; }
}

/// <summary>A rotation at a time of a clip (seconds).</summary>
public readonly record struct RotationKey(float Time, Quaternion Value) : ITimedKey
{
    /// <summary>A key from Euler angles in degrees, in the engine's z, x, y order.</summary>
    public static RotationKey FromEuler(float time, Vector3 eulerDegrees) => new(time, MathX.FromEuler(eulerDegrees));
}

/// <summary>
/// The keyed local pose of one bone, found by its path below the animated object ("Hips/LegL").
/// A channel without keys leaves that part of the bone at its rest pose. An additive track keys changes from the
/// rest pose (position added, rotation turned in the bone's rest frame, scale multiplied) instead of the pose itself.
/// </summary>
public sealed class BoneTrack
{
    public BoneTrack(string path, Vector3Key[]? position = null, RotationKey[]? rotation = null,
        Vector3Key[]? scale = null, Interpolation interpolation = Interpolation.Linear, bool additive = false)
    {
        Additive = additive;
        if (string.IsNullOrEmpty(path))
            throw new ArgumentException("A bone track needs the path of a child; the object itself moves by root motion.", nameof(path));
        Path = path;
        Position = Sorted(position);
        Rotation = Sorted(rotation);
        Scale = Sorted(scale);
        Interpolation = interpolation;
    }

    public string Path { get; }
    public Vector3Key[]? Position { get; }
    public RotationKey[]? Rotation { get; }
    public Vector3Key[]? Scale { get; }
    public Interpolation Interpolation { get; }
    public bool Additive { get; }

    /// <summary>Time of the last key of any channel.</summary>
    public float LastKeyTime
    {
        get
        {
            float t = 0f;
            if (Position is { Length: > 0 }) t = MathF.Max(t, Position[^1].Time);
            if (Rotation is { Length: > 0 }) t = MathF.Max(t, Rotation[^1].Time);
            if (Scale is { Length: > 0 }) t = MathF.Max(t, Scale[^1].Time);
            return t;
        }
    }

    private static Vector3Key[]? Sorted(Vector3Key[]? keys)
    {
        if (keys == null || keys.Length == 0) return null;
        var copy = (Vector3Key[])keys.Clone();
        Array.Sort(copy, static (a, b) => a.Time.CompareTo(b.Time));
        return copy;
    }

    private static RotationKey[]? Sorted(RotationKey[]? keys)
    {
        if (keys == null || keys.Length == 0) return null;
        var copy = (RotationKey[])keys.Clone();
        Array.Sort(copy, static (a, b) => a.Time.CompareTo(b.Time));
        // Keep neighbouring keys in the same hemisphere so blending takes the short way round.
        for (int i = 1; i < copy.Length; i++)
            if (Quaternion.Dot(copy[i - 1].Value, copy[i].Value) < 0f)
                copy[i] = copy[i] with { Value = Negate(copy[i].Value) };
        return copy;
    }

    private static Quaternion Negate(Quaternion q) => new(-q.X, -q.Y, -q.Z, -q.W);
}

/// <summary>
/// The root motion of a clip: how fast the animated object itself travels while the clip plays,
/// in its own frame (metres per second along x right, y up, z forward) and turns (degrees per second about its
/// own axes, usually y only). The animator moves the object by these rates times the clip time that passed.
/// </summary>
public sealed class RootMotionTrack
{
    public RootMotionTrack(Vector3Key[]? velocity, Vector3Key[]? angularVelocity = null,
        Interpolation interpolation = Interpolation.Linear)
    {
        Velocity = velocity is { Length: > 0 } ? velocity.OrderBy(k => k.Time).ToArray() : null;
        AngularVelocity = angularVelocity is { Length: > 0 } ? angularVelocity.OrderBy(k => k.Time).ToArray() : null;
        Interpolation = interpolation;
    }

    /// <summary>A clip that travels at one speed and turns at one rate throughout.</summary>
    public static RootMotionTrack Constant(Vector3 velocity, float yawDegreesPerSecond = 0f) =>
        new([new Vector3Key(0f, velocity)], yawDegreesPerSecond == 0f ? null : [new Vector3Key(0f, new Vector3(0f, yawDegreesPerSecond, 0f))]);

    public Vector3Key[]? Velocity { get; }
    public Vector3Key[]? AngularVelocity { get; }
    public Interpolation Interpolation { get; }
}

/// <summary>
/// A piece of motion: bone tracks keyed over time, a length, a loop flag, optional named events and optional
/// root motion. Clips are data; one clip can be shared by many animators and states.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<BoneTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), "A clip lasts longer than zero seconds.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    /// <summary>Seconds from start to end at speed 1.</summary>
    public float Length { get; }
    /// <summary>Looping clips wrap round; others hold their last pose once they reach their end.</summary>
    public bool Loop { get; set; }
    public IReadOnlyList<BoneTrack> Tracks => _tracks;
    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;
    internal List<BoneTrack> TrackList => _tracks;
    internal List<AnimationEvent> EventList => _events;
    /// <summary>Grows when tracks are added, so animators playing the clip bind the new bones.</summary>
    internal int Revision { get; private set; }
    public RootMotionTrack? RootMotion { get; set; }

    public AnimationClip AddTrack(BoneTrack track)
    {
        _tracks.Add(track);
        Revision++;
        return this;
    }

    /// <summary>Adds an event that fires when playback passes <paramref name="time"/> seconds into the clip.</summary>
    public AnimationClip AddEvent(float time, string name, float floatParameter = 0f, int intParameter = 0, string? stringParameter = null)
    {
        if (time < 0f || time > Length) throw new ArgumentOutOfRangeException(nameof(time), $"Event '{name}' lies outside the clip '{Name}'.");
        var e = new AnimationEvent(name, time, floatParameter, intParameter, stringParameter);
        int at = _events.Count;
        while (at > 0 && _events[at - 1].Time > time) at--;
        _events.Insert(at, e);
        return this;
    }

    /// <summary>The keyed value at <paramref name="time"/> seconds (already wrapped or clamped to the clip).</summary>
    internal static Vector3 SampleVector(Vector3Key[] keys, float time, Interpolation mode)
    {
        int i = FindSegment(keys, time, out float u);
        if (i < 0) return keys[0].Value;
        if (i >= keys.Length - 1) return keys[^1].Value;
        if (mode == Interpolation.Smooth) u = u * u * (3f - 2f * u);
        return Vector3.Lerp(keys[i].Value, keys[i + 1].Value, u);
    }

    internal static Quaternion SampleRotation(RotationKey[] keys, float time, Interpolation mode)
    {
        int i = FindSegment(keys, time, out float u);
        if (i < 0) return keys[0].Value;
        if (i >= keys.Length - 1) return keys[^1].Value;
        if (mode == Interpolation.Smooth) u = u * u * (3f - 2f * u);
        return Quaternion.Slerp(keys[i].Value, keys[i + 1].Value, u);
    }

    // Index of the key that starts the segment holding time, -1 before the first key, Length-1 after the last.
    private static int FindSegment<TKey>(TKey[] keys, float time, out float u) where TKey : struct, ITimedKey
    {
        u = 0f;
        if (time <= keys[0].Time) return -1;
        if (time >= keys[^1].Time) return keys.Length - 1;
        int lo = 0, hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        float span = keys[hi].Time - keys[lo].Time;
        u = span > 1e-9f ? (time - keys[lo].Time) / span : 1f;
        return lo;
    }


    /// <summary>Clip time for a state that has played <paramref name="stateTime"/> seconds: wrapped when looping, else held at the end.</summary>
    internal float LocalTime(float stateTime)
    {
        if (stateTime <= 0f) return 0f;
        if (!Loop) return MathF.Min(stateTime, Length);
        float t = stateTime % Length;
        return t < 0f ? t + Length : t;
    }

    /// <summary>
    /// The object's own-frame displacement and turn while the state's time runs from <paramref name="from"/> to
    /// <paramref name="to"/> seconds (rates sampled at the middle of the span).
    /// </summary>
    internal void RootDelta(float from, float to, out Vector3 displacement, out Vector3 turnDegrees)
    {
        displacement = default;
        turnDegrees = default;
        var rm = RootMotion;
        if (rm == null) return;
        if (!Loop)
        {
            from = Math.Clamp(from, 0f, Length);
            to = Math.Clamp(to, 0f, Length);
        }
        float span = to - from;
        if (span == 0f) return;
        float mid = LocalTime(0.5f * (from + to));
        if (rm.Velocity != null) displacement = SampleVector(rm.Velocity, mid, rm.Interpolation) * span;
        if (rm.AngularVelocity != null) turnDegrees = SampleVector(rm.AngularVelocity, mid, rm.Interpolation) * span;
    }
}
