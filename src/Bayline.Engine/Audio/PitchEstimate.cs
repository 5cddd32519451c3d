namespace Bayline.Engine.Audio;

/// <summary>
/// The fundamental of a stretch of sound, found the way a tuner does (the YIN method): the difference of the signal
/// with itself shifted by each lag, normalised by its running mean, and the first lag whose dip falls under a
/// threshold, refined between samples. Used to check that an engine's note follows its revs.
/// </summary>
public static class PitchEstimate
{
    /// <summary>The fundamental in hertz between <paramref name="lowHz"/> and <paramref name="highHz"/>, or 0 when
    /// the stretch has no clear pitch there.</summary>
    public static float Fundamental(ReadOnlySpan<float> samples, int sampleRate, float lowHz, float highHz, float threshold = 0.2f)
    {
        int minLag = Math.Max(2, (int)(sampleRate / highHz));
        int maxLag = (int)(sampleRate / lowHz);
        int window = samples.Length - maxLag - 1;
        if (window < maxLag || minLag >= maxLag) return 0f;
        var d = new double[maxLag + 2];
        for (int lag = 1; lag <= maxLag + 1; lag++)
        {
            double sum = 0;
            for (int i = 0; i < window; i++)
            {
                double diff = samples[i] - samples[i + lag];
                sum += diff * diff;
            }
            d[lag] = sum;
        }
        // Cumulative mean normalised difference.
        var cmnd = new double[maxLag + 2];
        cmnd[0] = 1;
        double running = 0;
        for (int lag = 1; lag <= maxLag + 1; lag++)
        {
            running += d[lag];
            cmnd[lag] = running > 0 ? d[lag] * lag / running : 1;
        }
        int best = -1;
        for (int lag = minLag; lag <= maxLag; lag++)
        {
            if (cmnd[lag] >= threshold) continue;
            while (lag + 1 <= maxLag && cmnd[lag + 1] < cmnd[lag]) lag++;
            best = lag;
            break;
        }
        if (best < 0)
        {
            // No dip under the threshold: take the deepest one if it is still clearly a pitch.
            double least = double.MaxValue;
            for (int lag = minLag; lag <= maxLag; lag++) if (cmnd[lag] < least) { least = cmnd[lag]; best = lag; }
            if (least > 0.5) return 0f;
        }
        // A lag two to six times the period dips too (and deeper, when every other cycle differs a little, as
        // an engine's do): prefer the shortest lag whose dip is nearly as deep.
        for (int divisor = 6; divisor >= 2; divisor--)
        {
            int part = (int)Math.Round(best / (double)divisor);
            if (part < minLag) continue;
            int at = part;
            for (int lag = Math.Max(minLag, part - 2); lag <= Math.Min(maxLag, part + 2); lag++) if (cmnd[lag] < cmnd[at]) at = lag;
            if (cmnd[at] < Math.Max(threshold * 2, cmnd[best] + 0.2)) { best = at; break; }
        }
        double a = cmnd[best - 1], b = cmnd[best], c = cmnd[best + 1];
        double shift = (a - 2 * b + c) != 0 ? 0.5 * (a - c) / (a - 2 * b + c) : 0;
        return (float)(sampleRate / (best + Math.Clamp(shift, -0.5, 0.5)));
    }

    /// <summary>The left and right channels of a stereo stretch averaged to one.</summary>
    public static float[] Mono(IReadOnlyList<float> stereo, int startFrame, int frames)
    {
        var m = new float[frames];
        for (int f = 0; f < frames; f++)
        {
            int i = 2 * (startFrame + f);
            if (i + 1 >= stereo.Count) break;
            m[f] = 0.5f * (stereo[i] + stereo[i + 1]);
        }
        return m;
    }
}
