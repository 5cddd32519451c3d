using System.IO.Compression;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;

namespace Bayline.Game.Shell.Replays;

/// <summary>Where the player's vehicle was at one moment of a level: which vehicle of the level it was, and its pose.</summary>
public readonly record struct GhostPose(float Time, int Vehicle, Vector3 Position, Quaternion Rotation);

/// <summary>
/// A level run as a ghost sees it: the pose of the driven vehicle every <see cref="SampleSeconds"/> of level time, and
/// the level time at which each split (a save point, a bay, a turn of the course, a hundred metres) was reached. It is
/// written beside the level's best run and read back to draw that run's ghost; the poses are what the run did, so the
/// ghost drives exactly where the best run drove without being simulated again.
/// <code>
/// track.Add(time, vehicle, position, rotation);    // every frame; kept every SampleSeconds
/// track.MarkSplit("bay-0", time);                   // the first time counts
/// best.TryPoseAt(time, out var pose);               // in between samples, blended
/// </code>
/// </summary>
public sealed class GhostTrack
{
    /// <summary>Level seconds between kept poses (twenty a second).</summary>
    public const float SampleSeconds = 0.05f;
    /// <summary>A jump this long between two poses is a reset or a hand-over, not a drive: the ghost does not glide it.</summary>
    private const float JumpMetres = 12f;
    private static readonly byte[] Mark = "BAYGHO01"u8.ToArray();
    private const int HashBytes = 32;

    private readonly List<GhostPose> _poses = new();
    private readonly List<(string Id, float Time)> _splits = new();

    public IReadOnlyList<GhostPose> Poses => _poses;
    public IReadOnlyList<(string Id, float Time)> Splits => _splits;

    /// <summary>The level time of the last pose; 0 when empty.</summary>
    public float EndTime => _poses.Count > 0 ? _poses[^1].Time : 0f;

    /// <summary>Keeps the pose when a sample is due (the first one, then every <see cref="SampleSeconds"/>).</summary>
    public void Add(float time, int vehicle, Vector3 position, Quaternion rotation)
    {
        if (_poses.Count > 0)
        {
            var last = _poses[^1];
            if (time < last.Time + SampleSeconds && vehicle == last.Vehicle) return;
        }
        _poses.Add(new GhostPose(time, vehicle, position, Quaternion.Normalize(rotation)));
    }

    /// <summary>Notes that split <paramref name="id"/> was reached; only its first time counts.</summary>
    public void MarkSplit(string id, float time)
    {
        foreach (var s in _splits) if (s.Id == id) return;
        _splits.Add((id, time));
    }

    /// <summary>The level time at which split <paramref name="id"/> was reached, or null when this run never reached it.</summary>
    public float? SplitTime(string id)
    {
        foreach (var s in _splits) if (s.Id == id) return s.Time;
        return null;
    }

    /// <summary>
    /// The pose at level time <paramref name="time"/>: before the first pose, the first; between two poses of the same
    /// vehicle, blended; false after the last pose (the run had ended) or on an empty track.
    /// </summary>
    public bool TryPoseAt(float time, out GhostPose pose)
    {
        pose = default;
        if (_poses.Count == 0 || time > EndTime) return false;
        if (time <= _poses[0].Time) { pose = _poses[0] with { Time = time }; return true; }
        int lo = 0, hi = _poses.Count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (_poses[mid].Time <= time) lo = mid; else hi = mid;
        }
        var a = _poses[lo];
        var b = _poses[hi];
        if (a.Vehicle != b.Vehicle || Vector3.Distance(a.Position, b.Position) > JumpMetres || b.Time <= a.Time)
        {
            pose = (time < b.Time ? a : b) with { Time = time };
            return true;
        }
        float t = Math.Clamp((time - a.Time) / (b.Time - a.Time), 0f, 1f);
        pose = new GhostPose(time, a.Vehicle, Vector3.Lerp(a.Position, b.Position, t), Quaternion.Slerp(a.Rotation, b.Rotation, t));
        return true;
    }

    /// <summary>The whole file's bytes: a mark, the body's length, the body (compressed) and its checksum.</summary>
    public byte[] ToBytes()
    {
        var body = new MemoryStream();
        using (var zip = new DeflateStream(body, CompressionLevel.SmallestSize, leaveOpen: true))
        using (var w = new BinaryWriter(zip, Encoding.UTF8))
        {
            w.Write(_poses.Count);
            foreach (var p in _poses)
            {
                w.Write(p.Time); w.Write(p.Vehicle);
                w.Write(p.Position.X); w.Write(p.Position.Y); w.Write(p.Position.Z);
                w.Write(p.Rotation.X); w.Write(p.Rotation.Y); w.Write(p.Rotation.Z); w.Write(p.Rotation.W);
            }
            w.Write(_splits.Count);
            foreach (var (id, time) in _splits) { w.Write(id); w.Write(time); }
        }
        byte[] packed = body.ToArray();
        var file = new MemoryStream();
        file.Write(Mark);
        file.Write(BitConverter.GetBytes(packed.Length));
        file.Write(packed);
        file.Write(SHA256.HashData(packed));
        return file.ToArray();
    }

    /// <summary>Reads a track back; null when the bytes are not a whole, unchanged ghost file.</summary>
    public static GhostTrack? FromBytes(byte[] bytes)
    {
        if (bytes.Length < Mark.Length + 4 + HashBytes || !bytes.AsSpan(0, Mark.Length).SequenceEqual(Mark)) return null;
        int length = BitConverter.ToInt32(bytes, Mark.Length);
        int at = Mark.Length + 4;
        if (length < 0 || (long)at + length + HashBytes != bytes.Length) return null;
        var packed = bytes.AsSpan(at, length);
        if (!SHA256.HashData(packed).AsSpan().SequenceEqual(bytes.AsSpan(at + length, HashBytes))) return null;
        try
        {
            using var zip = new DeflateStream(new MemoryStream(packed.ToArray()), CompressionMode.Decompress);
            using var r = new BinaryReader(zip, Encoding.UTF8);
            var track = new GhostTrack();
            int poses = r.ReadInt32();
            if (poses < 0) return null;
            for (int i = 0; i < poses; i++)
            {
                float time = r.ReadSingle();
                int vehicle = r.ReadInt32();
                var position = new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
                var rotation = new Quaternion(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
                track._poses.Add(new GhostPose(time, vehicle, position, rotation));
            }
            int splits = r.ReadInt32();
            for (int i = 0; i < splits; i++) track._splits.Add((r.ReadString(), r.ReadSingle()));
            return track;
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or FormatException)
        {
            return null;
        }
    }

    /// <summary>Writes the file next to <paramref name="path"/> and moves it into place (never through a link).</summary>
    public void Save(string path) => ReplayFile.WriteReplacing(path, ToBytes());

    /// <summary>The track kept at <paramref name="path"/>, or null when there is none or it cannot be read whole.</summary>
    public static GhostTrack? Load(string path)
    {
        try { return File.Exists(path) ? FromBytes(File.ReadAllBytes(path)) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }
}
