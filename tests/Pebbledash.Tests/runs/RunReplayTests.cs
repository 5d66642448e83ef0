using Pebbledash.Shared;
using Dravelin.GameKit.HyperCasual;

namespace Dravelin.Pebbledash.Tests;

/// <summary>A run played on the headless host, then played again from its record alone, ends where it ended.</summary>
public sealed class RunReplayTests
{
    /// <summary>An autoplayed run at the given frame time (with a jitter of up to this share, as a window's clock has) until its first death.</summary>
    static (RunRecord record, long score) PlayOne(double frameTime, double jitter, string mode)
    {
        using var flow = new RunFlow(frameTime: frameTime);
        flow.Launch(new LaunchOptions { headless = true, seed = GameTestFixture.SEED, autoplay = true, mode = mode });
        var random = new Random(7);
        for (int i = 0; i < 200_000 && flow.ended.Count == 0 && flow.completed.Count == 0; i++)
        {
            flow.headless.frameTime = frameTime * (1 + jitter * (random.NextDouble() * 2 - 1));
            flow.Step();
        }
        Assert.NotNull(flow.gm.lastRecord);
        long score = flow.ended.Count > 0 ? (long)flow.ended[0].score : ProfileStore.values.level - 1;
        return (flow.gm.lastRecord!, score);
    }

    [Theory]
    [InlineData(1.0 / 60, 0, "endless")]
    [InlineData(1.0 / 60, 0.3, "endless")]
    [InlineData(1.0 / 144, 0.3, "endless")]
    [InlineData(1.0 / 30, 0.2, "daily")]
    [InlineData(1.0 / 60, 0.2, "levels")]
    public void A_recorded_run_plays_again_to_the_same_end(double frameTime, double jitter, string mode)
    {
        var (record, score) = PlayOne(frameTime, jitter, mode);
        var again = RunRecord.Parse(record.ToBytes(), out var problem);
        Assert.Null(problem);
        var verdict = RunReplay.Play(again!, GameTestFixture.ContentRoot());
        Assert.True(verdict.problem == null, $"{verdict} frames {record.frameCount} score {score} level {record.level} dur {record.levelDuration} phase {record.fixedStepPhase}");
        Assert.Equal(record.frameCount, verdict.endFrame);
        Assert.Equal(score, verdict.score);
    }

    [Fact]
    public void RecordingAllocatesNothingPerFrameAndARunPastItsBoundHasNoRecord()
    {
        var recorder = new RunRecorder();
        recorder.Begin(BoardKind.Endless, 1, 0, 0, 0, 1, 0, RunRecord.FIXED_STEP);
        for (int i = 0; i < 1000; i++) recorder.Append(1 / 60f + i % 7 * 1e-5f, i % 9 == 0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100_000; i++) recorder.Append(1 / 60f + i % 7 * 1e-5f, i % 9 == 0);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Steps that change wildly take five bytes a frame: the bound comes long before the three hours.
        for (int i = 0; i < RunRecord.MAX_BYTES / 4; i++) recorder.Append(i % 2 == 0 ? 0.25f : 1e-30f, false);
        Assert.Null(recorder.Finish());
    }
}
