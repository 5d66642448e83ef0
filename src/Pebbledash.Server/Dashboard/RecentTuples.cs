namespace Pebbledash.Server.Dashboard;

/// <summary>
/// The device, day, platform and version of sessions already folded, remembered so the next session of the same
/// device that day is only counted, without a look-up. Forgotten whole when full; forgetting only costs look-ups.
/// </summary>
public sealed class RecentTuples(int capacity)
{
    public readonly record struct Tuple(string device, long day, string platform, string version);

    private readonly HashSet<Tuple> known = new();
    private readonly Lock guard = new();

    public bool Contains(Tuple tuple)
    {
        lock (guard) return known.Contains(tuple);
    }

    public void AddRange(IEnumerable<Tuple> tuples)
    {
        lock (guard)
        {
            foreach (var tuple in tuples)
            {
                if (known.Count >= capacity) known.Clear();
                known.Add(tuple);
            }
        }
    }
}
