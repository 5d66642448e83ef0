using Pebbledash.Server.Protocol;

namespace Pebbledash.Server.Storage;

/// <summary>A session waiting for the writer; its task completes after the commit that holds it.</summary>
public sealed class PendingInsert(SessionRecord session)
{
    private readonly TaskCompletionSource<SqlFailure?> done = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public SessionRecord session { get; } = session;

    /// <summary>Set by the writer while the group is written; takes effect only if the group commits.</summary>
    public SqlFailure? outcome { get; set; }

    public Task<SqlFailure?> completion => done.Task;

    public void Complete(SqlFailure? result) => done.TrySetResult(result);
}
