/*
 * Writes 2000 generated input frames through FrameWriter and checks that FrameReader returns the
 * same values in the same order. Each frame starts as a copy of the one before, which gives long
 * runs of equal frames with small changes between them. The writer is closed before its output
 * goes to the reader.
 */
using Bayline.Engine.Input;
using Bayline.Game.Shell.Replays;

namespace Bayline.Game.Tests.Shell.Replays;

/// <summary>Frames written as changes read back exactly: every key, tap, pointer move, wheel, pad value and length.</summary>
public class FrameCodeTests
{
    [Fact]
    public void Random_frames_read_back_exactly_as_they_were_written()
    {
        // A fixed seed gives the same frames on each run, so a failure can be repeated.
        var random = new Random(3);
        var frames = new List<(int Micros, InputFrame Input, bool Activated)>();
        var input = new InputFrame { ScreenSize = new(1280, 720) };
        int micros = 16_667;
        for (int i = 0; i < 2000; i++)
        {
            var f = new InputFrame();
            // Copied into a new object because the list keeps every frame; changing a shared one
            // would alter frames already added.
            input.CopyTo(f);
            // Most frames repeat the last; the others change one or several things.
            if (random.Next(3) == 0)
            {
                // One of eight kinds of change is picked. Pointer positions come both as whole
                // numbers and as fractions, and may be negative, so a code that rounds or drops
                // the sign fails.
                int what = random.Next(8);
                if (what == 0) micros = random.Next(1, 100_000);
                if (what == 1) { int k = random.Next((int)Key.Count); f.KeysDown[k] = !f.KeysDown[k]; f.KeysTapped[random.Next((int)Key.Count)] = random.Next(2) == 0; }
                if (what == 2) f.MousePosition = new(random.Next(-50, 3000), random.Next(-50, 2000));
                if (what == 3) f.MousePosition = new((float)random.NextDouble() * 900f, -0.5f);
                if (what == 4) f.MouseWheel = random.Next(-3, 4) * 0.5f;
                if (what == 5) { f.MouseDown[random.Next(3)] ^= true; f.MouseTapped[random.Next(3)] ^= true; }
                if (what == 6) { f.GamepadAvailable = true; f.PadAxes[random.Next(f.PadAxes.Length)] = (float)random.NextDouble() * 2 - 1; f.PadButtons[random.Next(f.PadButtons.Length)] ^= true; }
                if (what == 7) f.ScreenSize = new(random.Next(320, 4000), random.Next(200, 3000));
            }
            frames.Add((micros, f, random.Next(50) == 0));
            // Changes build up: a key turned down here stays down in later frames until another
            // change flips it.
            input = f;
        }

        var writer = new FrameWriter();
        foreach (var (m, f, a) in frames) writer.Add(m, f, a);
        var reader = new FrameReader(writer.Closed());
        foreach (var (m, f, a) in frames)
        {
            Assert.True(reader.Next());
            Assert.Equal((m, a), (reader.Micros, reader.Activated));
            var got = reader.Input;
            Assert.Equal(f.KeysDown, got.KeysDown);
            Assert.Equal(f.KeysTapped, got.KeysTapped);
            Assert.Equal(f.MouseDown, got.MouseDown);
            Assert.Equal(f.MouseTapped, got.MouseTapped);
            Assert.Equal((f.MousePosition, f.MouseWheel, f.ScreenSize), (got.MousePosition, got.MouseWheel, got.ScreenSize));
            Assert.Equal(f.GamepadAvailable, got.GamepadAvailable);
            Assert.Equal(f.PadAxes, got.PadAxes);
            Assert.Equal(f.PadButtons, got.PadButtons);
        }
        // Exactly as many frames must come back as went in, with nothing left over.
        Assert.False(reader.Next());
    }
}
