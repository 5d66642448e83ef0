namespace Pebbledash.Server.Storage;

/// <summary>
/// What the background checkpointer and the writer tell each other about the write-ahead log. Under steady writes a
/// checkpoint beside the writer never catches up with the newest frames, and the log only starts afresh at a write
/// that finds every frame copied back. Once the log is too long the background checkpointer stands aside, and the
/// writer checkpoints the short tail itself between two groups until the log has started afresh.
/// </summary>
public sealed class WalGrowth
{
    /// <summary>About 32 MiB of 4 KiB pages: the log's length under any sustained load.</summary>
    public const int RESTART_FRAMES = 8192;

    private volatile bool wanted;

    public bool restartWanted => wanted;

    /// <summary>The background checkpointer's report: the frames in the log after its checkpoint.</summary>
    public void ObserveInBackground(long logFrames)
    {
        if (logFrames >= RESTART_FRAMES) wanted = true;
    }

    /// <summary>The writer's report after its own checkpoint: a short log means it has started afresh.</summary>
    public void ObserveByWriter(long logFrames)
    {
        if (logFrames < RESTART_FRAMES) wanted = false;
    }
}
