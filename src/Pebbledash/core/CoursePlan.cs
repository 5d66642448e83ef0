namespace Dravelin.Pebbledash;

/// <summary>
/// A course's plan: which template comes next and after what gap, drawn in placing order from a seed of its own, so
/// the frame rate, the pools' recycling order and the game's other randomness never change it. A level's plan is
/// seeded by its number, so every try and every player meets the same course; the day's course by the date; an
/// Endless run by a seed drawn for it. The seed alone makes the course, which is what lets a run be played again.
/// </summary>
public class CoursePlan
{
    SplitMix64 random;

    public ulong seed { get; private set; }

    public CoursePlan(ulong seed) => Restart(seed);

    /// <summary>The plan of another seed from its start, for a run that reuses the last run's plan.</summary>
    public void Restart(ulong newSeed)
    {
        seed = newSeed;
        random = new SplitMix64(newSeed);
    }

    /// <summary>The plan of a level of the Levels mode, the same for every try of it.</summary>
    public static CoursePlan ForLevel(int level) => new(SeedOfLevel(level));

    public static ulong SeedOfLevel(int level) => 0x1E7E15EED0000000UL ^ (ulong)(uint)level * 0xD1B54A32D192ED03UL;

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
