using System.Text.Json;

namespace Pebbledash.Server.Protocol;

/// <summary>
/// The "lastSessions" answer, built at most once a second of server time and shared by every caller: monitors
/// reading flat out cost one query and one serialisation a second, not one each. While one caller builds the next
/// answer, the others wait for the same build instead of starting their own.
/// </summary>
public sealed class RecentSessions(Func<CancellationToken, Task<string[]>> build, TimeProvider clock)
{
    public sealed class Snapshot(long second, string[] entries)
    {
        private byte[]? alone;

        public long second { get; } = second;
        public string[] entries { get; } = entries;

        /// <summary>The whole answer to a batch of this one request, serialised once for every caller.</summary>
        public byte[] AnswerAlone()
        {
            var request = new Request { type = BatchProcessor.LAST_SESSIONS, dataType = "" };
            return alone ??= JsonSerializer.SerializeToUtf8Bytes(new Responses { responseArray = [Response.Success(request, entries)] },
                ProtocolJson.wire.Responses);
        }
    }

    private readonly object gate = new();
    private Snapshot? current;
    private Task<Snapshot>? building;

    public async Task<Snapshot> GetAsync(CancellationToken cancellation)
    {
        var now = clock.GetUtcNow().ToUnixTimeSeconds();
        if (Volatile.Read(ref current) is { } fresh && fresh.second == now) return fresh;
        Task<Snapshot> task;
        lock (gate)
        {
            if (current is { } latest && latest.second == now) return latest;
            // A build already under way serves this caller too, even if it began a moment before this second.
            if (building is null || building.IsCompleted) building = BuildAsync(now);
            task = building;
        }
        return await task.WaitAsync(cancellation);
    }

    private async Task<Snapshot> BuildAsync(long second)
    {
        // Shared by every waiting caller: one caller leaving must not cancel the others' answer.
        var snapshot = new Snapshot(second, await build(CancellationToken.None));
        Volatile.Write(ref current, snapshot);
        return snapshot;
    }
}
