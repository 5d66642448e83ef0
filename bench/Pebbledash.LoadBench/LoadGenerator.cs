using System.Diagnostics;
using System.Text;

namespace Pebbledash.LoadBench;

/// <summary>
/// Posts one-insert batches, each for a device never seen before, either at a fixed rate (open loop: request i
/// is due at i / rate seconds whatever happened before) or as fast as the workers go (closed loop).
/// </summary>
public sealed class LoadGenerator(HttpClient client)
{
    private const string ACKNOWLEDGED = "\"sqlError\":[\"00000\"";
    private readonly uint runPrefix = (uint)Environment.ProcessId ^ (uint)Stopwatch.GetTimestamp();
    private long devices;

    public long acknowledgedInserts { get; private set; }

    public async Task<LoadResult> RunAsync(string name, Uri endpoint, int concurrency, TimeSpan duration, int? rate, bool countsAsInserts)
    {
        var clock = Stopwatch.StartNew();
        long ticket = -1;
        var workers = Enumerable.Range(0, concurrency).Select(_ => Task.Run(async () =>
        {
            var latencies = new List<double>(4096);
            long sent = 0, acknowledged = 0, errors = 0;
            while (true)
            {
                if (rate is { } perSecond)
                {
                    var due = TimeSpan.FromSeconds(Interlocked.Increment(ref ticket) / (double)perSecond);
                    if (due >= duration) break;
                    var wait = due - clock.Elapsed;
                    if (wait > TimeSpan.FromMilliseconds(1)) await Task.Delay(wait);
                }
                else if (clock.Elapsed >= duration) break;

                var body = NextBody();
                var start = Stopwatch.GetTimestamp();
                try
                {
                    using var content = new ByteArrayContent(body);
                    using var response = await client.PostAsync(endpoint, content);
                    var text = await response.Content.ReadAsStringAsync();
                    if (response.IsSuccessStatusCode && text.Contains(ACKNOWLEDGED, StringComparison.Ordinal)) acknowledged++;
                    else errors++;
                }
                catch (Exception error) when (error is HttpRequestException or TaskCanceledException)
                {
                    errors++;
                }
                latencies.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                sent++;
            }
            return (latencies, sent, acknowledged, errors);
        })).ToArray();
        var results = await Task.WhenAll(workers);
        var seconds = rate is null ? clock.Elapsed.TotalSeconds : duration.TotalSeconds;
        var all = results.SelectMany(r => r.latencies).ToArray();
        Array.Sort(all);
        var acked = results.Sum(r => r.acknowledged);
        if (countsAsInserts) acknowledgedInserts += acked;
        return new LoadResult(name, seconds, results.Sum(r => r.sent), acked, results.Sum(r => r.errors), all);
    }

    private static ulong Spread(ulong x)
    {
        x += 0x9E3779B97F4A7C15;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EB;
        return x ^ (x >> 31);
    }

    private byte[] NextBody()
    {
        // Spread like the digest the game sends (a device's id is an MD5), unique by the count at its end.
        var n = Interlocked.Increment(ref devices);
        var id = $"{Spread((ulong)n):X16}{runPrefix:X8}{(uint)n:X8}";
        var gameEvent = $$"""{\"Id\":\"{{id}}\",\"ServerTime\":\"\",\"BundleId\":\"com.pebbledash.loadbench\",\"Platform\":\"Standalone\",\"Version\":\"1.0\",\"Event\":\"StartUp\"}""";
        return Encoding.UTF8.GetBytes(
            $$"""{"requestArray":[{"type":"insert","dataType":"GameEvent","dataJson":"{{gameEvent}}","conditionJson":""}]}""");
    }
}
