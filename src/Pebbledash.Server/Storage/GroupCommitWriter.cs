using Pebbledash.Server.Protocol;

namespace Pebbledash.Server.Storage;

/// <summary>
/// Group commit: inserts wait in one queue and a writer commits whatever has gathered in one transaction, answering
/// each request only after that commit. Many writers would queue on the database's write lock; one writer (SQLite)
/// or a few (PostgreSQL, whose commits wait for the disk) turn the queue into few, larger commits. A writer is
/// always a waiting request: one that finds a writer's place free, or the head of the queue, handed the next group
/// by the writer that just committed; that one then answers its own group on its thread while the next one writes.
/// </summary>
public sealed class GroupCommitWriter : IAsyncDisposable
{
    public delegate Task WriteGroup(IReadOnlyList<PendingInsert> group, CancellationToken cancellation);

    private readonly object gate = new();
    private readonly Queue<PendingInsert> queue = new();
    private readonly WriteGroup writeGroup;
    private readonly Func<Exception, SqlFailure> classify;
    private readonly int maxGroup;
    private readonly int maxWriters;
    private int writers;
    private bool closed;
    private TaskCompletionSource? idle;

    public GroupCommitWriter(WriteGroup writeGroup, Func<Exception, SqlFailure> classify, int maxGroup = 1024, int maxWriters = 1)
    {
        this.writeGroup = writeGroup;
        this.classify = classify;
        this.maxGroup = maxGroup;
        this.maxWriters = maxWriters;
    }

    public async Task<SqlFailure?> EnqueueAsync(SessionRecord session)
    {
        var pending = new PendingInsert(session);
        bool lead;
        lock (gate)
        {
            if (closed) return SqlFailure.Unavailable();
            // A free writer's place means the queue is empty: every writer that finds work left hands it on.
            lead = writers < maxWriters;
            if (lead) writers++;
            else queue.Enqueue(pending);
        }
        if (lead) await WriteAsync([pending]);
        else if (await pending.wake) await WriteAsync(pending.group!);
        return pending.result;
    }

    private async Task WriteAsync(List<PendingInsert> group)
    {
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
        lock (gate)
        {
            if (queue.Count > 0)
            {
                var next = new List<PendingInsert>(Math.Min(queue.Count, maxGroup));
                while (next.Count < maxGroup && queue.TryDequeue(out var waiting)) next.Add(waiting);
                next[0].Lead(next);
            }
            else if (--writers == 0)
            {
                idle?.TrySetResult();
            }
        }
        foreach (var pending in group) pending.Complete(failed ?? pending.outcome);
    }

    /// <summary>Stops taking inserts and waits until everything already queued is committed.</summary>
    public async ValueTask DisposeAsync()
    {
        Task wait;
        lock (gate)
        {
            closed = true;
            if (writers == 0) return;
            idle = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            wait = idle.Task;
        }
        await wait;
    }
}
