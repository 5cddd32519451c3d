/*
 * Turns a recorded run into one array of bytes and back, and refuses bytes that fail its checks.
 * ToBytes writes the body through a compressor, then wraps it in mark, length and hash; FromBytes
 * checks these before it decompresses anything. WriteStart and ReadStart are a pair: the body
 * carries no field names, so both must handle the same fields with the same types in the same
 * order. Save and Load only add the disk to this.
 */
using System.IO.Compression;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Bayline.Engine.Store;
using Bayline.Game.Kit.Settings;

namespace Bayline.Game.Shell.Replays;

/// <summary>A recording that cannot be played: the reason is one sentence for the player.</summary>
public sealed class RecordingRefusedException(string message) : Exception(message)
{
    public const string CutShort = "the recording ends before its last frame (it was cut short, perhaps by a crash while it was written)";
    public const string Damaged = "the recording is damaged";
}

/// <summary>
/// A run as a file: its start and its frames. The file is a mark, the length of its body, the body (compressed) and
/// a checksum of the body, so a file cut short or changed is refused rather than misplayed.
/// <code>
/// recording.Save(path);                     // written beside, then moved into place
/// var again = RunRecording.Load(path);      // RecordingRefusedException: cut short, damaged, not a recording
/// </code>
/// </summary>
public sealed class RunRecording
{
    /// <summary>
    /// Eight bytes; with the four of the length after them, the body begins at byte 12.
    /// </summary>
    private static readonly byte[] Mark = "BAYRUN01"u8.ToArray();
    /// <summary>
    /// The size of a SHA-256 hash, which ToBytes appends and FromBytes counts in when it works out
    /// how long the file must be.
    /// </summary>
    private const int HashBytes = 32;

    public required RunStart Start { get; init; }
    public required int FrameCount { get; init; }
    internal byte[] Frames { get; init; } = [];
    /// <summary>The level whose run this is kept for (its file's name), or empty for a whole run.</summary>
    public string Level { get; init; } = "";
    /// <summary>The frame on which that level's scene arrived: a replay may skip to it.</summary>
    public int LevelStartFrame { get; init; }

    internal FrameReader ReadFrames() => new(Frames);

    /// <summary>The game time the recorded frames fill, in seconds (the sum of their lengths).</summary>
    public double Seconds()
    {
        var frames = ReadFrames();
        double micros = 0;
        // Stops at the frame count or where the reader runs out, whichever comes first. The
        // lengths are in microseconds: 60 frames of 16,667 make 1.00002 seconds.
        for (int i = 0; i < FrameCount && frames.Next(); i++) micros += frames.Micros;
        return micros / 1e6;
    }

    /// <summary>The whole file's bytes.</summary>
    public byte[] ToBytes()
    {
        var body = new MemoryStream();
        // This block must close before the body is taken: disposing the writer and the compressor
        // pushes out the last compressed bytes, and without them the body would not unpack in
        // full.
        using (var zip = new DeflateStream(body, CompressionLevel.SmallestSize, leaveOpen: true))
        using (var w = new BinaryWriter(zip, Encoding.UTF8))
        {
            WriteStart(w, Start);
            w.Write(FrameCount);
            // The length in bytes goes ahead of the frames because the frame count alone does not
            // tell the reader where they end.
            w.Write(Frames.Length);
            w.Write(Frames);
            w.Write(Level);
            w.Write(LevelStartFrame);
        }
        byte[] packed = body.ToArray();
        var file = new MemoryStream(Mark.Length + 4 + packed.Length + HashBytes);
        file.Write(Mark);
        // The length is that of the compressed body alone. A body of 1,000 bytes makes a file of 8
        // + 4 + 1,000 + 32 = 1,044.
        file.Write(BitConverter.GetBytes(packed.Length));
        file.Write(packed);
        file.Write(SHA256.HashData(packed));
        return file.ToArray();
    }

    /// <summary>Writes the file next to <paramref name="path"/> and moves it into place, so a crash mid-write leaves the old one.</summary>
    public void Save(string path) => ReplayFile.WriteReplacing(path, ToBytes());

