using System.Collections;

namespace Dravelin.Engine;

/// <summary>Steps every routine of a scene once per frame, after Update.</summary>
internal sealed class RoutineScheduler
{
    readonly List<Routine> active = new();
    Routine[] buffer = new Routine[64];

    public int count => active.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        active.Add(r);
        Step(r);
        return r;
    }

    /// <summary>
    /// Runs the body again on a handle its owner started before, stopping what that handle still ran: no new handle, and
    /// the routine steps in the same order a fresh start would give it. The body rewinds through Reset.
    /// </summary>
    public Routine Restart(Component owner, Routine handle, IEnumerator body)
    {
        if (handle.owner != owner) throw new ArgumentException("the handle belongs to another component", nameof(handle));
        active.Remove(handle);
        body.Reset();
        handle.Rearm(body);
        active.Add(handle);
        Step(handle);
        return handle;
    }

    public void StopAll(Component owner)
    {
        for (int i = 0; i < active.Count; i++)
            if (active[i].owner == owner) active[i].Stop();
    }

    /// <summary>Resumes every routine whose wait is over; routines already stepped this frame wait for the next.</summary>
    public void Tick()
    {
        int n = active.Count;
        if (buffer.Length < n) buffer = new Routine[Math.Max(n, buffer.Length * 2)];
        active.CopyTo(buffer);
        for (int i = 0; i < n; i++)
        {
            var r = buffer[i];
            if (r.isDone || r.lastStepFrame == Time.frameCount) continue;
            if (Ready(r)) Step(r);
        }
        Array.Clear(buffer, 0, n);
        active.RemoveAll(static r => r.isDone);
    }

    static bool Ready(Routine r) => r.waitingOn switch
    {
        null => true,
        WaitForSeconds => Time.timeAsDouble >= r.resumeAt,
        Routine other => other.isDone,
        WaitUntil w => w.condition(),
        _ => true,
    };

    void Step(Routine r)
    {
        // Started between frames, a routine counts as stepped in the frame that just ended.
        r.lastStepFrame = Time.inFrame ? Time.frameCount : Time.frameCount - 1;
        bool more;
        try { more = r.body.MoveNext(); }
        catch (Exception ex)
        {
            // A routine that threw ends; its owner and the frame go on.
            Contained.Report(r.owner, "a routine", ex);
            more = false;
        }
        if (r.isDone) return;
        if (!more) { r.MarkEnded(); return; }
        object? current = r.body.Current;
        if (current is IEnumerator nested) current = Start(r.owner, nested);
        r.waitingOn = current;
        if (current is WaitForSeconds w) r.resumeAt = Time.timeAsDouble + w.seconds;
    }
}
