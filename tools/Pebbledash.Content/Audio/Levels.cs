namespace Pebbledash.Content.Audio;

// Measuring and setting loudness of whole buffers.
public static class Levels
{
    public static double FromDb(double db) => Math.Pow(10, db / 20);

    public static double ToDb(double gain) => 20 * Math.Log10(Math.Max(gain, 1e-12));

    public static double Peak(float[] samples)
    {
        double peak = 0;
        foreach (float s in samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    public static double Rms(params float[][] parts)
    {
        double sum = 0;
        long count = 0;
        foreach (var part in parts)
        {
            foreach (float s in part) sum += (double)s * s;
            count += part.Length;
        }
        return count == 0 ? 0 : Math.Sqrt(sum / count);
    }

    public static void Scale(float[] samples, double gain)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = (float)(samples[i] * gain);
    }

    public static void RemoveMean(float[] samples)
    {
        double mean = 0;
        foreach (float s in samples) mean += s;
        mean /= Math.Max(1, samples.Length);
        for (int i = 0; i < samples.Length; i++) samples[i] = (float)(samples[i] - mean);
    }

    // Slow drift and sub-audio thumps are removed so nothing sits off centre.
    public static void Highpass(float[] samples, double cutoff)
    {
        var filter = Biquad.Highpass(cutoff);
        for (int i = 0; i < samples.Length; i++) samples[i] = (float)filter.Process(samples[i]);
    }

    // Half-cosine fades at both ends so a buffer starts and stops at exactly zero.
    public static void FadeEdges(float[] samples, double fadeIn, double fadeOut)
    {
        int n = samples.Length;
        int a = Math.Min(n / 2, Track.ToSamples(fadeIn));
        int b = Math.Min(n / 2, Track.ToSamples(fadeOut));
        for (int i = 0; i < a; i++) samples[i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / a));
        for (int i = 0; i < b; i++) samples[n - 1 - i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / b));
    }

    // Transparent below the threshold, rounding peaks above it smoothly towards (never past) the ceiling.
    public static void SoftLimit(float[] samples, double threshold, double ceiling)
    {
        double room = ceiling - threshold;
        for (int i = 0; i < samples.Length; i++)
        {
            double x = samples[i];
            double m = Math.Abs(x);
            if (m <= threshold) continue;
            double y = threshold + room * Math.Tanh((m - threshold) / room);
            samples[i] = (float)(Math.Sign(x) * y);
        }
    }
}
