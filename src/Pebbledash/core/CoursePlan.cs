namespace Dravelin.Pebbledash;

/// <summary>
/// Which template comes next and after what gap, drawn in placing order from one seed, so the course depends on
/// the seed alone: not on the frame rate, the pools' recycling order or the game's other randomness. That is
/// what lets a run be played again from its record.
/// </summary>
public class CoursePlan
{
    SplitMix64 random;

    public ulong seed { get; }

    public CoursePlan(ulong seed)
    {
        this.seed = seed;
        random = new SplitMix64(seed);
    }

    /// <summary>The template to place next, chosen by weight (a weight of 0 or less is never chosen), or -1 when none can be.</summary>
    public int NextTemplate(IReadOnlyList<int> weights)
    {
        long total = 0;
        for (int i = 0; i < weights.Count; i++) total += Math.Max(0, weights[i]);
        if (total == 0) return -1;
        long pick = (long)(random.NextULong() % (ulong)total);
        for (int i = 0; i < weights.Count; i++)
        {
            pick -= Math.Max(0, weights[i]);
            if (pick < 0) return i;
        }
        return -1;
    }

    public float NextGap(float min, float max) => random.Range(min, max);
}
