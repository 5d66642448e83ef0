using System.Collections;

namespace Dravelin.Engine;

/// <summary>Handle of a resumable routine. Yield it from another routine to wait until it has ended.</summary>
public sealed class Routine
{
    internal readonly Component owner;
    internal IEnumerator body;
    internal object? waitingOn;
    internal double resumeAt;
    internal int lastStepFrame = -1;
    bool ended;

    internal Routine(Component owner, IEnumerator body)
    {
        this.owner = owner;
        this.body = body;
    }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool isDone => ended;

    public void Stop() => ended = true;

    internal void MarkEnded() => ended = true;

    /// <summary>Makes the handle run this body from its start, as if it were new.</summary>
    internal void Rearm(IEnumerator newBody)
    {
        body = newBody;
        waitingOn = null;
        resumeAt = 0;
        lastStepFrame = -1;
        ended = false;
    }
}
