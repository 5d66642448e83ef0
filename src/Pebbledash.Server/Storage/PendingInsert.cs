using Pebbledash.Server.Protocol;

namespace Pebbledash.Server.Storage;

/// <summary>
/// A session waiting in the writer's queue. It is woken once: either because the commit holding it is done
/// (its result is then set), or because it heads the next group and must write that group itself.
/// </summary>
public sealed class PendingInsert(SessionRecord session)
{
    // Continuations run where the result is set: the writer answers the settled requests itself, on its own thread.
    private readonly TaskCompletionSource<bool> woken = new();

    public SessionRecord session { get; } = session;

    /// <summary>Set by the writer while the group is written; takes effect only if the group commits.</summary>
    public SqlFailure? outcome { get; set; }

    public SqlFailure? result { get; private set; }

    /// <summary>The group this request is to write, when it was woken to lead one.</summary>
    public List<PendingInsert>? group { get; private set; }

    /// <summary>True when this request is to write <see cref="group"/>, false when its insert is settled.</summary>
    public Task<bool> wake => woken.Task;

    public void Complete(SqlFailure? failure)
    {
        result = failure;
        woken.TrySetResult(false);
    }

    /// <summary>The next writer starts on a worker of its own, while the last one answers its group.</summary>
    public void Lead(List<PendingInsert> next)
    {
        group = next;
        ThreadPool.UnsafeQueueUserWorkItem(static pending => pending.woken.TrySetResult(true), this, preferLocal: false);
    }
}
