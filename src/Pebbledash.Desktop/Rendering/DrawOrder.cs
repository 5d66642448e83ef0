using System.Runtime.CompilerServices;

namespace Pebbledash.Desktop;

/// <summary>
/// Sorts one list's items into runs of one draw state (primitive, texture, clip) without changing the picture: an
/// item joins the nearest earlier run of its state when nothing drawn since that run overlaps it on screen, so any
/// two items that share a pixel keep their order. Each run is one draw call for the driver instead of one per change
/// of state. Screen boxes are asked for only when an item could move, so a list whose states do not come back costs
/// next to nothing. Nothing here allocates once the arrays have grown.
/// </summary>
public sealed class DrawOrder(Func<int, ScreenBox> boxOf)
{
    // Bounds on the work per item: runs looked back through, and items of a run checked one by one.
    const int LOOK_BACK = 32, ITEMS_CHECKED = 24;

    int[] item = new int[256], next = new int[256];
    ScreenBox[] box = new ScreenBox[256];
    bool[] boxKnown = new bool[256];
    int count;

    long[] runKey = new long[64];
    ScreenBox[] runBox = new ScreenBox[64];
    bool[] runBoxKnown = new bool[64];
    int[] runFirst = new int[64], runLast = new int[64], runSize = new int[64];
    int runCount;

    int[] order = new int[256];

    /// <summary>Runs, i.e. draw calls, of the items added so far.</summary>
    public int runs => runCount;

    public void Clear() => count = runCount = 0;

    /// <summary>Places the caller's item of the given draw state after those added before it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(int itemIndex, long state)
    {
        if (count == item.Length) GrowItems();
        int k = count++;
        item[k] = itemIndex;
        next[k] = -1;
        boxKnown[k] = false;
        int target = runCount - 1;
        while (target >= 0 && runCount - target <= LOOK_BACK && runKey[target] != state) target--;
        if (target < 0 || runCount - target > LOOK_BACK)
        {
            NewRun(k, state);
            return;
        }
        for (int r = runCount - 1; r > target; r--)
            if (Blocks(r, BoxOf(k)))
            {
                NewRun(k, state);
                return;
            }
        Append(target, k);
    }

    /// <summary>The caller's indices in drawing order.</summary>
    public ReadOnlySpan<int> Order()
    {
        int n = 0;
        for (int r = 0; r < runCount; r++)
            for (int k = runFirst[r]; k >= 0; k = next[k]) order[n++] = item[k];
        return order.AsSpan(0, n);
    }

    ScreenBox BoxOf(int k)
    {
        if (!boxKnown[k])
        {
            box[k] = boxOf(item[k]);
            boxKnown[k] = true;
        }
        return box[k];
    }

    bool Blocks(int r, in ScreenBox b)
    {
        if (!runBoxKnown[r])
        {
            var u = default(ScreenBox);
            for (int k = runFirst[r]; k >= 0; k = next[k]) u = u.Union(BoxOf(k));
            runBox[r] = u;
            runBoxKnown[r] = true;
        }
        if (!runBox[r].Overlaps(b)) return false;
        if (runSize[r] > ITEMS_CHECKED) return true;
        for (int k = runFirst[r]; k >= 0; k = next[k])
            if (BoxOf(k).Overlaps(b)) return true;
        return false;
    }

    void Append(int r, int k)
    {
        next[runLast[r]] = k;
        runLast[r] = k;
        runSize[r]++;
        if (runBoxKnown[r]) runBox[r] = runBox[r].Union(BoxOf(k));
    }

    void NewRun(int k, long state)
    {
        if (runCount == runKey.Length) GrowRuns();
        int r = runCount++;
        runKey[r] = state;
        runBoxKnown[r] = false;
        runFirst[r] = runLast[r] = k;
        runSize[r] = 1;
    }

    void GrowItems()
    {
        int n = item.Length * 2;
        Array.Resize(ref item, n);
        Array.Resize(ref next, n);
        Array.Resize(ref box, n);
        Array.Resize(ref boxKnown, n);
        Array.Resize(ref order, n);
    }

    void GrowRuns()
    {
        int n = runKey.Length * 2;
        Array.Resize(ref runKey, n);
        Array.Resize(ref runBox, n);
        Array.Resize(ref runBoxKnown, n);
        Array.Resize(ref runFirst, n);
        Array.Resize(ref runLast, n);
        Array.Resize(ref runSize, n);
    }
}
