using System.Collections.Concurrent;
using Dravelin.Pebbledash;
using Pebbledash.Shared;

namespace Pebbledash.Server.Tests.Fixtures;

/// <summary>Real runs the game's bot played headless, made once per test process: what the tests post.</summary>
public static class Runs
{
    static readonly ConcurrentDictionary<(BoardKind, int, int), (RunRecord record, long score)> made = new();

    public static string contentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The bot's first run of this mode with this seed (a daily run on the harness's day).</summary>
    public static (RunRecord record, long score) Of(BoardKind mode, int seed = 1, DateOnly? day = null)
    {
        int dayNumber = mode == BoardKind.Daily ? (day ?? DateOnly.FromDateTime(ServerHarness.START.UtcDateTime)).DayNumber : 0;
        return made.GetOrAdd((mode, seed, dayNumber), key =>
            RunReplay.Record(key.Item1, key.Item2, key.Item3, contentRoot, jitter: 0.2) ?? throw new InvalidOperationException("the bot made no run"));
    }

    public static string Base64(RunRecord record) => record.ToBase64();

    /// <summary>A copy of the record with its frames re-encoded after a change to them.</summary>
    public static RunRecord WithFrames(RunRecord record, Func<List<(float dt, bool tap)>, List<(float dt, bool tap)>> change)
    {
        var frames = new List<(float, bool)>();
        var reader = new RunRecord.FrameReader(record);
        for (int i = 0; i < record.frameCount; i++)
        {
            reader.Next(out float dt, out bool tap);
            frames.Add((dt, tap));
        }
        frames = change(frames);
        var recorder = new RunRecorder();
        recorder.Begin(record.mode, record.seed, record.dayNumber, record.level, record.levelDuration, record.pace, record.fixedStepPhase, record.fixedStep);
        foreach (var (dt, tap) in frames) recorder.Append(dt, tap);
        return recorder.Peek();
    }

    public static RunRecord With(RunRecord record, Action<RunRecord> change)
    {
        var copy = RunRecord.Parse(record.ToBytes(), out _)!;
        change(copy);
        return copy;
    }
}
