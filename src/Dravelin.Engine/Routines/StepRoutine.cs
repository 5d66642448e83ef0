using System.Collections;

namespace Dravelin.Engine;

/// <summary>
/// A routine written as a step function, for one a component runs over and over: the same object rewinds in Reset,
/// so with <see cref="Component.RestartCoroutine"/> running it again allocates nothing (an iterator method makes a new
/// object every time). The function runs step n (counted from 0 since the last rewind) and returns what to wait on
/// before step n + 1, as a yield would (null: the next frame), or <see cref="Done"/> to end.
/// </summary>
public sealed class StepRoutine(Func<int, object?> step) : IEnumerator
{
    /// <summary>Returned by a step to end the routine.</summary>
    public static readonly object Done = new();

    int next;

    public object? Current { get; private set; }

    public bool MoveNext()
    {
        var wait = step(next++);
        if (ReferenceEquals(wait, Done))
        {
            Current = null;
            return false;
        }
        Current = wait;
        return true;
    }

    public void Reset()
    {
        next = 0;
        Current = null;
    }
}
