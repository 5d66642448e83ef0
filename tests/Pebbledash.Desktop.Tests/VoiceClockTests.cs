/*
 * Checks when a voice counts as playing, using times passed in by the test instead of a real
 * clock. A clip lasts its length divided by its pitch: 1.0 at pitch 0.5 lasts 2 s, so it still
 * sounds after 1.9. The end itself counts as silent.
 */
namespace Pebbledash.Desktop.Tests;

public class VoiceClockTests
{
    [Theory]
    [InlineData(1.0f, 1f, false, 0.99, true)]
    [InlineData(1.0f, 1f, false, 1.0, false)]
    [InlineData(1.0f, 2f, false, 0.51, false)]   // twice the pitch, half the time
    [InlineData(1.0f, 0.5f, false, 1.9, true)]
    [InlineData(1.0f, 1f, true, 100, true)]      // loops until stopped
    public void AVoiceSoundsForItsClipsLengthAtItsPitch(float length, float pitch, bool loop, double later, bool playing)
    {
        var v = new VoiceClock();
        v.Start(10, length, pitch, loop);
        v.Update(10 + later);
        Assert.Equal(playing, v.playing);
    }

    [Fact]
    public void StoppingEndsEvenALoop()
    {
        var v = new VoiceClock();
        v.Start(0, 1, 1, loop: true);
        v.Stop();
        v.Update(0.1);
        Assert.False(v.playing);
    }
}
