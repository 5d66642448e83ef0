namespace Pebbledash.Server.Storage;

/// <summary>
/// SQLite takes one writer at a time and makes the others back off in sleeps, which shows as a long tail: the
/// boards' writers in this process (score posts, verifiers' claims and verdicts) queue here instead. PostgreSQL takes
/// them side by side and gets no gate.
/// </summary>
public static class SqliteWriteGate
{
    static readonly SemaphoreSlim gate = new(1, 1);

    public static async Task<IDisposable?> EnterAsync(ISessionStore store, CancellationToken cancellation)
    {
        if (store is PostgresSessionStore) return null;
        await gate.WaitAsync(cancellation);
        return new Exit();
    }

    sealed class Exit : IDisposable
    {
        int done;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref done, 1) == 0) gate.Release();
        }
    }
}
