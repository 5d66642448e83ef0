/*
 * Times reads and score posts against one very full board. The server is started once on an empty
 * store so that it creates its tables, then stopped while FillAsync writes the rows straight into
 * the database, then started again for the load. PacedAsync sends requests on a fixed schedule and
 * Report turns their latencies into percentiles. Reads are timed before posts, so they see the
 * board as it was filled. On PostgreSQL the tables live in a schema named after this process,
 * which is dropped at the end.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Dravelin.Pebbledash;
using Microsoft.Data.Sqlite;
using Npgsql;
using Pebbledash.Shared;

namespace Pebbledash.RunBench;

/// <summary>
/// A board of a million verified rows (SQLite, or PostgreSQL when a connection string is given): a low-ranked
/// player's GET and score posts, each at 500 a second for ten seconds, with their latencies.
/// </summary>
static class RankLoad
{
    const int RATE = 500;
    // PEBBLEDASH_RANKS_SMOKE: a small board for a second, to see the bench work at all; its figures mean nothing.
    static readonly bool smoke = Environment.GetEnvironmentVariable("PEBBLEDASH_RANKS_SMOKE") == "1";
    /// <summary>
    /// Static initialisers run in the order they are written, so smoke has to stay above this line
    /// or both values would ignore it.
    /// </summary>
    static readonly int ROWS = smoke ? 10_000 : 1_000_000, SECONDS = smoke ? 1 : 10;
    /// <summary>
    /// The device id of the low player. It cannot clash with the filled rows, whose ids are the
    /// numbers 1 to ROWS in hex. Its score is 1 where the others are spread up to about 100,000, so
    /// only a handful of rows rank below it.
    /// </summary>
    const string LOW = "ffffffffffffffffffffffffffffffff";

    public static async Task<int> RunAsync(string serverDir, string content, string? postgres)
    {
        var c = CultureInfo.InvariantCulture;
        var data = Directory.CreateTempSubdirectory("pebbledash-ranks-").FullName;
        // Limits are lifted well above the load, since the whole of it comes from one address and
        // each of the 500 players posts once a second.
        var settings = new Dictionary<string, string>
        {
            ["Boards__RegistrationsPerMinute"] = "1000000", ["Boards__RegistrationBurst"] = "1000000",
            ["Boards__PostBurst"] = "1000000", ["Boards__PostsPerMinute"] = "1000000",
            ["Limits__RequestsPerSecond"] = "100000", ["Limits__Burst"] = "100000", ["Limits__MaxConnectionsPerAddress"] = "1024",
            // Posts only: the verifiers would compete with the requests for the CPU.
            ["Verification__Hosted"] = "false",
        };
        string? schema = null;
        if (postgres != null)
        {
            // Only lower-case letters, an underscore and digits, so the name can stand unquoted in
            // the SQL below and means the same in the search path.
            schema = "rankbench_" + Environment.ProcessId.ToString(c);
            await using (var admin = new NpgsqlConnection(postgres))
            {
                await admin.OpenAsync();
                await using var create = new NpgsqlCommand($"CREATE SCHEMA {schema}", admin);
                await create.ExecuteNonQueryAsync();
            }
            // The search path makes the unqualified table names of both the server and FillAsync
            // resolve inside this schema.
            settings["ConnectionStrings__Backend"] = new NpgsqlConnectionStringBuilder(postgres) { SearchPath = schema }.ConnectionString;
        }
        try
        {
            // Once to make the schema, then the rows go straight in, then the server again for the load.
            using (new ServerProcess(serverDir, data, settings)) { }
            var fill = Stopwatch.StartNew();
            // With SQLite the key is absent, and the null tells FillAsync to open the database
            // file in the data directory instead.
            await FillAsync(data, settings.GetValueOrDefault("ConnectionStrings__Backend"));
            Console.WriteLine(string.Create(c, $"{(postgres == null ? "SQLite" : "PostgreSQL")}: {ROWS} verified rows filled in {fill.Elapsed.TotalSeconds:0.0} s"));

            using var server = new ServerProcess(serverDir, data, settings);
            // At most 256 requests are in flight, below the server's limit of 1024. Further ones
            // wait inside the client, and that wait counts in their latency.
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 256 }) { BaseAddress = new Uri(server.url), Timeout = TimeSpan.FromSeconds(30) };
            var page = await http.GetFromJsonAsync<JsonElement>($"/boards/{BoardIds.ENDLESS}?player={LOW}");
            Console.WriteLine(string.Create(c, $"the low player's rank: {page.GetProperty("player").GetProperty("rank").GetInt64()} of {page.GetProperty("entries").GetInt64()}"));

            // A request message can be sent only once, so the callback builds a new one for each
            // call.
            var gets = await PacedAsync(http, _ => new HttpRequestMessage(HttpMethod.Get, $"/boards/{BoardIds.ENDLESS}?player={LOW}"));
            Report("GET of a low-ranked player", gets);

            // Five recorded runs serve all the posts, which saves recording thousands.
            var runs = Enumerable.Range(1, 5).Select(seed => RunReplay.Record(BoardKind.Endless, seed, 0, content)!.Value).ToList();
            var players = new List<(string player, string secret)>();
            for (int i = 0; i < 500; i++)
            {
                using var answer = await http.PostAsync("/players", new StringContent($$"""{"name":"Poster {{i}}"}""", Encoding.UTF8));
                var body = await answer.Content.ReadFromJsonAsync<JsonElement>();
                players.Add((body.GetProperty("player").GetString()!, body.GetProperty("secret").GetString()!));
            }
            var posts = await PacedAsync(http, i =>
            {
                // Post 1203 takes run 3, player 203 and seed 1,001,203, and keeps the score of the
                // run it was copied from.
                var (record, score) = runs[i % runs.Count];
                // A record of its own for each post (another seed: the door takes it, a verifier would refuse it).
                var copy = RunRecord.Parse(record.ToBytes(), out _)!;
                // The seed is set on a copy parsed from the bytes, so the shared run keeps its
                // own.
                copy.seed = (ulong)i + 1_000_000;
                var (player, secret) = players[i % players.Count];
                var json = JsonSerializer.Serialize(new { player, secret, score, day = "", record = copy.ToBase64() });
                return new HttpRequestMessage(HttpMethod.Post, $"/boards/{BoardIds.ENDLESS}/scores") { Content = new StringContent(json, Encoding.UTF8) };
            });
            Report("score post", posts);
            Console.WriteLine(string.Create(c, $"load average after: {Load.Average()}"));
        }
        finally
        {
            // The server and client are declared inside the try block, so they are already
            // disposed here and the server no longer uses the directory or the schema.
            try { Directory.Delete(data, true); }
            catch (IOException) { }
            if (postgres != null && schema != null)
            {
                await using var admin = new NpgsqlConnection(postgres);
                await admin.OpenAsync();
                await using var drop = new NpgsqlCommand($"DROP SCHEMA {schema} CASCADE", admin);
                await drop.ExecuteNonQueryAsync();
            }
        }
        return 0;
    }

    static async Task FillAsync(string data, string? postgres)
    {
        // The slots take the SQL for the device id and for the score; the order must match the
        // column lists below. Both row sources must name their counter i, because posted_at uses
        // it to give each row its own time.
        const string ROW_VALUES_TEXT = "'" + BoardIds.ENDLESS + "', '', {0}, 'Runner', {1}, 1, 1700000000 + i, 1";
        if (postgres == null)
        {
            // Opens the file the first server start made; the tables must already be there.
            await using var sqlite = new SqliteConnection($"Data Source={Path.Combine(data, "pebbledash.db")}");
            await sqlite.OpenAsync();
            await using var insert = sqlite.CreateCommand();
            // The recursive query counts from 1 to ROWS, and printf pads each number to 32 hex
            // digits: row 255 becomes thirty zeros and ff. The low player's row goes in
            // separately.
            insert.CommandText =
                "WITH RECURSIVE c(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM c WHERE i < " + ROWS + ") " +
                "INSERT INTO board_scores (board, day, device_id, name, score, seconds, posted_at, verified) SELECT " +
                string.Format(CultureInfo.InvariantCulture, ROW_VALUES_TEXT, "printf('%032x', i)", "abs(random()) % 100000") + " FROM c;" +
                $"INSERT INTO board_scores (board, day, device_id, name, score, seconds, posted_at, verified) VALUES ('{BoardIds.ENDLESS}', '', '{LOW}', 'Low', 1, 1, 1, 1);";
            await insert.ExecuteNonQueryAsync();
            return;
        }
        // Both count tables are built after the last insert, so they include the low player. A
        // block spans 1024 scores, as score >> 10 shows: 5000 falls in block 4. The trigger is on
        // again before the server restarts, so later changes are counted by it, and ANALYZE gives
        // the planner statistics for the new rows.
        await using var pg = new NpgsqlConnection(postgres);
        await pg.OpenAsync();
        // A row at a time through the trigger takes many minutes: the rows go in without it and the counts are
        // made as the migration makes them for rows already there.
        await using var fill = new NpgsqlCommand(
            "ALTER TABLE board_scores DISABLE TRIGGER board_scores_counted;" +
            "INSERT INTO board_scores (board, day, device_id, name, score, seconds, posted_at, verified) SELECT " +
            string.Format(CultureInfo.InvariantCulture, ROW_VALUES_TEXT, "lpad(to_hex(i), 32, '0')", "(random() * 100000)::bigint") +
            $" FROM generate_series(1, {ROWS}) AS i;" +
            $"INSERT INTO board_scores (board, day, device_id, name, score, seconds, posted_at, verified) VALUES ('{BoardIds.ENDLESS}', '', '{LOW}', 'Low', 1, 1, 1, 1);" +
            "ALTER TABLE board_scores ENABLE TRIGGER board_scores_counted;" +
            "INSERT INTO board_score_counts (board, day, score, n) SELECT board, day, score, COUNT(*) FROM board_scores WHERE verified = 1 GROUP BY board, day, score;" +
            "INSERT INTO board_block_counts (board, day, block, n) SELECT board, day, score >> 10, COUNT(*) FROM board_scores WHERE verified = 1 GROUP BY board, day, score >> 10;" +
            "ANALYZE board_scores; ANALYZE board_score_counts; ANALYZE board_block_counts;", pg) { CommandTimeout = 0 };
        // A timeout of 0 means no limit, which a million-row fill may need.
        await fill.ExecuteNonQueryAsync();
    }

    /// <summary>RATE requests a second for SECONDS, each on its own; the latencies in milliseconds and the statuses.</summary>
    static async Task<(List<double> ms, Dictionary<int, int> statuses)> PacedAsync(HttpClient http, Func<int, HttpRequestMessage> make)
    {
        var ms = new List<double>();
        var statuses = new Dictionary<int, int>();
        var tasks = new List<Task>();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < RATE * SECONDS; i++)
        {
            // Measured from the common start, so a delay does not shift later requests: at 500 a
            // second, request 750 is due at 1.5 s.
            var due = TimeSpan.FromSeconds((double)i / RATE);
            if (clock.Elapsed < due) await Task.Delay(due - clock.Elapsed);
            // Built on the pacing loop, outside the timed part, so a slow callback can delay the
            // schedule but does not add to the latency.
            var request = make(i);
            tasks.Add(Task.Run(async () =>
            {
                var one = Stopwatch.StartNew();
                using var answer = await http.SendAsync(request);
                await answer.Content.ReadAsByteArrayAsync();
                // One lock guards both the list and the dictionary, which keeps the number of
                // latencies equal to the sum of the statuses.
                lock (ms)
                {
                    ms.Add(one.Elapsed.TotalMilliseconds);
                    statuses[(int)answer.StatusCode] = statuses.GetValueOrDefault((int)answer.StatusCode) + 1;
                }
                request.Dispose();
            }));
        }
        // A request that failed or timed out throws here, so it ends the bench instead of silently
        // missing from the figures.
        await Task.WhenAll(tasks);
        return (ms, statuses);
    }

    static void Report(string what, (List<double> ms, Dictionary<int, int> statuses) result)
    {
        var sorted = result.ms.OrderBy(v => v).ToList();
        // With 5000 latencies p99 reads index 4950. For q = 1 the index would be 5000, one past
        // the end, so it is clamped to the last, the maximum. At least one latency is needed.
        string P(double q) => sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * q))].ToString("0.00", CultureInfo.InvariantCulture);
        Console.WriteLine($"{what} at {RATE}/s for {SECONDS} s: p50 {P(0.5)} ms, p99 {P(0.99)} ms, max {P(1)} ms; statuses " +
                          string.Join(", ", result.statuses.OrderBy(s => s.Key).Select(s => $"{s.Key} x{s.Value}")));
    }
}
