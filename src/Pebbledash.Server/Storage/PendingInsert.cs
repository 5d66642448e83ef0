using Pebbledash.Server.Protocol;

namespace Pebbledash.Server.Storage;

/// <summary>A session waiting in the writer's queue until the commit that holds it is done.</summary>
public sealed class PendingInsert(SessionRecord session)
{
    // The request continues on the thread that settles it: the writer's own when it has nothing else to do.
    private readonly TaskCompletionSource<SqlFailure?> settled = new();

    public SessionRecord session { get; } = session;

    /// <summary>Set by the writer while the group is written; takes effect only if the group commits.</summary>
    public SqlFailure? outcome { get; set; }

    public Task<SqlFailure?> result => settled.Task;

    public void Complete(SqlFailure? failure) => settled.TrySetResult(failure);
}
