namespace Dravelin.Engine;

/// <summary>
/// A signal's listeners. Adding and removing work in place (the array grows only past its size), so a listener put on
/// and taken off every run allocates nothing. While the signal is being raised a change waits in a log of its own and
/// is made once the raise is over, so the raise under way sees the list as it began, and a listener that takes itself
/// off as it is called allocates nothing either.
/// </summary>
internal struct ListenerList<T> where T : Delegate
{
    T[]? items;
    int itemCount;
    int raising;
    // Changes asked for during a raise, in order: the listener and whether it is added (else removed).
    (T listener, bool add)[]? waiting;
    int waitingCount;

    /// <summary>The listeners, counting the changes still waiting for a raise to end.</summary>
    public readonly int count
    {
        get
        {
            int n = itemCount;
            for (int i = 0; i < waitingCount; i++)
                if (waiting![i].add) n++;
                else if (items != null && Array.IndexOf(items, waiting[i].listener, 0, itemCount) >= 0) n--;
            return n;
        }
    }

    public void Add(T listener)
    {
        if (raising > 0) { Wait(listener, true); return; }
        var list = items ?? [];
        if (itemCount == list.Length)
        {
            var next = new T[Math.Max(4, itemCount * 2)];
            Array.Copy(list, next, itemCount);
            list = next;
        }
        list[itemCount++] = listener;
        items = list;
    }

    public void Remove(T listener)
    {
        if (raising > 0) { Wait(listener, false); return; }
        if (items == null) return;
        int i = Array.IndexOf(items, listener, 0, itemCount);
        if (i < 0) return;
        Array.Copy(items, i + 1, items, i, itemCount - i - 1);
        items[--itemCount] = null!;
    }

    public void Clear()
    {
        if (raising > 0)
        {
            for (int i = 0; i < itemCount; i++) Wait(items![i], false);
            return;
        }
        if (items != null) Array.Clear(items, 0, itemCount);
        itemCount = 0;
    }

    void Wait(T listener, bool add)
    {
        var log = waiting ?? new (T, bool)[4];
        if (waitingCount == log.Length) Array.Resize(ref log, log.Length * 2);
        log[waitingCount++] = (listener, add);
        waiting = log;
    }

    /// <summary>The listeners as they stand, for one raise; <see cref="EndRaise"/> must follow.</summary>
    public (T[] items, int count) BeginRaise()
    {
        raising++;
        return (items ?? [], itemCount);
    }

    public void EndRaise()
    {
        if (--raising > 0 || waitingCount == 0) return;
        int n = waitingCount;
        waitingCount = 0;
        for (int i = 0; i < n; i++)
        {
            var (listener, add) = waiting![i];
            waiting[i] = default;
            if (add) Add(listener);
            else Remove(listener);
        }
    }
}
