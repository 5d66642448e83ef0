using Pebbledash.Server.Protocol;

namespace Pebbledash.Server.Storage;

/// <summary>
/// Group commit: inserts wait in one queue and one writer at a time commits whatever has gathered in one
/// transaction, answering each request only after that commit. Many writers would queue on the database's write
/// lock; one writer turns the queue into few, larger commits. The writer is always a waiting request: the one that
/// finds nobody writing, then the first in line after each commit; the writer that just committed answers its
/// group's requests on its own thread while the next one writes.
/// </summary>
public sealed class GroupCommitWriter : IAsyncDisposable
{
    public delegate Task WriteGroup(IReadOnlyList<PendingInsert> group, CancellationToken cancellation);

    private readonly object gate = new();
    private readonly Queue<PendingInsert> queue = new();
    private readonly WriteGroup writeGroup;
    private readonly Func<Exception, SqlFailure> classify;
    private readonly int maxGroup;
    private bool writing;
    private bool closed;
    private TaskCompletionSource? idle;

    public GroupCommitWriter(WriteGroup writeGroup, Func<Exception, SqlFailure> classify, int maxGroup = 1024)
    {
        this.writeGroup = writeGroup;
        this.classify = classify;
        this.maxGroup = maxGroup;
    }

    public async Task<SqlFailure?> EnqueueAsync(SessionRecord session)
    {
        var pending = new PendingInsert(session);
        bool lead;
        lock (gate)
        {
            if (closed) return SqlFailure.Unavailable();
            queue.Enqueue(pending);
            lead = !writing;
            writing = true;
        }
        if (lead || await pending.wake) await WriteGroupAsync();
        return pending.result;
    }

    /// <summary>Writes the group at the head of the queue, which starts with the calling request.</summary>
    private async Task WriteGroupAsync()
    {
        var group = new List<PendingInsert>();
        lock (gate)
        {
            while (group.Count < maxGroup && queue.TryDequeue(out var next)) group.Add(next);
        }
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
            if (queue.TryPeek(out var first))
            {
                first.Lead();
            }
            else
            {
                writing = false;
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
            if (!writing) return;
            idle = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            wait = idle.Task;
        }
        await wait;
    }
}
