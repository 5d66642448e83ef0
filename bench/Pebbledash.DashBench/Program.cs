/*
 * Runs two measurements in one temporary folder, which is deleted at the end unless --keep is
 * given. ApiAsync seeds a SQLite file, folds it with the aggregator, closes it, then starts the
 * real server on that folder and times its answers. InsertCostAsync alternates runs without and
 * with folding; each goes through InsertRunAsync, which prepares a fresh database, and
 * InsertRunOnAsync, which drives the load. Quantile reduces the samples of both parts.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Options;
using Pebbledash.Server.Dashboard;
using Pebbledash.Server.Hosting;
using Pebbledash.Server.Storage;

// The dashboard's benchmark. 1) The API's answer time with a million devices and 30 days of their sessions folded
// into the daily tables, through HTTP on loopback. 2) What keeping the figures costs the inserts: session inserts
// flat out into the store with the aggregator folding beside them, and without, in turns (A B A B ...).
var devices = ArgInt("--devices", 1_000_000);
var days = ArgInt("--days", 30);
var turns = ArgInt("--turns", 3);
var seconds = ArgInt("--seconds", 8);
var skipApi = args.Contains("--insert-only");
// The argument after --postgres is the connection string for the insert runs; without it they use
// SQLite. The API part uses SQLite either way.
var postgresAt = Array.IndexOf(args, "--postgres");
var postgres = postgresAt >= 0 && postgresAt + 1 < args.Length ? args[postgresAt + 1] : null;
var root = Directory.CreateTempSubdirectory("pebbledash-dashbench-").FullName;
// Reads a Linux file, so the benchmark needs that system; the load tells whether other work
// disturbed the figures.
Console.WriteLine($"load average at start: {File.ReadAllText("/proc/loadavg").Trim()}");
try
{
    if (!skipApi) await ApiAsync(Path.Combine(root, "api"), devices, days);
    await InsertCostAsync(Path.Combine(root, "inserts"), turns, seconds, postgres);
}
finally
{
    // Pooled connections keep database files open after they are closed, so the pools are emptied
    // before the folder is deleted.
    SqliteConnection.ClearAllPools();
    if (args.Contains("--keep")) Console.WriteLine($"kept {root}");
    else Directory.Delete(root, recursive: true);
}
Console.WriteLine($"load average at end: {File.ReadAllText("/proc/loadavg").Trim()}");
return 0;

// Returns the number after the named switch, or the fallback when the switch is missing or is the
// last argument. A value that is not a whole number throws: "--days 7" gives 7, "--days x" ends
// the run.
int ArgInt(string name, int fallback)
{
    var at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
}

static async Task ApiAsync(string folder, int devices, int days)
{
    Directory.CreateDirectory(folder);
    var path = Path.Combine(folder, StoreFactory.DATABASE_FILE);
    // The store lives in this block so that it is disposed before the server opens the same file.
    await using (var store = new SqliteSessionStore(path))
    {
        await store.MigrateAsync(CancellationToken.None);
        var watch = Stopwatch.StartNew();
        var sessions = await SeedAsync(path, devices, days);
        Console.WriteLine($"seeded {devices:N0} devices, {sessions:N0} sessions over {days} days in {watch.Elapsed.TotalSeconds:F1} s");
        var aggregator = new DailyAggregator(store, TimeProvider.System, Options.Create(new DashboardOptions { RoundSize = 20_000 }));
        watch.Restart();
        // The folding is done here in full, so the server starts with its daily tables filled and
        // the requests do not compete with a long catch-up.
        var folded = await aggregator.CatchUpAsync(CancellationToken.None);
        Console.WriteLine($"folded {folded:N0} sessions in {watch.Elapsed.TotalSeconds:F1} s ({folded / watch.Elapsed.TotalSeconds:N0} a second, " +
                          $"catching up from nothing)");
    }
    SqliteConnection.ClearAllPools();

    // Set before Build, because the server reads its configuration from the environment then; a
    // double underscore separates the configuration levels. The account must match the
    // Authorization header sent below.
    Environment.SetEnvironmentVariable("Accounts__Monitor__User", "monitor");
    Environment.SetEnvironmentVariable("Accounts__Monitor__Password", "bench-only-password");
    // One client asks far more often than a page would: the per-address limit is not what is measured.
    Environment.SetEnvironmentVariable("Limits__RequestsPerSecond", "1000000");
    Environment.SetEnvironmentVariable("Limits__Burst", "1000000");
    // Port 0 lets the system pick a free port, which is why the address is read from the server
    // after StartAsync.
    var app = ServerApp.Build(["--urls", "http://127.0.0.1:0", "--data-dir", folder]);
    await app.StartAsync();
    try
    {
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        using var http = new HttpClient { BaseAddress = new Uri(address) };
        http.DefaultRequestHeaders.Authorization = new("Basic", Convert.ToBase64String("monitor:bench-only-password"u8));
        string[] paths = ["/dashboard/api/days?range=30", "/dashboard/api/now", "/dashboard/api/days?range=90",
            "/dashboard/api/retention?range=90", "/dashboard/api/split", "/dashboard/api/boards", "/dashboard/api/health"];
        Console.WriteLine("API over loopback, 5 warm-up and 40 timed requests each (ms):");
        Console.WriteLine($"  {"path",-36} {"p50",7} {"p95",7} {"max",7}");
        foreach (var p in paths)
        {
            // The warm-up requests fail loudly on an error status, so a broken path ends the run
            // before it yields any times.
            for (var i = 0; i < 5; i++) (await http.GetAsync(p)).EnsureSuccessStatusCode();
            var times = new List<double>();
            for (var i = 0; i < 40; i++)
            {
                var watch = Stopwatch.StartNew();
                using var answer = await http.GetAsync(p);
                // The body is read before the time is taken, so a sample covers the whole answer
                // and not just its headers.
                await answer.Content.ReadAsByteArrayAsync();
                answer.EnsureSuccessStatusCode();
                times.Add(watch.Elapsed.TotalMilliseconds);
            }
            Console.WriteLine($"  {p,-36} {Quantile(times, 0.5),7:F2} {Quantile(times, 0.95),7:F2} {times.Max(),7:F2}");
        }
        // What the page does every 5 seconds: all its reads at once.
        var refreshes = new List<double>();
        for (var i = 0; i < 20; i++)
        {
            var watch = Stopwatch.StartNew();
            // The requests run together, so one sample is the time until the slowest of the seven
            // has answered.
            await Task.WhenAll(new[] { "/dashboard/api/now", "/dashboard/api/days?range=90", "/dashboard/api/retention?range=90",
                "/dashboard/api/split", "/dashboard/api/boards", "/dashboard/api/health", "/dashboard/api/moderation" }
                .Select(async p => (await http.GetAsync(p)).EnsureSuccessStatusCode()));
            refreshes.Add(watch.Elapsed.TotalMilliseconds);
        }
        Console.WriteLine($"  {"a whole page refresh (7 at once, 90 days)",-36} {Quantile(refreshes, 0.5),7:F2} {Quantile(refreshes, 0.95),7:F2} {refreshes.Max(),7:F2}");
    }
    finally
    {
        // Stopped in the finally block, so the server lets go of the database before the caller
        // deletes the folder, even after a failed request.
        await app.StopAsync();
        await app.DisposeAsync();
    }
}

// Devices arrive evenly over the days; each plays 1 to 3 sessions a day it plays, and comes back on a later day with
// a chance that falls with the days since its first; sessions later than now are left out.
static async Task<long> SeedAsync(string path, int devices, int days)
{
    // A fixed seed repeats the same random draws, which keeps the seeded data comparable between
    // runs.
    var random = new Random(25);
    var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
    // Days are counted as whole UTC days since 1970, so day * 86,400 is the first second of a day.
    var today = now / 86_400;
    string[] platforms = ["Android", "iOS", "Standalone", "WebGL"];
    await using var connection = new SqliteConnection($"Data Source={path}");
    await connection.OpenAsync();
    long count = 0;
    // Many inserts share one transaction, since committing each row on its own would make seeding
    // a million devices very slow.
    var transaction = connection.BeginTransaction();
    var insert = connection.CreateCommand();
    insert.CommandText = "INSERT INTO sessions (device_id, bundle_id, platform, version, event, stamped_at) VALUES ($d, 'com.pebbledash.game', $p, $v, 'StartUp', $t) ON CONFLICT DO NOTHING";
    var (d, p, v, t) = (insert.Parameters.Add("$d", SqliteType.Text), insert.Parameters.Add("$p", SqliteType.Text),
        insert.Parameters.Add("$v", SqliteType.Text), insert.Parameters.Add("$t", SqliteType.Integer));
    // One prepared command serves all rows; the loop changes just the parameter values.
    insert.Prepare();
    for (var n = 0; n < devices; n++)
    {
        // Hashing the number gives 32 hex digits that are the same for a device in each run and
        // spread over the index rather than ascending.
        var device = Convert.ToHexString(System.Security.Cryptography.MD5.HashData(BitConverter.GetBytes(n)));
        // Gives a day from today - days + 1 to today: with 30 days, from 29 days ago up to today.
        var first = today - days + 1 + random.Next(days);
        // The limits are cumulative, so the shares are 55 % Android, 30 % iOS, 12 % Standalone and
        // 3 % WebGL.
        var platform = platforms[random.NextDouble() switch { < 0.55 => 0, < 0.85 => 1, < 0.97 => 2, _ => 3 }];
        for (var day = first; day <= today; day++)
        {
            // The first day is always played. After that the chance is 0.5 * e^(-gap / 6): about
            // 42 % one day later, 18 % after 6 days and 0.3 % after 30.
            if (day != first && random.NextDouble() > 0.5 * Math.Exp(-(day - first) / 6.0)) continue;
            var plays = 1 + random.Next(3);
            for (var s = 0; s < plays; s++)
            {
                var at = day * 86_400 + random.Next(86_400);
                if (at + s > now) continue;
                d.Value = device;
                p.Value = platform;
                // The last 11 days, today included, carry the newer version, so the data holds two
                // versions.
                v.Value = day < today - 10 ? "1.0.0" : "1.1.0";
                t.Value = at + s; // one second apart at least: the same device twice in one second is one session
                await insert.ExecuteNonQueryAsync();
                if (++count % 200_000 == 0)
                {
                    await transaction.CommitAsync();
                    transaction = connection.BeginTransaction();
                    // A command keeps the transaction it was given, and the old one is finished
                    // after the commit, so the new one must be assigned before the next insert.
                    insert.Transaction = transaction;
                }
            }
        }
    }
    // Commits the last batch, which the check in the loop leaves open unless the count ended on a
    // multiple of 200,000.
    await transaction.CommitAsync();
    return count;
}

static async Task InsertCostAsync(string folder, int turns, int seconds, string? postgres)
{
    Console.WriteLine($"inserts flat out into the {(postgres is null ? "SQLite" : "PostgreSQL")} store, 64 at a time, {seconds} s a run, fresh database each run; " +
                      "with the aggregator folding as the server does (its background loop) and without:");
    var with = new List<double>();
    var without = new List<double>();
    for (var turn = 0; turn < turns; turn++)
    {
        // Without comes first, then with, so entry i of both lists belongs to the same turn.
        // Alternating spreads slow changes in the machine's load over both sides.
        foreach (var folding in new[] { false, true })
        {
            var rate = await InsertRunAsync(Path.Combine(folder, $"{turn}-{folding}"), folding, seconds, postgres);
            (folding ? with : without).Add(rate);
            Console.WriteLine($"  turn {turn + 1} {(folding ? "with" : "without"),-8} {rate,10:N0} inserts/s   load {File.ReadAllText("/proc/loadavg").Split(' ')[0]}");
        }
    }
    var a = Quantile(without, 0.5);
    var b = Quantile(with, 0.5);
    // Example: medians of 50,000 without and 45,000 with give (1 - 0.9) * 100 = 10 %. The figure
    // turns negative when noise makes the folding runs faster.
    Console.WriteLine($"median without {a:N0}/s, with {b:N0}/s: the figures cost {(1 - b / a) * 100:F1} % of the insert throughput");
    Console.WriteLine($"turn by turn (with / the run before it without): {string.Join(", ", with.Select((w, i) => $"{w / without[i] * 100:F0} %"))}");
}

static async Task<double> InsertRunAsync(string folder, bool folding, int seconds, string? postgres)
{
    Directory.CreateDirectory(folder);
    // PostgreSQL: a fresh schema of its own each run, dropped after.
    var schema = $"dashbench_{Guid.NewGuid():N}";
    if (postgres is not null)
    {
        await using var admin = new Npgsql.NpgsqlConnection(postgres);
        await admin.OpenAsync();
        // A schema name cannot be passed as a parameter, so it is put into the text; it consists
        // of a fixed prefix and the hex digits of a new GUID.
        await using var create = new Npgsql.NpgsqlCommand($"CREATE SCHEMA {schema}", admin);
        await create.ExecuteNonQueryAsync();
    }
    try
    {
        // The search path sends unqualified table names to this run's schema. The await must stay
        // inside the try: returning the task itself would let the finally block drop the schema
        // during the run.
        return await InsertRunOnAsync(postgres is null
            ? new SqliteSessionStore(Path.Combine(folder, StoreFactory.DATABASE_FILE))
            : new PostgresSessionStore(new Npgsql.NpgsqlConnectionStringBuilder(postgres) { SearchPath = schema }.ConnectionString), folding, seconds);
    }
    finally
    {
        if (postgres is not null)
        {
            await using var admin = new Npgsql.NpgsqlConnection(postgres);
            await admin.OpenAsync();
            await using var drop = new Npgsql.NpgsqlCommand($"DROP SCHEMA {schema} CASCADE", admin);
            await drop.ExecuteNonQueryAsync();
        }
    }
}

static async Task<double> InsertRunOnAsync(ISessionStore opened, bool folding, int seconds)
{
    // Takes over the store it is given and disposes it when the run ends.
    await using var store = opened;
    await store.MigrateAsync(CancellationToken.None);
    var aggregator = new DailyAggregator(store, TimeProvider.System, Options.Create(new DashboardOptions()));
    using var stop = new CancellationTokenSource();
    // The server's own background loop: caught up, rest 2 s; behind, pause so the write lock stays within its share.
    var fold = folding ? Task.Run(async () =>
    {
        // The loop runs until the token is cancelled, so that exception is its normal end and must
        // not surface when fold is awaited.
        try { await aggregator.KeepUpAsync(TimeSpan.FromSeconds(2), new DashboardOptions().MaxWriteShare, stop.Token); }
        catch (OperationCanceledException) { }
    }) : Task.CompletedTask;
    long stored = 0;
    // Stamps begin a day ago and advance 10,000 s for each real second, so a run of 8 s covers
    // about 22 hours.
    var start = DateTimeOffset.UtcNow.ToUnixTimeSeconds() - 86_400;
    var watch = Stopwatch.StartNew();
    var until = TimeSpan.FromSeconds(seconds);
    var producers = Enumerable.Range(0, 64).Select(w => Task.Run(async () =>
    {
        // Seeded by worker number, so the 64 workers draw different devices, and the same ones in
        // each run.
        var random = new Random(w);
        string[] platforms = ["Android", "iOS", "Standalone"];
        long n = 0;
        while (watch.Elapsed < until)
        {
            // 200,000 devices over two days: many first sessions of a day at first, more repeats later, as in play.
            var device = random.Next(200_000);
            var session = new SessionRecord(device.ToString("X32", CultureInfo.InvariantCulture), "com.pebbledash.game",
                platforms[device % 3], "1.1.0", "StartUp", start + (long)(watch.Elapsed.TotalSeconds * 10_000) + w * 7 + n % 7);
            // A null result counts as a stored session; any other result leaves n as it is and the
            // loop goes on.
            if (await store.InsertAsync(session, CancellationToken.None) is null) n++;
        }
        // Workers finish at the same time, so the shared total needs an atomic add; each adds its
        // own count once.
        Interlocked.Add(ref stored, n);
    })).ToArray();
    await Task.WhenAll(producers);
    // Divides by the time that really passed, since inserts begun before the limit may finish
    // after it.
    var rate = stored / watch.Elapsed.TotalSeconds;
    stop.Cancel();
    // The folding loop uses the store, so it must have ended before the store is disposed on
    // return.
    await fold;
    return rate;
}

// Nearest rank, always a measured value: of 40 samples, 0.95 gives ceil(38) - 1 = index 37, the
// 38th smallest. An even count gives the lower middle value for 0.5. The list must not be empty,
// or Clamp throws.
static double Quantile(List<double> values, double q)
{
    var sorted = values.Order().ToList();
    return sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Count) - 1, 0, sorted.Count - 1)];
}
