using System.Net;
using System.Net.Sockets;
using Dravelin.GameKit.Analytics;
using Dravelin.Pebbledash;

namespace Pebbledash.EndToEnd.Tests;

/// <summary>The game's start-up trace through the real server, read back the way the monitor reads it.</summary>
public sealed class StartUpTraceEndToEndTests : IDisposable
{
    readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void EveryLaunchIsStoredAndTheMonitorReadsTheDeviceBack()
    {
        using var server = new RunningServer();
        var outputs = new List<string>();
        for (int launch = 0; launch < 2; launch++)
        {
            // The server keeps one session per device and second; two launches within a second are one session.
            if (launch > 0) Thread.Sleep(1100);
            var (exit, output, took) = game.Run(server.dbUrl, frames: 120);
            outputs.Add($"launch {launch} took {took}:\n{output}");
            Assert.True(exit == 0, $"the game failed ({exit}):\n{output}\n{game.log}");
        }

        // Each launch waited for its post before it exited; the answer came after the commit, so both are there.
        var (status, answer) = server.LastSessions();
        Assert.Equal(200, status);
        Assert.Equal(DbError.none, Responses.GetError(answer));
        var sessions = Enumerable.Range(0, answer!.responseArray![0]!.dataJson!.Length)
            .Select(i => Responses.GetData<GameEvent>(answer, 0, i)!)
            .Where(e => e.Id == TextScrambler.Md5Hex(game.deviceId))
            .ToList();
        Assert.True(sessions.Count == 2, $"expected both launches, got {sessions.Count}:\n{server.log}\n{string.Join("\n", outputs)}\n{game.log}");
        foreach (var s in sessions)
        {
            Assert.Equal(("com.dravelin.pebbledash", "Standalone", "StartUp"), (s.BundleId, s.Platform, s.Event));
            Assert.NotNull(s.getTime);
            Assert.InRange(s.getTime!.Value, DateTime.Now.AddMinutes(-5), DateTime.Now.AddMinutes(1));
        }
        Assert.DoesNotContain("Request Timeout", game.log);
    }

    [Fact]
    public void TheSameSessionTwiceInOneSecondIsADuplicateEntryToTheGame()
    {
        using var server = new RunningServer();
        var session = new GameEvent
        {
            Id = TextScrambler.Md5Hex(game.deviceId), BundleId = "com.dravelin.pebbledash", Platform = "Standalone",
            Version = "1.0.0", Event = nameof(TraceEvent.StartUp),
        };
        var insert = new Request(Tracer.INSERT, nameof(GameEvent), session.ToString(), "");
        Assert.Equal(DbError.none, Responses.GetError(server.Post(insert).answer));
        // The next one is a duplicate unless a new second of the server's clock began in between; then it was stored
        // as new, and the one after it is the duplicate.
        var again = DbError.none;
        for (int attempt = 0; attempt < 4 && again == DbError.none; attempt++) again = Responses.GetError(server.Post(insert).answer);
        Assert.Equal(DbError.sql_duplicateEntry, again);
    }

    [Fact]
    public void TheSessionsAreTheMonitorsAlone()
    {
        using var server = new RunningServer();
        Assert.Equal(401, server.LastSessions(user: null).status);
        Assert.Equal(401, server.LastSessions(password: "wrong").status);
        Assert.DoesNotContain(server.monitorPassword, server.log);
    }

    [Fact]
    public void WithNoServerTheGameRunsAndEndsAsUsualWithNoErrorInItsLog()
    {
        var (exit, output, took) = game.Run($"http://127.0.0.1:{ClosedPort()}/db", frames: 600);
        Assert.True(exit == 0, output);
        Assert.Contains("frames: 600", output);
        Assert.True(took < TimeSpan.FromSeconds(60), $"took {took}");
        Assert.DoesNotContain("[ERROR]", game.log);
    }

    [Fact]
    public void AServerThatNeverAnswersCostsOneRequestTimeoutLineAndNoHang()
    {
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        var (exit, output, _) = game.Run($"http://127.0.0.1:{((IPEndPoint)silent.LocalEndpoint).Port}/db", frames: 600);
        Assert.True(exit == 0, output);
        Assert.Single(game.log.Split('\n'), l => l.EndsWith("Request Timeout", StringComparison.Ordinal));
        Assert.DoesNotContain("[ERROR]", game.log);
    }

    static int ClosedPort()
    {
        using var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        return ((IPEndPoint)l.LocalEndpoint).Port;
    }
}
