/*
 * Packs a run's input frames into a compact byte stream and unpacks them again. The stream is a
 * repeat count, then for each changed frame a flags byte, the flagged fields and the next repeat
 * count, closed by the End byte. FrameWriter compares each frame with the last one written, and
 * FrameReader applies the same changes to its single Input. Both begin from a new InputFrame and a
 * length of 0, so the first frame needs no special form. FrameCode holds the encodings both share;
 * the order of fields in Add and Next must stay identical, because nothing in the stream names
 * them.
 */
using Bayline.Engine.Input;

namespace Bayline.Game.Shell.Replays;

/// <summary>
/// The frames of a run, written as changes: a count of frames that repeat the one before, then what changed in the
/// next (its length in microseconds, keys, pointer, mouse buttons, gamepad, screen size, a scene that arrived from a
/// background load). A run with the keys held still costs a few bytes however long it lasts.
/// </summary>
internal static class FrameCode
{
    /// <summary>
    /// One bit for each part that can change, filling the whole flags byte. End stands alone as a
    /// byte of exactly 128; combined with any other bit, the reader refuses it as damaged.
    /// </summary>
    public const byte Delta = 1, Keys = 2, Pointer = 4, MouseButtons = 8, Pad = 16, Screen = 32, Activated = 64, End = 128;

    /// <summary>
    /// Writes seven bits at a time, lowest first, with the high bit set while more follow: 300
    /// becomes AC 02, and values below 128 take one byte.
    /// </summary>
    public static void WriteVarint(Stream s, uint value)
    {
        while (value >= 0x80) { s.WriteByte((byte)(value | 0x80)); value >>= 7; }
        s.WriteByte((byte)value);
    }

    public static uint ReadVarint(Stream s)
    {
        uint value = 0;
        // A 32-bit value needs at most five bytes, at shifts 0 to 28; a fifth byte that still asks
        // for more is refused as damaged.
        for (int shift = 0; shift < 35; shift += 7)
        {
            int b = s.ReadByte();
            if (b < 0) throw new RecordingRefusedException(RecordingRefusedException.CutShort);
            value |= (uint)(b & 0x7f) << shift;
            if (b < 0x80) return value;
        }
        throw new RecordingRefusedException(RecordingRefusedException.Damaged);
    }

    /// <summary>How a pointer record is written: as floats rather than moves in whole pixels, and with the wheel.</summary>
    public const byte PointerFloats = 1, PointerWheel = 2;

    /// <summary>A whole pixel that a move of whole pixels can carry.</summary>
    public static bool Whole(float v) => v == MathF.Round(v) && MathF.Abs(v) < 1 << 24;

    /// <summary>
    /// Folds the sign into the lowest bit so small moves either way stay short: 0, -1, 1, -2 become
    /// 0, 1, 2, 3. UnZigZag reverses it.
    /// </summary>
    public static uint ZigZag(int v) => (uint)((v << 1) ^ (v >> 31));
    public static int UnZigZag(uint v) => (int)(v >> 1) ^ -(int)(v & 1);

    /// <summary>
    /// Copies the four bytes of the float in the machine's byte order, so ReadFloat gets back the
    /// exact bits without rounding.
    /// </summary>
    public static void WriteFloat(Stream s, float f)
    {
        Span<byte> b = stackalloc byte[4];
        BitConverter.TryWriteBytes(b, f);
        s.Write(b);
    }

    public static float ReadFloat(Stream s)
    {
        Span<byte> b = stackalloc byte[4];
        if (s.Read(b) != 4) throw new RecordingRefusedException(RecordingRefusedException.CutShort);
        return BitConverter.ToSingle(b);
    }

    public static int ReadByte(Stream s)
    {
        int b = s.ReadByte();
        return b >= 0 ? b : throw new RecordingRefusedException(RecordingRefusedException.CutShort);
    }

    /// <summary>A key's state as one number: held, and tapped since the frame before.</summary>
    public static int KeyState(InputFrame f, int key) => (f.KeysDown[key] ? 1 : 0) | (f.KeysTapped[key] ? 2 : 0);

    /// <summary>
    /// Held buttons start at bit 0 and tapped ones at bit 3, so a first button both held and tapped
    /// gives 1 + 8 = 9. This leaves room for three buttons before the two groups overlap.
    /// </summary>
    public static int ButtonBits(InputFrame f)
    {
        int bits = 0;
        for (int i = 0; i < InputFrame.MouseButtons; i++) bits |= (f.MouseDown[i] ? 1 : 0) << i | (f.MouseTapped[i] ? 1 : 0) << (i + 3);
        return bits;
    }

    public static bool SamePad(InputFrame a, InputFrame b) =>
        a.GamepadAvailable == b.GamepadAvailable && a.PadAxes.AsSpan().SequenceEqual(b.PadAxes) && a.PadButtons.AsSpan().SequenceEqual(b.PadButtons);
}

