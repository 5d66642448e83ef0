using Pebbledash.Server.Protocol;

namespace Pebbledash.Server.Storage;

/// <summary>
/// Group commit: inserts wait in one queue and a single writer at a time commits whatever has gathered in one
/// transaction, answering each request only after that commit. Many writers would queue on the database's write
/// lock; one writer turns the queue into few, larger commits. The request that finds no writer at work becomes
/// the writer itself, so a lone insert is written on its own thread with no hand-over.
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
        if (lead) await WriteNextGroupAsync();
        return await pending.completion;
    }

    private async Task WriteNextGroupAsync()
    {
        var group = new List<PendingInsert>();
        lock (gate)
        {
            while (group.Count < maxGroup && queue.TryDequeue(out var next)) group.Add(next);
        }
        try
        {
            await writeGroup(group, CancellationToken.None);
            foreach (var pending in group) pending.Complete(pending.outcome);
        }
        catch (Exception error)
        {
            // Nothing of this group was committed: every request in it hears so.
            var failure = classify(error);
            foreach (var pending in group) pending.Complete(failure);
        }
        lock (gate)
        {
            if (queue.Count > 0)
            {
                // More gathered meanwhile: the next group is written by a worker, so this request can answer now.
                _ = Task.Run(WriteNextGroupAsync);
                return;
            }
            writing = false;
            idle?.TrySetResult();
        }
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
