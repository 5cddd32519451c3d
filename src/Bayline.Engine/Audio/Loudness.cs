namespace Bayline.Engine.Audio;

/// <summary>
/// How loud a clip sounds, in LUFS: the mean square of the samples after the K-weighting curve (a high shelf
/// near 1.7 kHz and a low cut near 38 Hz), over 400 ms blocks that overlap by three quarters, with quiet blocks
/// gated out (below -70 LUFS, then below 10 LU under the rest). A clip shorter than a block is one block.
/// </summary>
public static class Loudness
{
    /// <summary>What a silent clip reads.</summary>
    public const float Silent = -100f;

    public static float Integrated(ReadOnlySpan<float> samples, int sampleRate)
    {
        if (samples.Length == 0) return Silent;
        var weighted = KWeighted(samples, sampleRate);
        int block = Math.Min(weighted.Length, (int)(0.4 * sampleRate));
        int hop = Math.Max(1, block / 4);
        var blocks = new List<double>();
        for (int start = 0; start + block <= weighted.Length; start += hop)
        {
            double sum = 0;
            for (int i = start; i < start + block; i++) sum += weighted[i] * weighted[i];
            blocks.Add(sum / block);
        }
        double absolute = Power(-70.0);
        double gated = MeanAbove(blocks, absolute);
        if (gated <= 0) return Silent;
        double relative = gated * Power(-10.0);
        double result = MeanAbove(blocks, Math.Max(absolute, relative));
        return result > 0 ? (float)Lufs(result) : Silent;
    }

    public static float Integrated(AudioClip clip) => Integrated(clip.Samples, clip.SampleRate);

    private static double Lufs(double meanSquare) => -0.691 + 10.0 * Math.Log10(meanSquare);
    private static double Power(double lufs) => Math.Pow(10.0, (lufs + 0.691) / 10.0);

    private static double MeanAbove(List<double> blocks, double floor)
    {
        double sum = 0;
        int n = 0;
        foreach (var b in blocks) if (b > floor) { sum += b; n++; }
        return n > 0 ? sum / n : 0;
    }

    /// <summary>The two K-weighting stages as biquads made for the clip's own sample rate (bilinear transform).</summary>
    private static double[] KWeighted(ReadOnlySpan<float> samples, int rate)
    {
        var shelf = Biquad.HighShelf(rate, 1681.974450955533, 3.999843853973347, 0.7071752369554196);
        var lowCut = Biquad.HighPass(rate, 38.13547087602444, 0.5003270373238773);
        var y = new double[samples.Length];
        for (int i = 0; i < samples.Length; i++) y[i] = lowCut.Next(shelf.Next(samples[i]));
        return y;
    }

    private struct Biquad
    {
        private double _b0, _b1, _b2, _a1, _a2, _x1, _x2, _y1, _y2;

        public static Biquad HighShelf(int rate, double f0, double gainDb, double q)
        {
            double k = Math.Tan(Math.PI * f0 / rate);
            double vh = Math.Pow(10.0, gainDb / 20.0), vb = Math.Pow(vh, 0.4996667741545416);
            double a0 = 1.0 + k / q + k * k;
            return new Biquad
            {
                _b0 = (vh + vb * k / q + k * k) / a0, _b1 = 2.0 * (k * k - vh) / a0, _b2 = (vh - vb * k / q + k * k) / a0,
                _a1 = 2.0 * (k * k - 1.0) / a0, _a2 = (1.0 - k / q + k * k) / a0,
            };
        }

        public static Biquad HighPass(int rate, double f0, double q)
        {
            double k = Math.Tan(Math.PI * f0 / rate);
            double a0 = 1.0 + k / q + k * k;
            return new Biquad
            {
                _b0 = 1.0, _b1 = -2.0, _b2 = 1.0,
                _a1 = 2.0 * (k * k - 1.0) / a0, _a2 = (1.0 - k / q + k * k) / a0,
            };
        }

        public double Next(double x)
        {
            double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
            _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
            return y;
        }
    }
}
