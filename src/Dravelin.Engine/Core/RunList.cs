namespace Dravelin.Engine;

/// <summary>
/// Components due for one frame callback, kept in creation order. The scene adds and removes them as their state
/// changes, so a frame visits only those that run, not every component that could.
/// </summary>
internal sealed class RunList
{
    Component[] items = new Component[64];
    int count;

    /// <summary>Bumped on every change, so a walk knows when to find its place again.</summary>
    public int version { get; private set; }
    public int Count => count;
    public Component this[int index] => items[index];

    public void Add(Component c)
    {
        int i = IndexAfter(c.sequence - 1);
        if (i < count && items[i] == c) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        Array.Copy(items, i, items, i + 1, count - i);
        items[i] = c;
        count++;
        version++;
    }

    public void Remove(Component c)
    {
        int i = IndexAfter(c.sequence - 1);
        if (i >= count || items[i] != c) return;
        count--;
        Array.Copy(items, i + 1, items, i, count - i);
        items[count] = null!;
        version++;
    }

    /// <summary>The index of the first component created after the given sequence number.</summary>
    public int IndexAfter(long sequence)
    {
        int lo = 0, hi = count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (items[mid].sequence <= sequence) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
