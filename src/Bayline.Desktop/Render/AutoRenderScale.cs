namespace Bayline.Desktop.Render;

/// <summary>
/// The render scale when the player left it to the quality (Auto): measured, not assumed. Once the scene has settled,
/// a few frames are drawn at each candidate scale (every pixel, and the quality's own share), and the scale kept is
/// the largest whose frames are not measurably slower than the fastest: under a software rasteriser that draws few
/// pixels per frame anyway, fewer pixels buy nothing and the picture stays sharp; where pixels cost, the smaller scale
/// wins. Measured again when the window's size changes.
/// </summary>
internal sealed class AutoRenderScale
{
    /// <summary>Frames left to settle after a start or a new size, and frames measured at each candidate.</summary>
    public const int SettleFrames = 45, FramesPerCandidate = 24;
    /// <summary>How much slower than the fastest a larger scale may be and still count as the same.</summary>
    public const double SameWithinShare = 0.08, SameWithinMs = 0.3;

    private float[] _candidates = [1f];
    private readonly double[] _times = new double[FramesPerCandidate];
    private readonly List<(float Scale, double MedianMs)> _measured = new(4);
    private int _frame, _sample, _candidate;
    private (int W, int H) _size;
    private float _default = 1f;

    /// <summary>The scale chosen so far (the quality's own until the measuring is done).</summary>
    public float Scale { get; private set; } = 1f;
    public bool Settled { get; private set; }

    /// <summary>
    /// The scale to draw the next frame at, given the quality's own scale, the window's size and the last frame's
    /// time in milliseconds (the frame drawn at the scale this returned the time before).
    /// </summary>
    public float Next(float qualityScale, int width, int height, double lastFrameMs)
    {
        if (_size != (width, height) || MathF.Abs(qualityScale - _default) > 1e-4f) Restart(qualityScale, width, height);
        if (Settled || _candidates.Length == 1) { Settled = true; return Scale; }
        _frame++;
        if (_frame <= SettleFrames) return Scale = _candidates[0];
        // The frame just finished was drawn at the current candidate (the first of its frames is thrown away: the
        // new size's targets were made in it).
        if (_frame > SettleFrames + 1)
        {
            if (_sample >= 0) _times[_sample] = lastFrameMs;
            _sample++;
            if (_sample == FramesPerCandidate)
            {
                var sorted = (double[])_times.Clone();
                Array.Sort(sorted);
                _measured.Add((_candidates[_candidate], sorted[sorted.Length / 2]));
                _candidate++;
                _sample = -1;
                if (_candidate == _candidates.Length)
                {
                    Scale = Choose(_measured);
                    Settled = true;
                    return Scale;
                }
            }
        }
        return Scale = _candidates[_candidate];
    }

    private void Restart(float qualityScale, int width, int height)
    {
        _size = (width, height);
        _default = qualityScale;
        _candidates = qualityScale < 0.999f ? [1f, qualityScale] : [1f];
        _measured.Clear();
        _frame = 0;
        _sample = -1;
        _candidate = 0;
        Settled = false;
        Scale = _candidates[0];
    }

    /// <summary>
    /// The largest scale whose median frame is within <see cref="SameWithinShare"/> (and <see cref="SameWithinMs"/>)
    /// of the fastest one measured; 1 when nothing was measured.
    /// </summary>
    public static float Choose(IReadOnlyList<(float Scale, double MedianMs)> measured)
    {
        if (measured.Count == 0) return 1f;
        double fastest = double.MaxValue;
        foreach (var m in measured) fastest = Math.Min(fastest, m.MedianMs);
        float best = 0f;
        foreach (var m in measured)
            if (m.MedianMs <= fastest * (1 + SameWithinShare) + SameWithinMs && m.Scale > best) best = m.Scale;
        return best;
    }
}