    public static RunRecording Load(string path)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A missing, locked or forbidden file reaches the caller as the same kind of refusal
            // as a bad one, so one catch handles both.
            throw new RecordingRefusedException($"it cannot be read: {e.Message}");
        }
        return FromBytes(bytes);
    }

    public static RunRecording FromBytes(byte[] bytes)
    {
        // Only as many bytes as the file has are compared. A file holding just "BAY" agrees so far
        // and is refused below as cut short, while "XYZ" is refused as no recording; an empty file
        // counts as cut short.
        int marked = Math.Min(bytes.Length, Mark.Length);
        if (!bytes.AsSpan(0, marked).SequenceEqual(Mark.AsSpan(0, marked))) throw new RecordingRefusedException("this is not a Bayline recording");
        if (bytes.Length < Mark.Length) throw new RecordingRefusedException(RecordingRefusedException.CutShort);
        int at = Mark.Length;
        if (bytes.Length < at + 4) throw new RecordingRefusedException(RecordingRefusedException.CutShort);
        int length = BitConverter.ToInt32(bytes, at);
        at += 4;
        if (length < 0) throw new RecordingRefusedException(RecordingRefusedException.Damaged);
        // Added up as a long, because a length near the top of int would overflow to a negative
        // sum and pass. With a length of 1,000, a file of 900 bytes fails here: 12 + 1,000 + 32 is
        // more than 900.
        if ((long)at + length + HashBytes > bytes.Length) throw new RecordingRefusedException(RecordingRefusedException.CutShort);
        var packed = bytes.AsSpan(at, length);
        // The hash is compared before unpacking, so a body changed after it was written is refused
        // here and not by whatever the decompressor makes of it.
        if (!SHA256.HashData(packed).AsSpan().SequenceEqual(bytes.AsSpan(at + length, HashBytes)))
            throw new RecordingRefusedException(RecordingRefusedException.Damaged);
        try
        {
            using var zip = new DeflateStream(new MemoryStream(packed.ToArray()), CompressionMode.Decompress);
            using var r = new BinaryReader(zip, Encoding.UTF8);
            var start = ReadStart(r);
            int frames = r.ReadInt32();
            int size = r.ReadInt32();
            byte[] frameBytes = r.ReadBytes(size);
            // ReadBytes returns fewer bytes at the end of the stream instead of throwing, so a
            // short read has to be noticed by its length.
            if (frameBytes.Length != size || frames < 0) throw new RecordingRefusedException(RecordingRefusedException.Damaged);
            string level = r.ReadString();
            int levelStart = r.ReadInt32();
            return new RunRecording { Start = start, FrameCount = frames, Frames = frameBytes, Level = level, LevelStartFrame = levelStart };
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or FormatException or InvalidCastException)
        {
            // Reached when the hash agrees but the body does not parse. Refusals thrown inside the
            // try are not in the filter and pass through unchanged.
            throw new RecordingRefusedException(RecordingRefusedException.Damaged);
        }
    }

    private static void WriteStart(BinaryWriter w, RunStart s)
    {
        w.Write(s.BuildVersion);
        w.Write(s.Scene);
        w.Write(s.Seed);
        var o = s.Options;
        w.Write(o.Version);
        w.Write(o.Autopilot);
        w.Write(o.UntilComplete);
        // A switch that is not set is written as -1, and ReadStart turns any negative number back
        // into null, so 0 remains a value of its own. The mission uses the empty string in the
        // same way.
        w.Write(o.ParkingLevel ?? -1);
        w.Write(o.DroneLevel ?? -1);
        w.Write(o.Vehicle ?? -1);
        w.Write(o.Mission ?? "");
        w.Write(s.Graphics.SoftwareRenderer);
        w.Write(s.Graphics.CommandLineQuality is { } q ? (int)q : -1);
        w.Write(s.Unseen);
        w.Write(s.ScreenSize.X);
        w.Write(s.ScreenSize.Y);
        // Only the ticks are stored, not the kind of time; ReadStart marks them as local.
        w.Write(s.StartedAt.Ticks);
        w.Write(s.Stored.Count);
        foreach (var e in s.Stored)
        {
            w.Write(e.Key);
            // The type goes before the value, since ReadStart needs it to know how to read what
            // follows. The casts below unbox, so a value must be of exactly the type its entry
            // names.
            w.Write((byte)e.Type);
            switch (e.Type)
            {
                case StoredType.Int: w.Write((int)e.Value); break;
                case StoredType.Float: w.Write((float)e.Value); break;
                default: w.Write((string)e.Value); break;
            }
        }
    }

    private static RunStart ReadStart(BinaryReader r)
    {
        string build = r.ReadString(), scene = r.ReadString();
        int seed = r.ReadInt32();
        static int? Maybe(int v) => v < 0 ? null : v;
        var options = new GameOptions
        {
            Version = r.ReadString(),
            Autopilot = r.ReadBoolean(),
            UntilComplete = r.ReadBoolean(),
            ParkingLevel = Maybe(r.ReadInt32()),
            DroneLevel = Maybe(r.ReadInt32()),
            Vehicle = Maybe(r.ReadInt32()),
        };
        string mission = r.ReadString();
        options.Mission = mission.Length > 0 ? mission : null;
        bool software = r.ReadBoolean();
        // Stays a number until the start is built below, where anything outside 0 to High, such as
        // the -1 for none, becomes null.
        int quality = r.ReadInt32();
        bool unseen = r.ReadBoolean();
        var screen = new Vector2(r.ReadSingle(), r.ReadSingle());
        long ticks = r.ReadInt64();
        // Checked here because the DateTime constructor would throw an
        // ArgumentOutOfRangeException, which the catch in FromBytes does not turn into a refusal.
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) throw new RecordingRefusedException(RecordingRefusedException.Damaged);
        int count = r.ReadInt32();
        if (count < 0) throw new RecordingRefusedException(RecordingRefusedException.Damaged);
        // The count comes from the file, so it reserves room for 100,000 entries at most; the list
        // grows beyond that as entries are really read.
        var stored = new List<StoredEntry>(Math.Min(count, 100_000));
        for (int i = 0; i < count; i++)
        {
            string key = r.ReadString();
            var type = (StoredType)r.ReadByte();
            // An unknown type is refused, not skipped: without it the length of the value, and so
            // the start of the next entry, is unknown.
            object value = type switch
            {
                StoredType.Int => r.ReadInt32(),
                StoredType.Float => r.ReadSingle(),
                StoredType.Text => r.ReadString(),
                _ => throw new RecordingRefusedException(RecordingRefusedException.Damaged),
            };
            stored.Add(new StoredEntry(key, type, value));
        }
        return new RunStart
        {
            BuildVersion = build,
            Scene = scene,
            Seed = seed,
            Options = options,
            Graphics = new GraphicsRun(software, quality is >= 0 and <= (int)GraphicsQuality.High ? (GraphicsQuality)quality : null),
            Unseen = unseen,
            ScreenSize = screen,
            Stored = stored,
            StartedAt = new DateTime(ticks, DateTimeKind.Local),
        };
    }
}
