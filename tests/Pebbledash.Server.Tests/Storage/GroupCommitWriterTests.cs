/*
 * Tests the writer that gathers queued session inserts into groups and hands each group to a
 * commit callback, with small fakes in place of a database. The callback may set an outcome on a
 * pending insert, where null means stored; if it throws, the second delegate supplies the failure
 * for the requests in that group. EnqueueAsync returns the outcome to its caller, and DisposeAsync
 * turns new inserts away but waits for queued ones.
 */
using System.Collections.Concurrent;
using Pebbledash.Server.Protocol;
using Pebbledash.Server.Storage;

namespace Pebbledash.Server.Tests.Storage;

public sealed class GroupCommitWriterTests
{
    private static SessionRecord Session(int n) => new(n.ToString("X32"), "b", "Android", "1", "StartUp", 1);

    [Fact]
    public async Task RequestsThatArriveDuringACommitShareTheNextOneAndEachHearsItsOwnOutcome()
    {
        var groups = new ConcurrentQueue<int>();
        var written = new ConcurrentBag<string>();
        await using var writer = new GroupCommitWriter(async (group, _) =>
        {
            groups.Enqueue(group.Count);
            // Keeps the commit open long enough for other requests to queue up; without the pause
            // the groups might all hold a single insert.
            await Task.Delay(5);
            foreach (var pending in group)
            {
                written.Add(pending.session.deviceId);
                // Odd devices are refused, as a duplicate would be.
                pending.outcome = Convert.ToInt32(pending.session.deviceId, 16) % 2 == 1 ? SqlFailure.Duplicate("19", "dup") : null;
            }
        }, _ => SqlFailure.Unavailable());

        var outcomes = await Task.WhenAll(Enumerable.Range(0, 200).Select(n => Task.Run(() => writer.EnqueueAsync(Session(n)))));

        Assert.Equal(200, written.Count);
        Assert.Equal(200, written.Distinct().Count());
        Assert.True(groups.Count < 200 && groups.Max() > 1, $"groups {string.Join(",", groups)}");
        // Task.WhenAll keeps the order of its input, so outcomes[n] belongs to session n however
        // the groups were formed.
        Assert.All(Enumerable.Range(0, 200), n => Assert.Equal(n % 2 == 1 ? "23000" : null, outcomes[n]?.sqlState));
    }

    [Fact]
    public async Task AGroupThatFailsToCommitFailsEveryRequestInItAndTheNextGroupIsWrittenAfresh()
    {
        var calls = 0;
        await using var writer = new GroupCommitWriter((group, _) =>
            Interlocked.Increment(ref calls) == 1 ? throw new IOException("disk gone") : Task.CompletedTask,
            _ => SqlFailure.Unavailable());

        // Awaited before the second is queued, so the two cannot land in one group and share the
        // failure.
        var first = await writer.EnqueueAsync(Session(1));
        var second = await writer.EnqueueAsync(Session(2));

        Assert.Equal(("08006", "database unavailable"), (first!.sqlState, first.pdoException));
        Assert.Null(second);
    }

    [Fact]
    public async Task ClosingWaitsForTheQueuedInsertsAndRefusesNewOnes()
    {
        var release = new TaskCompletionSource();
        var writer = new GroupCommitWriter((_, _) => release.Task, _ => SqlFailure.Unavailable());
        var queued = Enumerable.Range(0, 5).Select(n => writer.EnqueueAsync(Session(n))).ToArray();

        // Started but not awaited: the commit ends only when release is set below, so awaiting
        // here would hang the test.
        var closing = writer.DisposeAsync().AsTask();
        var late = await writer.EnqueueAsync(Session(9));
        Assert.False(closing.IsCompleted);
        release.SetResult();
        await closing;

        Assert.All(await Task.WhenAll(queued), Assert.Null);
        Assert.Equal("08006", late!.sqlState);
    }
}
