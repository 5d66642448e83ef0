using System.Threading.Channels;
using Pebbledash.Server.Protocol;

namespace Pebbledash.Server.Storage;

/// <summary>
/// Group commit: inserts wait in one queue and a writer loop commits whatever has gathered in one transaction,
/// answering each request only after that commit. Many writers would queue on the database's write lock; one writer
/// (SQLite) or a few (PostgreSQL, whose commits wait for the disk) turn the queue into few, larger commits. A loop
/// goes straight from one commit to the next group while the requests it settled answer on another thread, so the
/// database never waits for answers to be written; with nothing queued it answers them itself. A request continues
/// on the thread that settles it, so a caller with more to do than write its answer moves to a thread of its own.
/// </summary>
public sealed class GroupCommitWriter : IAsyncDisposable
{
    public delegate Task WriteGroup(IReadOnlyList<PendingInsert> group, CancellationToken cancellation);

    private readonly Channel<PendingInsert> queue = Channel.CreateUnbounded<PendingInsert>(new UnboundedChannelOptions
    {
        SingleWriter = false,
        SingleReader = false,
        AllowSynchronousContinuations = false,
    });
    private readonly WriteGroup writeGroup;
    private readonly Func<Exception, SqlFailure> classify;
    private readonly int maxGroup;
    private readonly Task[] loops;

    public GroupCommitWriter(WriteGroup writeGroup, Func<Exception, SqlFailure> classify, int maxGroup = 1024, int maxWriters = 1)
    {
        this.writeGroup = writeGroup;
        this.classify = classify;
        this.maxGroup = maxGroup;
        loops = Enumerable.Range(0, Math.Max(1, maxWriters)).Select(_ => Task.Run(LoopAsync)).ToArray();
    }

    /// <summary>Inserts queued and not yet taken into a group.</summary>
    public int queued => queue.Reader.Count;

    public Task<SqlFailure?> EnqueueAsync(SessionRecord session)
    {
        var pending = new PendingInsert(session);
        return queue.Writer.TryWrite(pending) ? pending.result : Task.FromResult<SqlFailure?>(SqlFailure.Unavailable());
    }

    private async Task LoopAsync()
    {
        while (await queue.Reader.WaitToReadAsync())
        {
            var group = new List<PendingInsert>();
            while (group.Count < maxGroup && queue.Reader.TryRead(out var pending)) group.Add(pending);
            if (group.Count == 0) continue;
            SqlFailure? failed = null;
            try
            {
                await writeGroup(group, CancellationToken.None);
            }
            catch (Exception error)
            {
                // Nothing of this group was committed: every request in it hears so.
                failed = classify(error);
            }
            // While nothing waits to be written the loop answers the group itself and saves a hand-over; as soon
            // as an insert queues, the rest of the group answers one after another on a worker of its own.
            var answered = 0;
            for (; answered < group.Count && !queue.Reader.TryPeek(out _); answered++)
                group[answered].Complete(failed ?? group[answered].outcome);
            if (answered == group.Count) continue;
            ThreadPool.UnsafeQueueUserWorkItem(static settled =>
            {
                for (var i = settled.answered; i < settled.group.Count; i++)
                    settled.group[i].Complete(settled.failed ?? settled.group[i].outcome);
            }, (group, failed, answered), preferLocal: false);
        }
    }

    /// <summary>Stops taking inserts and waits until everything already queued is committed.</summary>
    public async ValueTask DisposeAsync()
    {
        queue.Writer.TryComplete();
        await Task.WhenAll(loops);
    }
}
