using Microsoft.Data.Sqlite;
using Npgsql;
using Pebbledash.LoadBench;

BenchOptions? options;
try
{
    options = BenchOptions.Parse(args);
}
catch (FormatException error)
{
    Console.Error.WriteLine($"Pebbledash.LoadBench: {error.Message}");
    Console.Error.WriteLine(BenchOptions.USAGE);
    return 2;
}
if (options is null)
{
    Console.WriteLine(BenchOptions.USAGE);
    return 0;
}
if (options.serveBare is { } bareUrl)
{
    await BareEndpoint.RunAsync(bareUrl);
    return 0;
}

// bench/Pebbledash.LoadBench/bin/CONFIG/net10.0/ -> the repository, and the server built the same way.
var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
var configuration = here.Parent!.Name;
var repository = here.Parent!.Parent!.Parent!.Parent!.Parent!.FullName;
var serverDll = Path.Combine(repository, "src", "Pebbledash.Server", "bin", configuration, "net10.0", "Pebbledash.Server.dll");
var selfDll = Path.Combine(AppContext.BaseDirectory, "Pebbledash.LoadBench.dll");

var dataDir = Path.Combine(Path.GetTempPath(), $"pebbledash-loadbench-{Guid.NewGuid():N}");
const string MONITOR = "monitor";
var monitorPassword = Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16));
var monitorUser = MONITOR;
if (options.monitorLogin is { } given)
{
    var colon = given.IndexOf(':');
    (monitorUser, monitorPassword) = colon < 0 ? (given, "") : (given[..colon], given[(colon + 1)..]);
}
ChildProcess? server = null;
long rowsBefore = 0;
Uri serverUrl;
if (options.target is { } target)
{
    serverUrl = new Uri(target);
}
else
{
    // A load test from one address: the per-address request and connection limits are raised for it.
    var serverArgs = new List<string>
    {
        "--data-dir", dataDir, "--Limits:RequestsPerSecond", "100000000", "--Limits:Burst", "100000000",
        "--Limits:MaxConnectionsPerAddress", Math.Max(64, 2 * (options.concurrency + options.monitors)).ToString(System.Globalization.CultureInfo.InvariantCulture),
    };
    var environment = new Dictionary<string, string>
    {
        ["Logging__LogLevel__Default"] = "Warning",
        ["Accounts__Monitor__User"] = MONITOR,
        ["Accounts__Monitor__Password"] = monitorPassword,
    };
    if (options.postgres is { } postgres)
    {
        environment["ConnectionStrings__Backend"] = postgres;
        rowsBefore = await CountPostgresAsync(postgres);
    }
    server = await ChildProcess.StartAsync(serverDll, serverArgs, environment);
    serverUrl = server.baseUrl;
}
using var bare = await ChildProcess.StartAsync(selfDll, ["--serve-bare"]);

using var client = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = options.concurrency, PooledConnectionLifetime = Timeout.InfiniteTimeSpan })
{
    Timeout = TimeSpan.FromSeconds(10),
};
var load = new LoadGenerator(client);
var insertAt = new Uri(serverUrl, "/db");
var bareAt = new Uri(bare.baseUrl, "/db");
var database = options.target is not null ? "the target's" : options.postgres is not null ? "PostgreSQL" : "SQLite";
Console.WriteLine($"Pebbledash load bench: {Environment.ProcessorCount} cores, {options.concurrency} connections, loopback, {database} database, load average {LoadAverage()}");

var warm = TimeSpan.FromSeconds(options.warmupSeconds);
await load.RunAsync("warm-up", bareAt, options.concurrency, warm, options.rate, countsAsInserts: false);
await load.RunAsync("warm-up", insertAt, options.concurrency, warm, options.rate, countsAsInserts: true);

var duration = TimeSpan.FromSeconds(options.durationSeconds);
var bareFixed = await MeasureAsync(bare, $"bare endpoint at {options.rate}/s", bareAt, duration, options.rate, false);
var insertFixed = await MeasureAsync(server, $"insert at {options.rate}/s", insertAt, duration, options.rate, true);

var flat = TimeSpan.FromSeconds(options.saturateSeconds);
// Flat out in turns, the order swapped each turn: the machine's load moves between runs, the ratio within a turn.
var flatRatios = new List<double>();
LoadResult bareFlat = null!, insertFlat = null!;
for (var turn = 0; turn < options.turns; turn++)
{
    var serverFirst = turn % 2 == 1;
    if (serverFirst) insertFlat = await MeasureAsync(server, "insert, flat out", insertAt, flat, null, true);
    bareFlat = await MeasureAsync(bare, "bare endpoint, flat out", bareAt, flat, null, false);
    if (!serverFirst) insertFlat = await MeasureAsync(server, "insert, flat out", insertAt, flat, null, true);
    flatRatios.Add(insertFlat.batchesPerSecond / bareFlat.batchesPerSecond);
}
flatRatios.Sort();
var flatRatio = flatRatios[flatRatios.Count / 2];
Console.WriteLine($"insert throughput / bare throughput: {flatRatio:P0} (median of {flatRatios.Count} turns, " +
                  $"{flatRatios[0]:P0} - {flatRatios[^1]:P0}; load average {LoadAverage()})");
