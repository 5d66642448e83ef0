/*
 * Checks the reordering of draw items that cuts down on changes of draw state. Each case adds its
 * items in painting order to a DrawOrder, which looks up an item's box through a callback, then
 * compares the resulting name order and the number of runs. An item may move back to an earlier
 * run of its own state only if it touches nothing drawn after that run.
 */
namespace Pebbledash.Desktop.Tests;

/// <summary>Items that share a pixel keep their order; the others gather into runs of one draw state.</summary>
public class DrawOrderTests
{
    // An item: its name, its draw state (a letter) and the rectangle it covers, in pixels.
    public record Item(char name, char state, float x0, float y0, float x1, float y1);

    static Item I(char name, char state, float x0, float y0, float x1, float y1) => new(name, state, x0, y0, x1, y1);

    /// <summary>
    /// In the case held by a later item, d shares state F with a, but its box from 45 overlaps c,
    /// which ends at 50, so d cannot pass c and four runs remain. In the nearest-run case, e passes
    /// d and joins c, not a, giving "abced". The pair with gaps of one and three pixels pins the
    /// slack around a box.
    /// </summary>
    public static TheoryData<string, Item[], string, int> cases => new()
    {
        { "one state stays one run", [I('a', 'F', 0, 0, 10, 10), I('b', 'F', 5, 5, 15, 15)], "ab", 1 },
        { "apart, a label joins the earlier labels", [I('a', 'F', 0, 0, 10, 10), I('b', 'P', 20, 0, 30, 10), I('c', 'F', 40, 0, 50, 10)], "acb", 2 },
        { "over the panel between, it stays after it", [I('a', 'F', 0, 0, 10, 10), I('b', 'P', 20, 0, 30, 10), I('c', 'F', 25, 0, 35, 10)], "abc", 3 },
        { "overlapping its own run does not hold it", [I('a', 'F', 0, 0, 10, 10), I('b', 'P', 20, 0, 30, 10), I('c', 'F', 5, 0, 15, 10)], "acb", 2 },
        { "a row of buttons: panels with panels, labels with labels",
            [I('p', 'P', 0, 0, 40, 20), I('l', 'F', 5, 5, 35, 15), I('q', 'P', 0, 30, 40, 50), I('m', 'F', 5, 35, 35, 45), I('r', 'P', 0, 60, 40, 80), I('n', 'F', 5, 65, 35, 75)],
            "pqrlmn", 2 },
        { "held by an item drawn after the run it would join",
            [I('a', 'F', 0, 0, 10, 10), I('b', 'P', 20, 0, 30, 10), I('c', 'I', 40, 0, 50, 10), I('d', 'F', 45, 0, 55, 10)], "abcd", 4 },
        { "it joins the nearest run of its state",
            [I('a', 'F', 0, 0, 10, 10), I('b', 'P', 20, 0, 30, 10), I('c', 'F', 25, 0, 35, 10), I('d', 'I', 60, 0, 70, 10), I('e', 'F', 80, 0, 90, 10)],
            "abced", 4 },
        { "a pixel apart counts as touching", [I('a', 'F', 0, 0, 10, 10), I('b', 'P', 11, 0, 20, 10), I('c', 'F', 21, 0, 30, 10)], "abc", 3 },
        { "three pixels apart do not", [I('a', 'F', 0, 0, 10, 10), I('b', 'P', 13, 0, 20, 10), I('c', 'F', 23, 0, 30, 10)], "acb", 2 },
        { "an item of unknown extent holds everything after it",
            [I('a', 'F', 0, 0, 10, 10), I('b', 'P', float.NaN, 0, 0, 0), I('c', 'F', 500, 500, 510, 510)], "abc", 3 },
    };

    [Theory]
    [MemberData(nameof(cases))]
    public void ItemsMoveBackOnlyPastItemsTheyDoNotOverlap(string why, Item[] items, string expected, int runs)
    {
        // The callback receives the same index that Add is given below, so both must refer to the
        // items array.
        var order = new DrawOrder(i => ScreenBox.Around(items[i].x0, items[i].y0, items[i].x1, items[i].y1));
        for (int i = 0; i < items.Length; i++) order.Add(i, items[i].state);
        var drawn = new string(order.Order().ToArray().Select(i => items[i].name).ToArray());
        // Order and run count are checked together, since a right order with a wrong count would
        // still mislead whoever relies on the number of runs.
        Assert.True(expected == drawn && runs == order.runs, $"{why}: drew {drawn} in {order.runs} runs, expected {expected} in {runs}");
    }
}
