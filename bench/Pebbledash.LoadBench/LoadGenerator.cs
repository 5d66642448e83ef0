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

    private byte[] NextBody()
    {
        var id = $"{runPrefix:X8}{Interlocked.Increment(ref devices):X24}";
        var gameEvent = $$"""{\"Id\":\"{{id}}\",\"ServerTime\":\"\",\"BundleId\":\"com.pebbledash.loadbench\",\"Platform\":\"Standalone\",\"Version\":\"1.0\",\"Event\":\"StartUp\"}""";
        return Encoding.UTF8.GetBytes(
            $$"""{"requestArray":[{"type":"insert","dataType":"GameEvent","dataJson":"{{gameEvent}}","conditionJson":""}]}""");
    }
}
