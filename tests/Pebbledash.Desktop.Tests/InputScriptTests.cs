/*
 * Tests the input script language and the player that feeds it to the game. InputScript.Parse
 * turns text into events sorted by time, or throws with a message that points at the mistake.
 * InputScriptPlayer then fills one InputFrame per call with what has come due on its clock. A
 * manual clock drives it, so each test decides which frame sees which time.
 */
using System.Numerics;
using Dravelin.Engine;

namespace Pebbledash.Desktop.Tests;

public class InputScriptTests
{
    [Fact]
    public void ReadsActionsSkippingCommentsAndBlankLinesInTimeOrder()
    {
        // The lines are out of order on purpose. Events with equal times keep the order of the
        // script, so the press at 1 s stays ahead of the move at 1 s. Key names are read in either
        // case.
        var s = InputScript.Parse("""
            # warm-up
            2.5 key escape
            0.5 click 270 480   # the play button

            1 press 10 20
            1 move 30.5 40
            1.25 release
            3 key SPACE
            3 key up
            """);
        Assert.Equal(
        [
            new ScriptEvent(0.5, ScriptAction.Click, 270, 480),
            new ScriptEvent(1, ScriptAction.Press, 10, 20),
            new ScriptEvent(1, ScriptAction.Move, 30.5f, 40),
            new ScriptEvent(1.25, ScriptAction.Release),
            new ScriptEvent(2.5, ScriptAction.Key, key: ScriptKey.Escape),
            new ScriptEvent(3, ScriptAction.Key, key: ScriptKey.Space),
            new ScriptEvent(3, ScriptAction.Key, key: ScriptKey.Up),
        ], s.events);
    }

