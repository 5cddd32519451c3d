using System.Diagnostics;
using System.Globalization;

namespace Bayline.Desktop;

/// <summary>Steady-state figures of a run (--stats): frame rate, bytes allocated and meshes drawn per frame after a warm-up.</summary>
internal sealed class FrameStats
{
    private const int WarmUpFrames = 30;
    private readonly Stopwatch _clock = new();
    private long _bytesAtStart;
    private long _draws;
    private int _frames;
    private int _lastFrame;

    public void FrameStarts(int frame)
    {
        _lastFrame = frame;
        if (frame != WarmUpFrames) return;
        _clock.Start();
        _bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    public void FrameEnds(int drawCalls)
    {
        if (_lastFrame < WarmUpFrames) return;
        _frames++;
        _draws += drawCalls;
    }

    public void Report(TextWriter output)
    {
        _clock.Stop();
        if (_frames == 0)
        {
            output.WriteLine($"stats: too short to measure (the first {WarmUpFrames} frames are warm-up)");
            return;
        }
        double seconds = _clock.Elapsed.TotalSeconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _bytesAtStart;
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(c,
            "stats: {0} frames after warm-up in {1:0.00} s: {2:0.0} fps ({3:0.00} ms a frame), {4:0} bytes allocated a frame, {5:0} meshes drawn a frame",
            _frames, seconds, _frames / seconds, seconds * 1000.0 / _frames, bytes / (double)_frames, _draws / (double)_frames));
    }
}
