/*
 * Queues real runs through the HTTP endpoint of a server whose hosted verifier is switched off,
 * then lets something else work on them. One test has four tasks claim runs straight from the
 * queue table; the other starts the verify command as a separate process on the same database.
 * `QueueRuns` supplies the run ids that both tests compare with the outcome.
 */
using System.Collections.Concurrent;
using System.Net;
using Microsoft.Extensions.DependencyInjection;
using Pebbledash.Server.Storage;
using Pebbledash.Server.Tests.Fixtures;
using Pebbledash.Server.Verification;
using Pebbledash.Shared;
using static Pebbledash.Server.Tests.Boards.BoardEndpointTests;
using static Pebbledash.Server.Tests.Fixtures.ServerHarness;

namespace Pebbledash.Server.Tests.Boards;

/// <summary>The verifiers outside the request path: several never take one run, and the verify command does the same work as the server's own.</summary>
public sealed class VerifierTests
{
    /// <summary>
    /// Registers a new player for each seed from 1 to `count` and posts that player's Endless run.
    /// Each post must be answered 202, and the id is taken from the `run` property of the body.
    /// </summary>
    static async Task<List<long>> QueueRuns(ServerHarness server, int count)
    {
        var ids = new List<long>();
        for (var seed = 1; seed <= count; seed++)
        {
            var (player, secret) = await Register(server, $"Runner {seed}");
            var (record, score) = Runs.Of(BoardKind.Endless, seed);
            using var answer = await Post(server, ENDLESS, Score(player, secret, score, record));
            Assert.Equal(HttpStatusCode.Accepted, answer.StatusCode);
            ids.Add(System.Text.Json.JsonDocument.Parse(await answer.Content.ReadAsStringAsync()).RootElement.GetProperty("run").GetInt64());
        }
        return ids;
    }

    [Theory]
    [MemberData(nameof(Databases.all), MemberType = typeof(Databases))]
    public async Task VerifiersTakingWorkAtOnceNeverTakeOneRunTwice(Database database)
    {
        // With the hosted verifier running, it could take runs before the four tasks do and the
        // comparison at the end would fail.
        await using var server = await StartAsync(database, BoardEndpointTests.Boards(("Verification:Hosted", "false")));
        var queued = await QueueRuns(server, 12);
        var store = server.Services.GetRequiredService<ISessionStore>();
        var taken = new ConcurrentBag<long>();
        // Each task has its own connection, so the claims really compete in the database, and it
        // stops when a claim returns null. The bag is concurrent because the tasks add to it at
        // once.
        await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Task.Run(async () =>
        {
            await using var connection = await store.OpenConnectionAsync(CancellationToken.None);
            while (await RunQueueSql.ClaimNextAsync(connection, database == Database.Postgres, START.ToUnixTimeSeconds(), 120, CancellationToken.None) is { } run)
                taken.Add(run.id);
        })));
        // Comparing sorted lists catches both faults: a run claimed twice makes `taken` longer, a
        // missed one makes it shorter.
        Assert.Equal(queued.Order(), taken.Order());
    }

    [Theory]
    [MemberData(nameof(Databases.all), MemberType = typeof(Databases))]
    public async Task TheVerifyCommandDrainsTheQueueAgainstTheSameDatabase(Database database)
    {
        await using var server = await StartAsync(database, BoardEndpointTests.Boards(("Verification:Hosted", "false")));
        var queued = await QueueRuns(server, 3);
        // The process shares nothing with the server but its storage, so it needs the same data
        // folder and the board's kind, and for Postgres the connection string too.
        var args = new List<string> { "verify", "--drain", "--data-dir", server.database.folder, "--Boards:Kinds:" + ENDLESS, "Endless" };
        if (server.database.postgresConnection is { } postgres) args.AddRange(["--database", postgres]);
        using var command = new ServerProcess(args);
        // The command's log serves as the failure message.
        Assert.True(command.WaitForExit(TimeSpan.FromSeconds(120)) == 0, command.log);
        Assert.Contains("3 runs verified or refused", command.log);
        // The log line counts refused runs as well, so each verdict is checked on its own.
        foreach (var run in queued) Assert.Equal((RunQueueSql.VERIFIED, (string?)null), await Verdict(server, run));
        Assert.Equal(3, (await Read(server, ENDLESS)).entries);
    }
}