/// <summary>Writes frames one by one as changes (see <see cref="FrameCode"/>).</summary>
internal sealed class FrameWriter
{
    private readonly MemoryStream _bytes = new();
    /// <summary>
    /// The state the reader will hold at this point in the stream; changes are measured against it.
    /// </summary>
    private readonly InputFrame _last = new();
    private int _lastMicros;
    /// <summary>
    /// Unchanged frames since the last record, not yet in the stream; the next changed frame or
    /// Closed writes them out.
    /// </summary>
    private uint _repeats;

    public int Count { get; private set; }

    /// <summary>
    /// Adds one frame: an unchanged one only raises the repeat count, any other writes that count
    /// and then a record of what differs.
    /// </summary>
    public void Add(int micros, InputFrame input, bool activated)
    {
        int flags = 0;
        if (micros != _lastMicros) flags |= FrameCode.Delta;
        for (int k = 0; k < input.KeysDown.Length; k++)
            if (FrameCode.KeyState(input, k) != FrameCode.KeyState(_last, k)) { flags |= FrameCode.Keys; break; }
        if (input.MousePosition != _last.MousePosition || input.MouseWheel != _last.MouseWheel) flags |= FrameCode.Pointer;
        if (FrameCode.ButtonBits(input) != FrameCode.ButtonBits(_last)) flags |= FrameCode.MouseButtons;
        if (!FrameCode.SamePad(input, _last)) flags |= FrameCode.Pad;
        if (input.ScreenSize != _last.ScreenSize) flags |= FrameCode.Screen;
        // The activation is not part of the remembered state, so a frame that has one always gets
        // its own record and never counts as a repeat.
        if (activated) flags |= FrameCode.Activated;
        Count++;
        if (flags == 0) { _repeats++; return; }

        var s = _bytes;
        FrameCode.WriteVarint(s, _repeats);
        _repeats = 0;
        s.WriteByte((byte)flags);
        // Only the difference in length is stored: going from 16667 to 16666 microseconds is -1,
        // which zigzags to 1 and takes one byte.
        if ((flags & FrameCode.Delta) != 0) FrameCode.WriteVarint(s, FrameCode.ZigZag(micros - _lastMicros));
        if ((flags & FrameCode.Keys) != 0)
        {
            var changed = new List<int>();
            for (int k = 0; k < input.KeysDown.Length; k++) if (FrameCode.KeyState(input, k) != FrameCode.KeyState(_last, k)) changed.Add(k);
            FrameCode.WriteVarint(s, (uint)changed.Count);
            // The key index goes out as a single byte, so the key table must not exceed 256
            // entries.
            foreach (int k in changed) { s.WriteByte((byte)k); s.WriteByte((byte)FrameCode.KeyState(input, k)); }
        }
        if ((flags & FrameCode.Pointer) != 0)
        {
            // A window reports whole pixels: the move from the last frame then fits a byte or two.
            var (p, was) = (input.MousePosition, _last.MousePosition);
            // The old position must be whole too, because the reader adds the move to its own last
            // position cut to an integer. From (400, 300) to (403, 298) the moves 3 and -2 are
            // written as 6 and 3. If only the wheel turned, both moves are 0.
            bool whole = FrameCode.Whole(p.X) && FrameCode.Whole(p.Y) && FrameCode.Whole(was.X) && FrameCode.Whole(was.Y);
            bool wheel = input.MouseWheel != _last.MouseWheel;
            s.WriteByte((byte)((whole ? 0 : FrameCode.PointerFloats) | (wheel ? FrameCode.PointerWheel : 0)));
            if (whole)
            {
                FrameCode.WriteVarint(s, FrameCode.ZigZag((int)p.X - (int)was.X));
                FrameCode.WriteVarint(s, FrameCode.ZigZag((int)p.Y - (int)was.Y));
            }
            else
            {
                FrameCode.WriteFloat(s, p.X);
                FrameCode.WriteFloat(s, p.Y);
            }
            if (wheel) FrameCode.WriteFloat(s, input.MouseWheel);
        }
        if ((flags & FrameCode.MouseButtons) != 0) s.WriteByte((byte)FrameCode.ButtonBits(input));
        if ((flags & FrameCode.Pad) != 0)
        {
            s.WriteByte(input.GamepadAvailable ? (byte)1 : (byte)0);
            // A pad change writes every axis and button, without their counts, so writer and
            // reader need arrays of the same length. The button bits share one int, which holds up
            // to 32.
            foreach (float a in input.PadAxes) FrameCode.WriteFloat(s, a);
            int bits = 0;
            for (int i = 0; i < input.PadButtons.Length; i++) if (input.PadButtons[i]) bits |= 1 << i;
            FrameCode.WriteVarint(s, (uint)bits);
        }
        if ((flags & FrameCode.Screen) != 0)
        {
            FrameCode.WriteFloat(s, input.ScreenSize.X);
            FrameCode.WriteFloat(s, input.ScreenSize.Y);
        }
        _lastMicros = micros;
        // Copies the values rather than keeping the reference, since the caller may refill the
        // same frame object, as RunRecorder does.
        input.CopyTo(_last);
    }

