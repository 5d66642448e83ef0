using Dravelin.Engine.Headless;

namespace Dravelin.Engine.Tests.Core;

public class HostLoopTests
{
    /// <summary>Counts frames, quits the game or refuses a frame when told; notes which frame was flagged the last.</summary>
    sealed class CountingPacer(ManualClock clock, int quitAfter, int refuseFrame) : IFramePacer
    {
        public int begun, ended, lastFlaggedAt = -1;

        public bool BeginFrame(GameHost host)
        {
            if (begun + 1 == refuseFrame) return false;
            begun++;
            clock.Advance(0.1);
            if (begun == quitAfter) host.Quit(); // as the game would, during the frame
            return true;
        }

        public bool EndFrame(GameHost host, bool last)
        {
            ended++;
            if (last) lastFlaggedAt = ended;
            return true;
        }
    }

    [Theory]
    [InlineData(5, 0, 0, 5, 5)]   // the frame limit
    [InlineData(50, 3, 0, 3, 3)]  // the game quits after its third frame
    [InlineData(50, 0, 4, 3, -1)] // the window closed before the fourth
    public void TheHostLoopRunsUntilTheLimitTheGameQuitsOrThePacerStops(int limit, int quitAfter, int refuseFrame, int expectedFrames, int lastFlaggedAt)
    {
        var clock = new ManualClock();
        var host = new GameHost(new HeadlessRenderer(), new NullAudioDevice(), new ScriptedInput(), clock);
        var pacer = new CountingPacer(clock, quitAfter, refuseFrame);
        Assert.Equal(expectedFrames, host.Run(pacer, limit));
        Assert.Equal((expectedFrames, expectedFrames, lastFlaggedAt), (pacer.begun, pacer.ended, pacer.lastFlaggedAt));
        Assert.Equal(expectedFrames, Time.frameCount);
    }
}
