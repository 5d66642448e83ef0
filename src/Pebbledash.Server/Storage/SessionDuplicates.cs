namespace Pebbledash.Server.Storage;

/// <summary>
/// The SQLite writer's record of which sessions each recent second holds, in place of a unique index. A device's id
/// is a digest, so an index led by it puts every insert on a page of its own: each commit wrote one 4 KiB log frame
/// per row, which made the index most of an insert's cost. The writer consults this record inside its write
/// transaction, after reading every row anyone else stored since its last group, so it sees every session the
/// database holds for the seconds it tracks. A second it does not track is read from the database first.
/// Only the writer's thread touches it.
/// </summary>
public sealed class SessionDuplicates
{
    /// <summary>Seconds kept behind the newest one seen; a session stamped earlier than that is looked up again.</summary>
    public const int WINDOW_SECONDS = 3;

    private readonly Dictionary<long, HashSet<SessionKey>> seconds = new();
    // A second from here on that has no set holds nothing yet: every session of it passes through Note or TryAdd.
    private long emptyFrom = long.MaxValue;
    private long newest = long.MinValue;

    public bool started => emptyFrom != long.MaxValue;

    /// <summary>Starts afresh from the newest second the database holds; nothing after it is stored yet.</summary>
    public void Start(long newestStored)
    {
        seconds.Clear();
        emptyFrom = newestStored + 1;
        newest = newestStored;
    }

    /// <summary>Forgets everything: after a failed group nothing here can be trusted.</summary>
    public void Reset()
    {
        seconds.Clear();
        emptyFrom = long.MaxValue;
        newest = long.MinValue;
    }

    /// <summary>Whether <paramref name="second"/> is known whole; if not, load it with <see cref="Load"/> first.</summary>
    public bool Knows(long second) => seconds.ContainsKey(second) || second >= emptyFrom;

    public void Load(long second, IEnumerable<SessionKey> stored) => seconds[second] = new HashSet<SessionKey>(stored);

    /// <summary>Takes the session for storing; false when the second already holds it (a duplicate).</summary>
    public bool TryAdd(long second, SessionKey key)
    {
        if (!seconds.TryGetValue(second, out var held))
        {
            if (second < emptyFrom) throw new InvalidOperationException($"second {second} is not loaded");
            seconds[second] = held = [];
        }
        if (!held.Add(key)) return false;
        if (second > newest)
        {
            newest = second;
            ForgetOld();
        }
        return true;
    }

    /// <summary>A session that was not stored after all (its statement failed).</summary>
    public void Remove(long second, SessionKey key)
    {
        if (seconds.TryGetValue(second, out var held)) held.Remove(key);
    }

    /// <summary>A session someone else stored: kept when its second is tracked.</summary>
    public void Note(long second, SessionKey key)
    {
        if (seconds.TryGetValue(second, out var held)) held.Add(key);
        else if (second >= emptyFrom) seconds[second] = [key];
    }

    private void ForgetOld()
    {
        var oldest = newest - WINDOW_SECONDS;
        List<long>? old = null;
        foreach (var second in seconds.Keys)
            if (second < oldest) (old ??= []).Add(second);
        if (old is not null)
            foreach (var second in old) seconds.Remove(second);
        // A forgotten second is no longer known to be empty.
        emptyFrom = Math.Max(emptyFrom, oldest);
    }
}
