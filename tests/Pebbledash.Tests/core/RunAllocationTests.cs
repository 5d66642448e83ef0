using Dravelin.Engine;
using Dravelin.GameKit.HyperCasual;

namespace Dravelin.Pebbledash.Tests;

public class RunAllocationTests : IDisposable
{
    readonly RunFlow game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void AWarmRunAllocatesNothingPerFrame()
    {
        RunFlow.SaveProfile(v => v.mode = GameMode.Endless);
        game.Launch();
        game.Seconds(1);
        game.StartRun();
        // Warm: the first placements, footsteps, dust and the running pose have all happened once.
        game.Seconds(1);
        Assert.True(game.scroller.activeElements.TrueForAll(e => e.transform.position.X > 20), "nothing may arrive while measuring");
        // The live score label changes text several times while measuring, and must not allocate for it either.
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(40);
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 40;
        Assert.Equal(0, perFrame);
    }
}
