using Dravelin.Engine;

namespace Pebbledash.Desktop.Tests;

/// <summary>F11 and Alt+Enter: one press, one switch, however the press reaches the frame.</summary>
public class FullscreenSwitchTests
{
    static InputFrame Keys(params KeyCode[] keys)
    {
        var f = new InputFrame();
        foreach (var k in keys) f.PressKey(k);
        return f;
    }

    [Fact]
    public void EachPressSwitchesOnceAndABounceRightAfterIsDropped()
    {
        var s = new FullscreenSwitch();
        Assert.False(s.Take());
        Assert.True(s.Note(Keys(KeyCode.F11), false, 1.0));
        // The same press seen again a frame later (or a bounce) is not a second switch.
        Assert.False(s.Note(Keys(KeyCode.F11), false, 1.016));
        Assert.True(s.Take());
        Assert.False(s.Take());
        Assert.True(s.Note(new InputFrame(), true, 2.0));
        Assert.True(s.Take());
    }

    [Theory]
    [InlineData(KeyCode.Enter, false, false)]
    [InlineData(KeyCode.F10, false, false)]
    [InlineData(KeyCode.None, true, true)]
    [InlineData(KeyCode.F11, false, true)]
    public void OnlyF11OrAltEnterAsk(KeyCode key, bool altEnter, bool asks)
    {
        var s = new FullscreenSwitch();
        Assert.Equal(asks, s.Note(Keys(key), altEnter, 5));
        Assert.Equal(asks, s.Take());
    }
}
