namespace Pebbledash.Content.Audio;

// A mono buffer that voices add into. Anything written past the end is dropped but its loudness is
// remembered, so a music section can prove that no note rings over its boundary.
public sealed class Track
{
    public const int SAMPLE_RATE = 44100;

    public Track(int length) => Samples = new float[length];

    public float[] Samples { get; }
    public int Length => Samples.Length;
    public double Seconds => (double)Length / SAMPLE_RATE;
    public double SpillPeak { get; private set; }

    public static Track OfSeconds(double seconds) => new(ToSamples(seconds));

    public static int ToSamples(double seconds) => (int)Math.Round(seconds * SAMPLE_RATE);

    public void Add(int index, double value)
    {
        if ((uint)index < (uint)Samples.Length)
            Samples[index] += (float)value;
        else if (index >= Samples.Length)
            SpillPeak = Math.Max(SpillPeak, Math.Abs(value));
    }

    public void Mix(Track other, double gain)
    {
        int n = Math.Min(Length, other.Length);
        for (int i = 0; i < n; i++)
            Samples[i] += (float)(other.Samples[i] * gain);
        SpillPeak = Math.Max(SpillPeak, other.SpillPeak * Math.Abs(gain));
    }
}
