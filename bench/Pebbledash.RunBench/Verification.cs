/*
 * Measures replay cost without a server. Run records one long run and replays it through Measure,
 * once cold and five times warm, then replays forty ordinary runs one after another for a
 * throughput figure. CPU time is read for the whole process, so it includes the runtime's own
 * threads and can exceed the wall time.
 */
using System.Diagnostics;
using System.Globalization;
using Dravelin.Pebbledash;
using Pebbledash.Shared;

namespace Pebbledash.RunBench;

/// <summary>
/// The CPU one replay of a five-minute Endless run costs (in this process, as the verifier program plays it), and
/// how many of the bot's ordinary runs one core plays again a second.
/// </summary>
static class Verification
{
    public static int Run(string content)
    {
        var c = CultureInfo.InvariantCulture;
        var five = RunReplay.Record(BoardKind.Endless, 11, 0, content, jitter: 0.2, maxSeconds: 400, runSeconds: 300)
                   ?? throw new InvalidOperationException("the bot made no run");
        Console.WriteLine(string.Create(c, $"five-minute run: {five.record.frameCount} frames, {five.record.byteCount} bytes, score {five.score}"));
        // The first replay compiles the game's code; the verifier program pays that once per process.
        var cold = Measure(five.record, content);
        // The best of five is the least disturbed by other load; the median shows the usual cost.
        var warm = Enumerable.Range(0, 5).Select(_ => Measure(five.record, content)).ToList();
        Console.WriteLine(string.Create(c,
            $"replay of the five-minute run: first {cold.cpu:0.000} s CPU ({cold.wall:0.000} s wall); then best {warm.Min(w => w.cpu):0.000} s, median {Median(warm.Select(w => w.cpu)):0.000} s CPU; ok {warm.All(w => w.ok)}"));

        var runs = Enumerable.Range(100, 40).Select(seed => RunReplay.Record(BoardKind.Endless, seed, 0, content, jitter: 0.2)!.Value).ToList();
        double frames = runs.Sum(r => r.record.frameCount);
        var start = Process.GetCurrentProcess().TotalProcessorTime;
        var watch = Stopwatch.StartNew();
        // A run counts as verified only if the replay reports no problem and reaches the recorded
        // score.
        int ok = runs.Count(r => RunReplay.Play(r.record, content) is { problem: null } v && v.score == r.score);
        double cpu = (Process.GetCurrentProcess().TotalProcessorTime - start).TotalSeconds;
        // Dividing by CPU time gives a per-core rate: 40 runs in 2 s of CPU are 20.0 a second.
        Console.WriteLine(string.Create(c,
            $"ordinary runs: {runs.Count} of mean {frames / runs.Count / 60:0.0} s played again in {cpu:0.00} s CPU ({watch.Elapsed.TotalSeconds:0.00} s wall): {runs.Count / cpu:0.0} verifications per CPU second, {frames / cpu:0} frames per CPU second; {ok}/{runs.Count} verified"));
        Console.WriteLine(string.Create(c, $"load average after: {Load.Average()}"));
        return 0;
    }

    static (double cpu, double wall, bool ok) Measure(RunRecord record, string content)
    {
        var process = Process.GetCurrentProcess();
        var start = process.TotalProcessorTime;
        var watch = Stopwatch.StartNew();
        var verdict = RunReplay.Play(record, content);
        // Process caches what it has read, so it is refreshed before the second reading.
        process.Refresh();
        return ((process.TotalProcessorTime - start).TotalSeconds, watch.Elapsed.TotalSeconds, verdict.problem == null);
    }

    static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        // The middle of five values is index 2; an even count gives the upper of the middle two.
        return sorted[sorted.Count / 2];
    }
}
