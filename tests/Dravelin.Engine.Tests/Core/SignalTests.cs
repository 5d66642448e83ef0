/*
 * Checks that listeners can be added and removed at any time, even from inside a raise, without
 * disturbing the current call and without allocating. A raise calls the listeners that were there
 * when it began; changes made meanwhile apply from the next one. The allocation tests first warm
 * the signal up, then measure three runs of the same work.
 */
using Dravelin.Testing;

namespace Dravelin.Engine.Tests.Core;

public class SignalTests
{
    [Fact]
    public void ChangesWhileRaisedTakeEffectNextTime()
    {
        var signal = new Signal();
        var heard = new List<string>();
        Action late = () => heard.Add("late");
        Action second = () => heard.Add("second");
        Action first = () =>
        {
            heard.Add("first");
            // The listener second is still called in this raise although it is removed here, and
            // late is not called until the next.
            signal.RemoveListener(second);
            signal.AddListener(late);
        };
        signal.AddListener(first);
        signal.AddListener(second);

        signal.Invoke();
        Assert.Equal(["first", "second"], heard);
        heard.Clear();
        // Taken off before the second raise, as it would otherwise add late once more. Only late
        // is left.
        signal.RemoveListener(first);
        signal.Invoke();
        Assert.Equal(["late"], heard);
        Assert.Equal(1, signal.listenerCount);
    }

    [Fact]
    public void AListenerThatTakesItselfOffWhenCalledAllocatesNothing()
    {
        var signal = new Signal();
        int calls = 0;
        Action once = null!;
        once = () =>
        {
            calls++;
            signal.RemoveListener(once);
        };
        // Warm: the list and the log of changes made during a raise have been used before.
        signal.AddListener(once);
        signal.Invoke();

        long allocated = Allocations.LeastOf(3, () =>
        {
            signal.AddListener(once);
            signal.Invoke();
            signal.Invoke();
        });
        Assert.Equal(0, allocated);
        // One call from the warm-up and one from each of the three runs; the second Invoke in a
        // run finds no listener.
        Assert.Equal(4, calls);
        Assert.Equal(0, signal.listenerCount);
    }

    [Fact]
    public void AListenerAddedAndRemovedBetweenRaisesKeepsTheOrderAndAllocatesNothing()
    {
        var signal = new Signal<int>();
        int sum = 0, runs = 0;
        // Created once, outside the measured code, so that making delegates does not count as
        // allocation. The factor 10 lets the sum show that both a and b were called.
        Action<int> a = v => sum += v, b = v => sum += 10 * v, c = _ => runs++;
        signal.AddListener(a);
        signal.AddListener(b);
        // Warm: the list has held three before.
        signal.AddListener(c);
        signal.RemoveListener(c);

        long allocated = Allocations.LeastOf(3, () =>
        {
            signal.AddListener(c);
            signal.Invoke(1);
            signal.RemoveListener(c);
            signal.Invoke(2);
        });
        Assert.Equal(0, allocated);
        // Each run adds 1 + 10 for the first raise and 2 + 20 for the second.
        Assert.Equal(3 * (11 + 22), sum);
        Assert.Equal(3, runs);
        Assert.Equal(2, signal.listenerCount);
    }
}