    /// <summary>The frames so far, closed with the end mark (the writer can go on adding after).</summary>
    public byte[] Closed()
    {
        var s = new MemoryStream((int)_bytes.Length + 8);
        // Copying from the start leaves the position back at the end, where the next Add appends.
        // The pending count goes only into the copy and _repeats is kept, so closing midway does
        // not alter the running stream.
        _bytes.Position = 0;
        _bytes.CopyTo(s);
        FrameCode.WriteVarint(s, _repeats);
        s.WriteByte(FrameCode.End);
        return s.ToArray();
    }
}

/// <summary>Reads frames back one by one into <see cref="Input"/>, <see cref="Micros"/> and <see cref="Activated"/>.</summary>
internal sealed class FrameReader(byte[] bytes)
{
    private readonly MemoryStream _s = new(bytes, writable: false);
    /// <summary>
    /// Frames still to be returned unchanged before the next record is read.
    /// </summary>
    private uint _repeats;
    private bool _started, _ended;

    /// <summary>
    /// One object updated in place by each Next; a caller that needs a frame later must copy it.
    /// </summary>
    public InputFrame Input { get; } = new();
    public int Micros { get; private set; }
    public bool Activated { get; private set; }

    /// <summary>Moves to the next frame; false after the last.</summary>
    public bool Next()
    {
        if (_ended) return false;
        // The stream opens with a repeat count, read once here; later counts are read at the end
        // of each record.
        if (!_started) { _started = true; _repeats = FrameCode.ReadVarint(_s); }
        // Cleared on every call, so a repeated frame does not inherit the activation of the frame
        // before.
        Activated = false;
        if (_repeats > 0) { _repeats--; return true; }
        int flags = FrameCode.ReadByte(_s);
        if (flags == FrameCode.End) { _ended = true; return false; }
        if ((flags & FrameCode.End) != 0) throw new RecordingRefusedException(RecordingRefusedException.Damaged);
        var f = Input;
        if ((flags & FrameCode.Delta) != 0) Micros += FrameCode.UnZigZag(FrameCode.ReadVarint(_s));
        if ((flags & FrameCode.Keys) != 0)
        {
            uint n = FrameCode.ReadVarint(_s);
            for (uint i = 0; i < n; i++)
            {
                int k = FrameCode.ReadByte(_s), state = FrameCode.ReadByte(_s);
                // The index comes from the stream, so one beyond the key table is refused before
                // it is used on the arrays.
                if (k >= f.KeysDown.Length) throw new RecordingRefusedException(RecordingRefusedException.Damaged);
                f.KeysDown[k] = (state & 1) != 0;
                f.KeysTapped[k] = (state & 2) != 0;
            }
        }
        if ((flags & FrameCode.Pointer) != 0)
        {
            int kind = FrameCode.ReadByte(_s);
            // Arguments are evaluated left to right, so X is read before Y, as the writer put
            // them.
            if ((kind & FrameCode.PointerFloats) != 0) f.MousePosition = new(FrameCode.ReadFloat(_s), FrameCode.ReadFloat(_s));
            else
            {
                int dx = FrameCode.UnZigZag(FrameCode.ReadVarint(_s)), dy = FrameCode.UnZigZag(FrameCode.ReadVarint(_s));
                f.MousePosition = new((int)f.MousePosition.X + dx, (int)f.MousePosition.Y + dy);
            }
            if ((kind & FrameCode.PointerWheel) != 0) f.MouseWheel = FrameCode.ReadFloat(_s);
        }
        if ((flags & FrameCode.MouseButtons) != 0)
        {
            int bits = FrameCode.ReadByte(_s);
            for (int i = 0; i < InputFrame.MouseButtons; i++) { f.MouseDown[i] = (bits >> i & 1) != 0; f.MouseTapped[i] = (bits >> (i + 3) & 1) != 0; }
        }
        if ((flags & FrameCode.Pad) != 0)
        {
            f.GamepadAvailable = FrameCode.ReadByte(_s) != 0;
            for (int i = 0; i < f.PadAxes.Length; i++) f.PadAxes[i] = FrameCode.ReadFloat(_s);
            uint bits = FrameCode.ReadVarint(_s);
            for (int i = 0; i < f.PadButtons.Length; i++) f.PadButtons[i] = (bits >> i & 1) != 0;
        }
        if ((flags & FrameCode.Screen) != 0) f.ScreenSize = new(FrameCode.ReadFloat(_s), FrameCode.ReadFloat(_s));
        Activated = (flags & FrameCode.Activated) != 0;
        // Reads the count that follows this record before returning its frame, so a stream cut off
        // right here throws instead of delivering the frame.
        _repeats = FrameCode.ReadVarint(_s);
        return true;
    }
}
