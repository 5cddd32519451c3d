using System.Diagnostics;
using System.Globalization;
using Bayline.Game.Shell;

namespace Bayline.Desktop;

/// <summary>
/// Steady-state figures of a run (--stats): frame rate, frame-time median and 99th percentile, bytes allocated, draw
/// calls and triangles per frame after a warm-up (the 3D view's and the UI's); the main thread's own time a frame (the
/// frame less its wait on the display's buffer swap); the time from the process start to the first frame on screen; and
/// the longest frame while the scene is loaded once more at the end of the run; and when the run reached the main menu,
/// the time from the process start to its first frame.
/// </summary>
internal sealed class FrameStats
{
    private const int WarmUpFrames = 30;
    private readonly Stopwatch _clock = new();
    private readonly List<double> _frameMs = new(4096);
    private readonly List<double> _mainMs = new(4096);
    private long _bytesAtStart, _bytesAtEnd;
    private long _draws, _triangles;
    private int _frames;
    private int _lastFrame;
    private long _frameStart;
    private double _firstFrameMs = -1;
    private double _menuFrameMs = -1;
    private double _loadStallMs = -1;

    public void FrameStarts(int frame)
    {
        _lastFrame = frame;
        _frameStart = Stopwatch.GetTimestamp();
        if (frame != WarmUpFrames) return;
        _clock.Start();
        _bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <param name="swapWaitMs">How long the frame waited on the buffer swap (the part of it spent off the main thread's work).</param>
    public void FrameEnds(int drawCalls, int triangles, double swapWaitMs = 0, string scene = "")
    {
        if (_firstFrameMs < 0) _firstFrameMs = SinceProcessStartMs();
        // The first frame of the main menu, however the run got there (straight in, or through the opening screen).
        if (_menuFrameMs < 0 && scene == GameCatalogue.MainMenu) _menuFrameMs = SinceProcessStartMs();
        if (_lastFrame < WarmUpFrames) return;
        _frames++;
        _draws += drawCalls;
        _triangles += triangles;
        double ms = Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds;
        _frameMs.Add(ms);
        _mainMs.Add(Math.Max(0, ms - swapWaitMs));
        _bytesAtEnd = GC.GetAllocatedBytesForCurrentThread();
    }

    private string MenuField => _menuFrameMs >= 0 ? string.Format(CultureInfo.InvariantCulture, " menu-frame-ms={0:0}", _menuFrameMs) : "";

    /// <summary>Notes the longest frame of a scene load made after the measured frames.</summary>
    public void LoadStall(double longestFrameMs) => _loadStallMs = longestFrameMs;

    private static double SinceProcessStartMs()
    {
        try { return (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds; }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception) { return 0; }
    }

    public void Report(TextWriter output)
    {
        _clock.Stop();
        if (_frames == 0)
        {
            output.WriteLine($"stats: too short to measure (the first {WarmUpFrames} frames are warm-up)");
            if (_firstFrameMs >= 0) output.WriteLine(string.Format(CultureInfo.InvariantCulture, "stats-frame: first-frame-ms={0:0}", _firstFrameMs) + MenuField);
            return;
        }
        double seconds = _clock.Elapsed.TotalSeconds;
        long bytes = _bytesAtEnd - _bytesAtStart;
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(c,
            "stats: {0} frames after warm-up in {1:0.00} s: {2:0.0} fps ({3:0.00} ms a frame), {4:0} bytes allocated a frame, {5:0} meshes drawn a frame",
            _frames, seconds, _frames / seconds, seconds * 1000.0 / _frames, bytes / (double)_frames, _draws / (double)_frames));
        var sorted = _frameMs.ToArray();
        Array.Sort(sorted);
        double median = sorted[sorted.Length / 2];
        double p99 = sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];
        var main = _mainMs.ToArray();
        Array.Sort(main);
        output.WriteLine(string.Format(c,
            "stats-frame: median-ms={0:0.00} p99-ms={1:0.00} main-ms={7:0.00} draws={2:0} triangles={3:0} load-stall-ms={4:0} first-frame-ms={5:0} alloc-bytes-per-frame={6:0}",
            median, p99, _draws / (double)_frames, _triangles / (double)_frames, _loadStallMs, _firstFrameMs, bytes / (double)_frames, main[main.Length / 2]) + MenuField);
    }
}