    [Theory]
    [InlineData("soon click 1 2", "line 1: 'soon' is not a time in seconds")]
    [InlineData("-1 click 1 2", "line 1: '-1' is not a time")]
    [InlineData("# ok\n1", "line 2: an action is missing")]
    [InlineData("1 click 5", "'click' takes 2 arguments, got 1")]
    [InlineData("1 click x 5", "'x' is not a pixel coordinate")]
    [InlineData("1 release now", "'release' takes 0 arguments, got 1")]
    [InlineData("1 key q", "unknown key 'q'")]
    [InlineData("1 key f13", "unknown key 'f13'")]
    [InlineData("1 resize 960", "'resize' takes 2 arguments, got 1")]
    [InlineData("1 resize 960 -5", "'-5' is not a window size")]
    [InlineData("1 key f0", "unknown key 'f0'")]
    [InlineData("1 key", "'key' takes 1 argument, got 0")]
    [InlineData("1 tap 3 4", "unknown action 'tap'")]
    public void RefusesMalformedLines(string text, string expected)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(text));
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// Plays a script and returns the frames. The clock advances before each sample, so frame i is
    /// sampled at (i + 1) × dt: with the default step, frame 0 is at 0.1 s and frame 2 at 0.3 s.
    /// </summary>
    static List<InputFrame> Play(string script, int frames, double dt = 0.1, int screenHeight = 960)
    {
        var clock = new ManualClock();
        var player = new InputScriptPlayer(InputScript.Parse(script), clock, () => screenHeight);
        var seen = new List<InputFrame>();
        for (int i = 0; i < frames; i++)
        {
            clock.Advance(dt);
            var f = new InputFrame();
            player.Sample(ref f);
            seen.Add(f);
        }
        return seen;
    }

    [Fact]
    public void ClickPressesOnTheFrameItIsDueAndReleasesOnTheNextWithYFromTheBottom()
    {
        // Due at 0.25 s, the click lands on the first frame at or after that, which is frame 2 at
        // 0.3 s. Its y of 60 from the top becomes 960 - 60 = 900.
        var f = Play("0.25 click 100 60", 5);
        Assert.False(f[1].pointerDown); // 0.2 s: not yet
        Assert.True(f[2].pointerDown && f[2].pointerHeld && !f[2].pointerUp);
        Assert.Equal(new Vector2(100, 900), f[2].pointerPosition);
        Assert.True(f[3].pointerUp && !f[3].pointerHeld && !f[3].pointerDown);
        Assert.False(f[4].pointerDown || f[4].pointerUp || f[4].pointerHeld);
    }

    [Fact]
    public void PointerChangesDueTogetherTakeOneFrameEach()
    {
        // All three are due on frame 0, but a press and its release need a frame each or the game
        // would miss one. The second click therefore waits for frame 2, and the key behind it
        // waits too, so script order is kept.
        var f = Play("0.1 click 1 1\n0.1 click 2 2\n0.1 key space", 5);
        Assert.True(f[0].pointerDown && f[0].tapKeyDown == false);
        Assert.True(f[1].pointerUp && !f[1].pointerDown);
        Assert.True(f[2].pointerDown && f[2].tapKeyDown);
        Assert.Equal(new Vector2(2, 958), f[2].pointerPosition);
        Assert.True(f[3].pointerUp);
    }

    [Fact]
    public void InTheWindowTimesCountFromTheFirstFrameNotFromLaunch()
    {
        // A launch under load: the first frame comes 4 s after the clock started.
        var clock = new ManualClock();
        // Were times counted from the start of the clock, both events would already be overdue on
        // the first frame.
        clock.Advance(4);
        var player = new InputScriptPlayer(InputScript.Parse("0.25 click 100 60\n0.5 key escape"), clock, () => 960, fromFirstFrame: true);
        var seen = new List<InputFrame>();
        for (int i = 0; i < 8; i++)
        {
            var f = new InputFrame();
            player.Sample(ref f);
            seen.Add(f);
            // Here the clock advances after the sample, unlike in Play, so frame i is i × 0.1 s
            // after the first one.
            clock.Advance(0.1);
        }
        Assert.False(seen[0].pointerDown || seen[0].backDown);
        Assert.False(seen[2].pointerDown);           // 0.2 s after the first frame: not yet
        Assert.True(seen[3].pointerDown);            // 0.3 s
        Assert.True(seen[4].pointerUp);
        Assert.True(seen[5].backDown && !seen[4].backDown);
    }

    [Fact]
    public void ResizeAsksTheHostForTheNewSizeWhenDue()
    {
        var clock = new ManualClock();
        var sizes = new List<(int, int)>();
        // The player only calls the delegate with the size; the host is the one to act on it. At
        // 0.1 s the event is not due, at 0.2 s it is.
        var player = new InputScriptPlayer(InputScript.Parse("0.15 resize 960 540"), clock, () => 960) { resize = (w, h) => sizes.Add((w, h)) };
        var f = new InputFrame();
        clock.Advance(0.1);
        player.Sample(ref f);
        Assert.Empty(sizes);
        clock.Advance(0.1);
        player.Sample(ref f);
        Assert.Equal([(960, 540)], sizes);
    }

    [Fact]
    public void FunctionKeysArePressedByName()
    {
        // Keys due together share a frame, unlike pointer changes. Each lasts one frame, so by the
        // third the key bits are back to zero.
        var f = Play("0.1 key F1\n0.2 key f12\n0.2 key space", 3);
        Assert.True(f[0].IsKeyDown(KeyCode.F1) && !f[0].IsKeyDown(KeyCode.F2) && !f[0].tapKeyDown);
        Assert.True(f[1].IsKeyDown(KeyCode.F12) && f[1].tapKeyDown && !f[1].IsKeyDown(KeyCode.F1));
        Assert.Equal(0u, f[2].keysDown);
    }

    [Fact]
    public void PressHoldsAcrossFramesAndMovesUntilReleased()
    {
        // The move on frame 1 must change the position without a second pointerDown. On frame 3
        // the release and the Escape key arrive together.
        var f = Play("0.1 press 10 10\n0.2 move 50 10\n0.4 release\n0.4 key escape", 5);
        Assert.True(f[0].pointerDown);
        Assert.True(f[1].pointerHeld && !f[1].pointerDown);
        Assert.Equal(new Vector2(50, 950), f[1].pointerPosition);
        Assert.True(f[2].pointerHeld);
        Assert.True(f[3].pointerUp && !f[3].pointerHeld && f[3].backDown);
        Assert.False(f[4].pointerHeld || f[4].backDown);
    }

    [Fact]
    public void LeavesTheRealPointerAloneWhenTheScriptIsNotUsingIt()
    {
        var clock = new ManualClock();
        // The click is listed first but due only at 5 s, while the key is due at once. It must not
        // wait behind the click, as events are played by time.
        var player = new InputScriptPlayer(InputScript.Parse("5 click 1 1\n0 key up"), clock, () => 960);
        var real = new InputFrame { pointerPosition = new Vector2(7, 8), pointerHeld = true };
        clock.Advance(0.1);
        // Apply lays the script over a frame that already holds real input. With no script pointer
        // event due yet, the position and the held button stay, and the key is added.
        player.Apply(ref real);
        Assert.Equal(new Vector2(7, 8), real.pointerPosition);
        Assert.True(real.pointerHeld && real.tapKeyDown);
    }
}
