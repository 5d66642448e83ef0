/*
 * Measures how fast a server process takes, checks and lists posted runs. The slow preparation
 * comes first: the runs are recorded, the server is started on a temporary data directory and one
 * player is registered for each run. Then the clock starts, posts go out on a fixed schedule
 * without waiting for answers, and the board's entry count is polled until it reaches the number
 * of accepted posts. The server is killed at the end whether or not the bench succeeded.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Dravelin.Pebbledash;
using Pebbledash.Shared;

namespace Pebbledash.RunBench;

/// <summary>
/// The real server (built, on SQLite, on loopback) takes real runs of the bot at a steady rate, each from a player
/// of its own, and its verifiers drain the queue: how long the posts take, and when the last run is on the board.
/// </summary>
static partial class QueueDrain
{
    public static async Task<int> RunAsync(string serverDir, string content, int rate, int seconds, int processes)
    {
        var c = CultureInfo.InvariantCulture;
        // Must be above zero, because the average over no runs throws. A rate of 100 for 10
        // seconds makes 1000 runs, with seeds 1000 to 1999.
        int count = rate * seconds;
        var generate = Stopwatch.StartNew();
        var runs = Enumerable.Range(1000, count).Select(seed => RunReplay.Record(BoardKind.Endless, seed, 0, content)!.Value).ToList();
        // Frame counts divided by 60 are printed as seconds of play, so a mean of 3600 frames
        // shows as 60.0 s.
        Console.WriteLine(string.Create(c, $"{count} bot runs made in {generate.Elapsed.TotalSeconds:0.0} s (mean {runs.Average(r => r.record.frameCount) / 60:0.0} s of play)"));

        var data = Directory.CreateTempSubdirectory("pebbledash-drain-").FullName;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Port 0 lets the system choose a free port, so the real address has to be read from the
        // server's output.
        foreach (var a in new[] { Path.Combine(serverDir, "Pebbledash.Server.dll"), "--urls", "http://127.0.0.1:0", "--data-dir", data }) start.ArgumentList.Add(a);
        start.Environment["Boards__RegistrationsPerMinute"] = "1000000";
        start.Environment["Boards__RegistrationBurst"] = "1000000";
        start.Environment["Limits__RequestsPerSecond"] = "100000";
        start.Environment["Limits__Burst"] = "100000";
        start.Environment["Verification__Processes"] = processes.ToString(c);
        start.Environment["Logging__LogLevel__Default"] = "Warning";
        using var server = Process.Start(start)!;
        string? url = null;
        // A null line means the server closed its output, usually by exiting; the loop then ends
        // with no url and the check below throws.
        while (url == null && await server.StandardOutput.ReadLineAsync() is { } line)
            if (Listening().Match(line) is { Success: true } m) url = m.Groups[1].Value.TrimEnd('/');
        // Both pipes must be read for as long as the server runs: once a redirected pipe is full,
        // the server would block on its next write.
        _ = server.StandardOutput.ReadToEndAsync();
        _ = server.StandardError.ReadToEndAsync();
        if (url == null) throw new InvalidOperationException("the server did not start");
        try
        {
            using var http = new HttpClient { BaseAddress = new Uri(url), Timeout = TimeSpan.FromSeconds(30) };
            var players = new List<(string player, string secret)>();
            for (int i = 0; i < count; i++)
            {
                using var answer = await http.PostAsync("/players", new StringContent($$"""{"name":"Runner {{i}}"}""", Encoding.UTF8));
                var body = await answer.Content.ReadFromJsonAsync<JsonElement>();
                players.Add((body.GetProperty("player").GetString()!, body.GetProperty("secret").GetString()!));
            }

            var latencies = new List<double>();
            var tasks = new List<Task>();
            int accepted = 0;
            var posting = Stopwatch.StartNew();
            for (int i = 0; i < count; i++)
            {
                // Due times count from the common start, not from the previous post, so delays do
                // not add up. At 100 a second, post 250 is due at 2.5 s; a late one goes out at
                // once.
                var due = TimeSpan.FromSeconds((double)i / rate);
                if (posting.Elapsed < due) await Task.Delay(due - posting.Elapsed);
                var (player, secret) = players[i];
                var run = runs[i];
                var json = JsonSerializer.Serialize(new { player, secret, score = run.score, day = "", record = run.record.ToBase64() });
                tasks.Add(Task.Run(async () =>
                {
                    var one = Stopwatch.StartNew();
                    using var answer = await http.PostAsync($"/boards/{BoardIds.ENDLESS}/scores", new StringContent(json, Encoding.UTF8));
                    // The tasks finish on several threads and List is not thread-safe, hence the
                    // lock.
                    lock (latencies) latencies.Add(one.Elapsed.TotalMilliseconds);
                    // Other answers still count in the latencies, but the drain loop must not wait
                    // for runs the server did not take.
                    if ((int)answer.StatusCode == 202) Interlocked.Increment(ref accepted);
                }));
            }
            await Task.WhenAll(tasks);
            double postedBy = posting.Elapsed.TotalSeconds;
            long entries = 0;
            // Gives up 600 s after the last answer. The 100 ms pause between polls limits how
            // finely the drain time is known.
            while (entries < accepted && posting.Elapsed.TotalSeconds < postedBy + 600)
            {
                await Task.Delay(100);
                var page = await http.GetFromJsonAsync<JsonElement>($"/boards/{BoardIds.ENDLESS}");
                entries = page.GetProperty("entries").GetInt64();
            }
            double drained = posting.Elapsed.TotalSeconds;
            latencies.Sort();
            Console.WriteLine(string.Create(c,
                $"{count} posts at {rate}/s over {postedBy:0.0} s, {accepted} taken (202); post p50 {latencies[latencies.Count / 2]:0.0} ms, p99 {latencies[(int)(latencies.Count * 0.99)]:0.0} ms"));
            // The rate covers the whole time since the first post, posting included: 1000 entries
            // after 12.5 s give 80.0 runs/s.
            Console.WriteLine(string.Create(c,
                $"{processes} verifier process(es): {entries} verified and listed {drained:0.0} s after the first post ({drained - postedBy:0.0} s after the last): {entries / drained:0.0} runs/s drained"));
            Console.WriteLine(string.Create(c, $"load average after: {Load.Average()}"));
        }
        finally
        {
            // The kill comes before the delete because the server has files open in that
            // directory.
            server.Kill(entireProcessTree: true);
            try { Directory.Delete(data, true); }
            catch (IOException) { }
        }
        return 0;
    }

    [GeneratedRegex(@"listening on (\S+)")]
    private static partial Regex Listening();
}
