using Dravelin.Engine;

namespace Pebbledash.Desktop.Tests;

/// <summary>A click whose press and release both fell between two frames comes back as one whole click.</summary>
public class QuickClicksTests
{
    [Theory]
    // presses, releases, the window's own edges and state -> a whole click added
    [InlineData(1, 1, false, false, false, true)]
    [InlineData(3, 3, false, false, false, true)]
    [InlineData(1, 0, false, false, false, false)]   // still held: the window's state will show the press
    [InlineData(0, 0, false, false, false, false)]
    [InlineData(1, 1, true, false, true, false)]     // the window saw the press itself
    [InlineData(1, 1, false, true, false, false)]    // ...or the release of a press it saw
    [InlineData(2, 2, false, false, true, false)]    // held now: a new press is under way, the window reports it
    public void APressAndReleaseUnseenByTheWindowBecomeOneClick(int presses, int releases, bool down, bool up, bool held, bool added)
    {
        var frame = new InputFrame { pointerDown = down, pointerUp = up, pointerHeld = held };
        QuickClicks.Merge(ref frame, presses, releases);
        Assert.Equal(added || down, frame.pointerDown);
        Assert.Equal(added || up, frame.pointerUp);
        Assert.Equal(held, frame.pointerHeld);
    }

    /// <summary>A click the window reported a moment ago may reach the other connection late: it is not a second click.</summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(QuickClicks.SETTLE_FRAMES - 1, false)]
    [InlineData(QuickClicks.SETTLE_FRAMES, true)]
    public void TheSameClickArrivingLateIsNotCountedTwice(int framesSinceWindowEdge, bool added)
    {
        var frame = new InputFrame();
        QuickClicks.Merge(ref frame, 1, 1, framesSinceWindowEdge);
        Assert.Equal(added, frame.pointerDown && frame.pointerUp);
    }
}
