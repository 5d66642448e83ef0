namespace Pebbledash.Shared;

/// <summary>
/// What playing a run again found: whether it ended (died, or finished its level) on its record's last frame,
/// and with which score and course time. <see cref="problem"/> says why not, in words a player can read.
/// </summary>
public sealed record RunVerdict(bool ended, bool completed, int endFrame, long score, double seconds, string? problem)
{
    public static RunVerdict Refused(string problem) => new(false, false, 0, 0, 0, problem);
}