if (options.monitors > 0 && (options.target is null || options.monitorLogin is not null))
{
    using var monitorsStop = new CancellationTokenSource();
    var readers = new MonitorLoad(insertAt, monitorUser, monitorPassword).RunAsync(options.monitors, monitorsStop.Token);
    var insertWatched = await MeasureAsync(server, $"insert, flat out, {options.monitors} monitors", insertAt, flat, null, true);
    await monitorsStop.CancelAsync();
    var (reads, readErrors) = await readers;
    Console.WriteLine($"monitors: {reads / flat.TotalSeconds:F0} lastSessions answers/s, errors {readErrors}; " +
                      $"inserts with them / inserts alone: {insertWatched.batchesPerSecond / insertFlat.batchesPerSecond:P0}");
}

if (server is null)
{
    Console.WriteLine($"acknowledged inserts {load.acknowledgedInserts}; stored rows not checked (the target's database is its own)");
    return 0;
}
server.Dispose();
var stored = options.postgres is { } pg
    ? await CountPostgresAsync(pg) - rowsBefore
    : CountSqlite(Path.Combine(dataDir, "pebbledash.db"));
Console.WriteLine($"after a hard kill of the server: stored rows {stored}, acknowledged inserts {load.acknowledgedInserts}, " +
                  (stored == load.acknowledgedInserts ? "none lost" : $"MISMATCH of {stored - load.acknowledgedInserts}"));
Console.WriteLine(
    $"targets: {options.rate}/s achieved {(insertFixed.batchesPerSecond >= options.rate * 0.99 ? "yes" : "no")}, " +
    $"errors {insertFixed.errors + insertFlat.errors}, p99 <= 10 ms {(insertFixed.Percentile(0.99) <= 10 ? "yes" : "no")}, " +
    $"throughput >= half of bare {(flatRatio >= 0.5 ? "yes" : "no")}");
if (options.postgres is null) Directory.Delete(dataDir, recursive: true);
if (options.floodSeconds > 0) await FloodAsync(TimeSpan.FromSeconds(options.floodSeconds));
return 0;

// The same flood against the server and against one whose guess throttle is lifted (the anchor: every guess hashed).
async Task FloodAsync(TimeSpan length)
{
    var password = Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(12));
    var hash = await HashAsync(password);
    foreach (var (name, extra) in new[] { ("server", Array.Empty<string>()), ("guess throttle lifted", ["--Limits:LoginFailuresPerMinute", "1000000000"]) })
    {
        var folder = Path.Combine(Path.GetTempPath(), $"pebbledash-loadbench-flood-{Guid.NewGuid():N}");
        using (var flooded = await ChildProcess.StartAsync(serverDll,
                   // The server's own request limits, as deployed: the flood meets them as it would.
                   ["--data-dir", folder, .. extra],
                   new Dictionary<string, string>
                   {
                       ["Logging__LogLevel__Default"] = "Warning",
                       ["Accounts__Monitor__User"] = MONITOR,
                       ["Accounts__Monitor__PasswordHash"] = hash,
                   }))
        {
            var outcome = await PasswordFlood.RunAsync(flooded, MONITOR, password, length);
            Console.WriteLine($"password flood, {name,-22} {PasswordFlood.ADDRESSES} addresses at {PasswordFlood.GUESSES_PER_SECOND_PER_ADDRESS}/s, {length.TotalSeconds:F0} s: " +
                              $"server {outcome.serverCores:F2} cores, {outcome.guesses} guesses ({outcome.refusedFast} told to wait), " +
                              $"rightful read p50 {outcome.rightP50Ms:F1} ms max {outcome.rightMaxMs:F1} ms, failed {outcome.rightFailed}");
        }
        Directory.Delete(folder, recursive: true);
    }
}

async Task<string> HashAsync(string password)
{
    var start = new System.Diagnostics.ProcessStartInfo("dotnet")
    {
        RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false,
    };
    start.ArgumentList.Add(serverDll);
    start.ArgumentList.Add("hash-password");
    using var process = System.Diagnostics.Process.Start(start)!;
    await process.StandardInput.WriteLineAsync(password);
    process.StandardInput.Close();
    var hash = (await process.StandardOutput.ReadToEndAsync()).Trim();
    await process.WaitForExitAsync();
    return hash;
}

async Task<LoadResult> MeasureAsync(ChildProcess? serving, string name, Uri endpoint, TimeSpan length, int? rate, bool inserts)
{
    var before = serving?.processorTime;
    var result = await load.RunAsync(name, endpoint, options.concurrency, length, rate, inserts);
    if (serving is not null && before is { } start && result.sent > 0)
        result = result with { serverMicrosecondsPerBatch = (serving.processorTime - start).TotalMicroseconds / result.sent };
    Console.WriteLine(result);
    return result;
}

static string LoadAverage() =>
    File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "unknown";

static long CountSqlite(string path)
{
    using var connection = new SqliteConnection($"Data Source={path};Pooling=false");
    connection.Open();
    using var count = connection.CreateCommand();
    count.CommandText = "SELECT COUNT(*) FROM sessions";
    return Convert.ToInt64(count.ExecuteScalar());
}

static async Task<long> CountPostgresAsync(string connectionString)
{
    await using var connection = new NpgsqlConnection(connectionString);
    await connection.OpenAsync();
    await using var exists = new NpgsqlCommand("SELECT to_regclass('sessions') IS NOT NULL", connection);
    if (!(bool)(await exists.ExecuteScalarAsync())!) return 0;
    await using var count = new NpgsqlCommand("SELECT COUNT(*) FROM sessions", connection);
    return Convert.ToInt64(await count.ExecuteScalarAsync());
}
