/*
 * Turns float samples into a 16-bit PCM WAV and back. The path overload of Write opens the file
 * and hands over to the stream overload, which emits a fixed 44-byte header and then the samples.
 * Read walks the chunks in file order and returns at the first data chunk, with the rate and
 * channels gathered so far.
 */
namespace Bayline.Engine.Audio;

/// <summary>Writes and reads 16-bit PCM WAV files (the mix a run records).</summary>
public static class WaveFile
{
    public static void Write(string path, IReadOnlyList<float> samples, int sampleRate, int channels)
    {
        using var stream = File.Create(path);
        Write(stream, samples, sampleRate, channels);
    }

    public static void Write(Stream stream, IReadOnlyList<float> samples, int sampleRate, int channels)
    {
        // leaveOpen keeps the caller's stream usable after the writer is disposed.
        using var w = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        int bytes = samples.Count * 2;
        // The RIFF size leaves out its own first 8 bytes: 4 for WAVE, 24 for the fmt chunk and 8
        // for the data header make 36.
        w.Write("RIFF"u8); w.Write(36 + bytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)channels); w.Write(sampleRate);
        w.Write(sampleRate * channels * 2); w.Write((short)(channels * 2)); w.Write((short)16);
        w.Write("data"u8); w.Write(bytes);
        // Out-of-range samples saturate instead of wrapping: 1.5 scales to about 49150 and is
        // stored as 32767.
        foreach (var s in samples) w.Write((short)Math.Clamp(MathF.Round(s * 32767f), -32767f, 32767f));
    }

    /// <summary>The samples of a 16-bit PCM file in -1..1, interleaved, with its rate and channel count.</summary>
    public static (float[] Samples, int SampleRate, int Channels) Read(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        if (new string(r.ReadChars(4)) != "RIFF") throw new InvalidDataException($"{path} is not a WAV file.");
        r.ReadInt32();
        if (new string(r.ReadChars(4)) != "WAVE") throw new InvalidDataException($"{path} is not a WAV file.");
        int rate = 0, channels = 0;
        while (r.BaseStream.Position < r.BaseStream.Length)
        {
            string id = new(r.ReadChars(4));
            int size = r.ReadInt32();
            if (id == "fmt ")
            {
                r.ReadInt16(); channels = r.ReadInt16(); rate = r.ReadInt32();
                // Skips the rest of the chunk after the 8 bytes just read, so longer fmt chunks
                // also parse.
                r.ReadBytes(size - 8);
            }
            else if (id == "data")
            {
                var s = new float[size / 2];
                for (int i = 0; i < s.Length; i++) s[i] = r.ReadInt16() / 32767f;
                return (s, rate, channels);
            }
            else r.ReadBytes(size);
        }
        throw new InvalidDataException($"{path} holds no samples.");
    }
}
