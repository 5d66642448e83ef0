using System.Diagnostics;
using System.Net;
using Npgsql;
using Pebbledash.Server.Protocol;
using Pebbledash.Server.Tests.Fixtures;
using static Pebbledash.Server.Tests.Fixtures.ServerHarness;

namespace Pebbledash.Server.Tests.Storage;

/// <summary>A database that cannot take writes shows in /health, in 503s with Retry-After, and in the log, summarised.</summary>
public sealed class StorageFailureTests
{
    private static readonly Dictionary<string, string?> author = new()
    {
        ["Accounts:Author:User"] = "author",
        ["Accounts:Author:Password"] = "write-it",
        ["Storage:FailureLogSeconds"] = "1",
        ["Storage:MinFreeDiskBytes"] = "1048576",
        ["Limits:Burst"] = "10000",
        ["Limits:RequestsPerSecond"] = "10000",
    };

    private static async Task<HttpStatusCode> HealthAsync(ServerHarness server) =>
        (await server.CreateClient().GetAsync("/health")).StatusCode;

    private static async Task<HttpStatusCode> EventuallyAsync(Func<Task<HttpStatusCode>> probe, HttpStatusCode wanted)
    {
        var status = await probe();
        for (var i = 0; i < 100 && status != wanted; i++)
        {
            await Task.Delay(100);
            status = await probe();
        }
        return status;
    }

    private static async Task AssertRefusedForNowAsync(ServerHarness server, bool promoRefused)
    {
        Assert.Equal(HttpStatusCode.ServiceUnavailable, await EventuallyAsync(() => HealthAsync(server), HttpStatusCode.ServiceUnavailable));
        // A full disk may still take a few rows into pages the log reuses; the rest are refused, none acknowledged falsely.
        var failing = Stopwatch.StartNew();
        var failed = 0;
        for (var i = 0; i < 300; i++)
            if ((await server.BatchAsync(null, Insert(Device(DeviceId(1000 + i))))).responseArray![0].sqlError![0] != "00000") failed++;
        Assert.True(failed > 0, "every insert was taken");
        // A full disk may still take a small document into reused pages; a database that refuses it never does.
        if (promoRefused)
        {
            using var promo = await server.PostRawAsync("/promo", """{"gameInfos":[]}"""u8.ToArray(), Basic("author", "write-it"));
            Assert.Equal(HttpStatusCode.ServiceUnavailable, promo.StatusCode);
            Assert.NotNull(promo.Headers.RetryAfter);
            Assert.Equal("application/problem+json", promo.Content.Headers.ContentType?.MediaType);
        }
        // The failed inserts: a line a second at most per SQLSTATE, each with the count, not one per failure. The lines
        // come on a timer that a busy machine delays, so wait until they account for every failure, and hold the count
        // of lines to the seconds that have passed rather than to a guess at how long the inserts take.
        var failureLines = await LoggedInsertFailuresAsync(server, failed);
        var seconds = failing.Elapsed.TotalSeconds;
        Assert.All(failureLines, l => Assert.Contains("SQLSTATE", l.message));
        Assert.Equal(failed, failureLines.Sum(l => int.Parse(l.message.Split(' ')[0])));
        foreach (var lines in failureLines.GroupBy(l => l.message[(l.message.IndexOf("SQLSTATE ", StringComparison.Ordinal) + 9)..].Split(' ')[0]))
            Assert.InRange(lines.Count(), 1, (int)Math.Ceiling(seconds) + 1);
    }

    private static async Task<List<(string category, Microsoft.Extensions.Logging.LogLevel level, string message)>> LoggedInsertFailuresAsync(
        ServerHarness server, int failed)
    {
        var deadline = Stopwatch.StartNew();
        while (true)
        {
            var lines = server.log.lines.Where(l => l.message.Contains(" insert failures in the last")).ToList();
            var counted = lines.Sum(l => int.Parse(l.message.Split(' ')[0]));
            if (deadline.Elapsed > TimeSpan.FromSeconds(30)) return lines;
            if (counted >= failed)
            {
                // One interval more: a line logged twice or a failure counted twice would show now.
                await Task.Delay(TimeSpan.FromSeconds(1.5));
                return server.log.lines.Where(l => l.message.Contains(" insert failures in the last")).ToList();
            }
            await Task.Delay(100);
        }
    }

    [Fact]
    public async Task AFullDiskMakesTheServerNotReadyUntilThereIsRoomAgain()
    {
        var disk = Path.Combine(Path.GetTempPath(), "pebbledash-full-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(disk);
        // A small disk of its own (the tests run as root here; elsewhere there is no disk to fill).
        if (Run("mount", "-t", "tmpfs", "-o", "size=12m", "tmpfs", disk) != 0)
        {
            Directory.Delete(disk);
            return;
        }
        try
        {
            await using var server = await StartAsync(settings: new(author) { ["Storage:DataDir"] = disk });
            Assert.Equal("00000", (await server.BatchAsync(null, Insert(Device(DeviceId(1))))).responseArray![0].sqlError![0]);
            Assert.Equal(HttpStatusCode.OK, await HealthAsync(server));

            var filler = Path.Combine(disk, "filler");
            await FillAsync(filler);
            await AssertRefusedForNowAsync(server, promoRefused: false);
            using var banner = await server.PostRawAsync("/banners/b.png", Promo.PromoEndpointTests.png, Basic("author", "write-it"));
            Assert.Equal(HttpStatusCode.ServiceUnavailable, banner.StatusCode);
            Assert.NotNull(banner.Headers.RetryAfter);

            File.Delete(filler);
            Assert.Equal(HttpStatusCode.OK, await EventuallyAsync(() => HealthAsync(server), HttpStatusCode.OK));
            Assert.Equal("00000", (await server.BatchAsync(null, Insert(Device(DeviceId(2))))).responseArray![0].sqlError![0]);
        }
        finally
        {
            Run("umount", "-l", disk);
            Directory.Delete(disk, recursive: true);
        }
    }

    [Fact]
    public async Task APostgresThatRefusesWritesMakesTheServerNotReadyUntilItTakesThemAgain()
    {
        if (Databases.postgres is null) return;
        await using var server = await StartAsync(Database.Postgres, settings: author);
        Assert.Equal(HttpStatusCode.OK, await HealthAsync(server));

        await ExecuteAsync(server, "ALTER TABLE sessions RENAME TO sessions_away; ALTER TABLE documents RENAME TO documents_away");
        await AssertRefusedForNowAsync(server, promoRefused: true);

        await ExecuteAsync(server, "ALTER TABLE sessions_away RENAME TO sessions; ALTER TABLE documents_away RENAME TO documents");
        Assert.Equal(HttpStatusCode.OK, await EventuallyAsync(() => HealthAsync(server), HttpStatusCode.OK));
    }

    private static async Task ExecuteAsync(ServerHarness server, string sql)
    {
        await using var connection = new NpgsqlConnection(server.database.postgresConnection);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }

    private static async Task FillAsync(string path)
    {
        var block = new byte[64 * 1024];
        await using var file = new FileStream(path, FileMode.Create);
        try
        {
            while (true) await file.WriteAsync(block);
        }
        catch (IOException)
        {
            // The disk is full.
        }
    }

    private static int Run(string program, params string[] args)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }
}
