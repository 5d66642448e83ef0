using System.Threading.Channels;
using Pebbledash.Server.Protocol;

namespace Pebbledash.Server.Storage;

/// <summary>
/// One writer for all inserts: whatever has gathered while the last commit ran is written in one transaction,
/// and each waiting request is answered only after that commit. Many writers would queue on the database's
/// write lock; one writer turns the queue into few, larger commits.
/// </summary>
public sealed class GroupCommitWriter : IAsyncDisposable
{
    public delegate Task WriteGroup(IReadOnlyList<PendingInsert> group, CancellationToken cancellation);

    private readonly Channel<PendingInsert> queue;
    private readonly WriteGroup writeGroup;
    private readonly Func<Exception, SqlFailure> classify;
    private readonly int maxGroup;
    private readonly Task loop;

    public GroupCommitWriter(WriteGroup writeGroup, Func<Exception, SqlFailure> classify, int maxGroup = 1024)
    {
        this.writeGroup = writeGroup;
        this.classify = classify;
        this.maxGroup = maxGroup;
        queue = Channel.CreateUnbounded<PendingInsert>(new UnboundedChannelOptions { SingleReader = true });
        loop = Task.Run(RunAsync);
    }

    public Task<SqlFailure?> EnqueueAsync(SessionRecord session)
    {
        var pending = new PendingInsert(session);
        if (!queue.Writer.TryWrite(pending))
            pending.Complete(SqlFailure.Unavailable());
        return pending.completion;
    }

    private async Task RunAsync()
    {
        var group = new List<PendingInsert>(maxGroup);
        while (await queue.Reader.WaitToReadAsync().ConfigureAwait(false))
        {
            group.Clear();
            while (group.Count < maxGroup && queue.Reader.TryRead(out var pending))
                group.Add(pending);
            try
            {
                await writeGroup(group, CancellationToken.None).ConfigureAwait(false);
                foreach (var pending in group)
                    pending.Complete(pending.outcome);
            }
            catch (Exception error)
            {
                // Nothing of this group was committed: every request hears so.
                var failure = classify(error);
                foreach (var pending in group)
                    pending.Complete(failure);
            }
        }
    }

    /// <summary>Stops taking inserts and waits until everything already queued is committed.</summary>
    public async ValueTask DisposeAsync()
    {
        queue.Writer.TryComplete();
        await loop.ConfigureAwait(false);
    }
}
