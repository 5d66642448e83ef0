using System.Diagnostics.Metrics;
using Pebbledash.Server.Protocol;

namespace Pebbledash.Server.Storage;

/// <summary>
/// How the session inserts went: totals since start and the last minute's counts, for the dashboard's health and
/// for the operator's metrics. Counting is a few interlocked additions, cheap on the insert path.
/// </summary>
public sealed class InsertCounters
{
    public const string METER = "Pebbledash.Server";

    private readonly TimeProvider clock;
    private readonly MinuteCount storedRing = new(), failedRing = new();
    private long stored, duplicates, failed;
    private readonly Counter<long> outcomes;

    public InsertCounters(TimeProvider clock, IMeterFactory meters)
    {
        this.clock = clock;
        outcomes = meters.Create(METER).CreateCounter<long>("pebbledash.session.inserts", "{insert}",
            "Session inserts by outcome: stored, duplicate or failed.");
    }

    public readonly record struct Counts(long stored, long duplicates, long failed, long storedLastMinute, long failedLastMinute);

    public void Count(SqlFailure? failure)
    {
        var now = clock.GetUtcNow().ToUnixTimeSeconds();
        if (failure is null)
        {
            Interlocked.Increment(ref stored);
            storedRing.Add(now);
            outcomes.Add(1, new KeyValuePair<string, object?>("outcome", "stored"));
        }
        else if (failure.sqlState == SqlFailure.INTEGRITY_VIOLATION)
        {
            Interlocked.Increment(ref duplicates);
            outcomes.Add(1, new KeyValuePair<string, object?>("outcome", "duplicate"));
        }
        else
        {
            Interlocked.Increment(ref failed);
            failedRing.Add(now);
            outcomes.Add(1, new KeyValuePair<string, object?>("outcome", "failed"));
        }
    }

    public Counts Read()
    {
        var now = clock.GetUtcNow().ToUnixTimeSeconds();
        return new Counts(Interlocked.Read(ref stored), Interlocked.Read(ref duplicates), Interlocked.Read(ref failed),
            storedRing.LastMinute(now), failedRing.LastMinute(now));
    }

    /// <summary>Counts per second in a ring of 60; a slot is cleared when its second comes round again.</summary>
    private sealed class MinuteCount
    {
        private readonly long[] seconds = new long[60];
        private readonly long[] counts = new long[60];
        private readonly Lock turn = new();

        public void Add(long now)
        {
            var slot = (int)(now % 60);
            if (Volatile.Read(ref seconds[slot]) != now)
                lock (turn)
                    if (seconds[slot] != now)
                    {
                        counts[slot] = 0;
                        Volatile.Write(ref seconds[slot], now);
                    }
            Interlocked.Increment(ref counts[slot]);
        }

        /// <summary>The 60 seconds before the current one (a whole minute, none of it still filling).</summary>
        public long LastMinute(long now)
        {
            long sum = 0;
            for (var i = 0; i < 60; i++)
            {
                var second = Volatile.Read(ref seconds[i]);
                if (second < now && second >= now - 60) sum += Interlocked.Read(ref counts[i]);
            }
            return sum;
        }
    }
}
