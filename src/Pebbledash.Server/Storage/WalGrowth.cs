namespace Pebbledash.Server.Storage;

/// <summary>
/// What the background checkpointer and the writer tell each other about the write-ahead log. Under steady writes a
/// checkpoint beside the writer never catches up with the newest frames, and the log only starts afresh at a write
/// that finds every frame copied back. Once the log is too long (by the background checkpointer's look or by the
/// writer's own count of what it wrote) the background checkpointer stands aside, and the
/// writer checkpoints the short tail itself between two groups until the log has started afresh.
/// </summary>
public sealed class WalGrowth
{
    /// <summary>About 32 MiB of 4 KiB pages: the log's length under any sustained load.</summary>
    public const int RESTART_FRAMES = 8192;

    private volatile bool wanted;
    // The writer's own count of the frames it appended since it last saw the log short; only the writer touches it.
    private long appended;

    public bool restartWanted => wanted;

    /// <summary>The background checkpointer's report: the frames in the log after its checkpoint.</summary>
    public void ObserveInBackground(long logFrames)
    {
        if (logFrames >= RESTART_FRAMES) wanted = true;
    }

    /// <summary>The writer's report after its own checkpoint: a short log means it has started afresh.</summary>
    public void ObserveByWriter(long logFrames)
    {
        if (logFrames >= RESTART_FRAMES) return;
        wanted = false;
        appended = logFrames;
    }

    /// <summary>
    /// The writer's report after a commit: the frames it wrote. The background checkpointer's timer runs late on a
    /// busy machine, and the log must not outgrow its length meanwhile. The count overshoots when the log started
    /// afresh on its own; then the writer's checkpoint finds it short and the count starts again.
    /// </summary>
    public void ObserveAppended(long frames)
    {
        appended += frames;
        if (appended >= RESTART_FRAMES) wanted = true;
    }
}
