namespace Dravelin.Engine;

/// <summary>
/// A signal's listeners. Adding and removing work in place (the array grows only past its size), so a listener put on
/// and taken off every run allocates nothing; while the signal is being raised a change goes to a copy instead, so the
/// raise under way sees the list as it began.
/// </summary>
internal struct ListenerList<T> where T : Delegate
{
    T[]? items;
    int raising;

    public int count { get; private set; }

    public void Add(T listener)
    {
        var list = items ?? [];
        if (raising > 0 || count == list.Length)
        {
            var next = new T[count == list.Length ? Math.Max(4, count * 2) : list.Length];
            Array.Copy(list, next, count);
            list = next;
        }
        list[count++] = listener;
        items = list;
    }

    public void Remove(T listener)
    {
        if (items == null) return;
        int i = Array.IndexOf(items, listener, 0, count);
        if (i < 0) return;
        if (raising > 0) items = (T[])items.Clone();
        Array.Copy(items, i + 1, items, i, count - i - 1);
        items[--count] = null!;
    }

    public void Clear()
    {
        if (items == null) return;
        if (raising > 0) items = [];
        else Array.Clear(items, 0, count);
        count = 0;
    }

    /// <summary>The listeners as they stand, for one raise; <see cref="EndRaise"/> must follow.</summary>
    public (T[] items, int count) BeginRaise()
    {
        raising++;
        return (items ?? [], count);
    }

    public void EndRaise() => raising--;
}
