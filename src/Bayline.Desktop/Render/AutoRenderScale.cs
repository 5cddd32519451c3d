namespace Bayline.Desktop.Render;

/// <summary>
/// The render scale when the player left it to the quality (Auto): measured, not assumed. Once the scene has settled,
/// frames are drawn at each candidate scale in turn (every pixel, and the quality's own share), and the scale kept is
/// the largest whose frames are not measurably slower than the fastest: under a software rasteriser that draws few
/// pixels per frame anyway, fewer pixels buy nothing and the picture stays sharp; where pixels cost, the smaller scale
/// wins. Measured again when the window's size changes.
/// </summary>
internal sealed class AutoRenderScale
{
    /// <summary>Frames left to settle after a start or a new size; frames measured at each candidate.</summary>
    public const int SettleFrames = 45, FramesPerCandidate = 24;
    /// <summary>
    /// The candidates take turns in blocks of this many frames, the first <see cref="BlockDiscard"/> of each thrown
    /// away (a change of scale makes new targets): the turns share whatever else the machine is doing meanwhile.
    /// </summary>
    public const int BlockFrames = 6, BlockDiscard = 2;
    /// <summary>How much slower than the fastest a larger scale may be and still count as the same.</summary>
    public const double SameWithinShare = 0.08, SameWithinMs = 0.3;

    private float[] _candidates = [1f];
    private double[][] _times = [];
    private int[] _counts = [];
    private int _frame, _block, _inBlock;
    private (int W, int H) _size;
    private float _default = 1f;

    /// <summary>The scale chosen so far (every pixel until the measuring is done).</summary>
    public float Scale { get; private set; } = 1f;
    public bool Settled { get; private set; }

    /// <summary>
    /// The scale to draw the next frame at, given the quality's own scale, the window's size and the last frame's
    /// time in milliseconds (the frame drawn at the scale this returned the time before).
    /// </summary>
    public float Next(float qualityScale, int width, int height, double lastFrameMs)
    {
        if (_size != (width, height) || MathF.Abs(qualityScale - _default) > 1e-4f) Restart(qualityScale, width, height);
        if (Settled) return Scale;
        _frame++;
        if (_frame <= SettleFrames) return Scale = _candidates[0];
        if (_frame > SettleFrames + 1)
        {
            // The frame just finished was drawn at the current block's candidate.
            int c = _block % _candidates.Length;
            if (_inBlock >= BlockDiscard && _counts[c] < FramesPerCandidate) _times[c][_counts[c]++] = lastFrameMs;
            if (++_inBlock == BlockFrames)
            {
                _inBlock = 0;
                _block++;
                if (Array.TrueForAll(_counts, n => n >= FramesPerCandidate))
                {
                    var measured = new List<(float, double)>(_candidates.Length);
                    for (int k = 0; k < _candidates.Length; k++)
                    {
                        Array.Sort(_times[k]);
                        measured.Add((_candidates[k], _times[k][FramesPerCandidate / 2]));
                    }
                    Scale = Choose(measured);
                    Settled = true;
                    return Scale;
                }
            }
        }
        return Scale = _candidates[_block % _candidates.Length];
    }

    private void Restart(float qualityScale, int width, int height)
    {
        _size = (width, height);
        _default = qualityScale;
        _candidates = qualityScale < 0.999f ? [1f, qualityScale] : [1f];
        _times = new double[_candidates.Length][];
        for (int k = 0; k < _times.Length; k++) _times[k] = new double[FramesPerCandidate];
        _counts = new int[_candidates.Length];
        _frame = 0;
        _block = 0;
        _inBlock = 0;
        Scale = 1f;
        // One candidate: nothing to measure.
        Settled = _candidates.Length == 1;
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
