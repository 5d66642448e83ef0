using Dravelin.Engine;
using Dravelin.GameKit;
using Dravelin.GameKit.Analytics;
using Dravelin.Pebbledash;

namespace Pebbledash.EndToEnd.Tests;

/// <summary>Two players on two data folders post daily runs to the real server, and each finds the other on the board.</summary>
public sealed class LeaderboardEndToEndTests : IDisposable
{
    readonly HeadlessGame ana = new(), bo = new();

    public void Dispose()
    {
        ana.Dispose();
        bo.Dispose();
    }

    /// <summary>A player who chose a name before, pointed at this server's boards through the data folder's access record.</summary>
    static void Prepare(HeadlessGame game, RunningServer server, string name)
    {
        var access = new Dictionary<string, AccessData>
        {
            [AccessConfig.BOARDS] = new AccessData().WithEndpoint(server.baseUrl + "/boards"),
        };
        File.WriteAllText(Path.Combine(game.dataDir, AccessConfig.FILE_NAME), JsonText.ToJson(access));
        File.WriteAllText(Path.Combine(game.dataDir, LocalGamesService.FILE_NAME), $$"""{"playerName":"{{name}}"}""");
    }

    /// <summary>
    /// The headless game on this player's data folder and the real clock (the server checks the day), with its own
    /// games service as the desktop host would make it.
    /// </summary>
    static (InProcessGame game, OnlineGamesService service) Launch(HeadlessGame player, RunningServer server)
    {
        var game = new InProcessGame();
        var service = GameServices.OnlineGames(player.dataDir, player.deviceId, new LaunchOptions());
        Platform.games = service;
        game.Load("Game", server.dbUrl, mode: "daily");
        Assert.True(game.StepUntil(() => SocialWrapper.instance != null && game.scene.FindObjectOfType<GameManager>() != null));
        Assert.True(service.authenticated, File.ReadAllText(Path.Combine(player.dataDir, LocalGamesService.FILE_NAME)));
        return (game, service);
    }

    /// <summary>Waits until the board lists this many verified rows.</summary>
    static bool WaitForEntries(RunningServer server, string board, long entries)
    {
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(5) };
        for (var i = 0; i < 300; i++)
        {
            var text = http.GetStringAsync($"{server.baseUrl}/boards/{board}").GetAwaiter().GetResult();
            if (text.Contains($"\"entries\":{entries},", StringComparison.Ordinal)) return true;
            Thread.Sleep(100);
        }
        return false;
    }

    [Fact]
    public void AnAutoplayedHeadlessRunIsPostedThroughBackendVerifiedAndListed()
    {
        using var server = new RunningServer();
        // A bot never asks for a name: the player chose one before. The access record names another server, so
        // only --backend brings the boards here.
        File.WriteAllText(Path.Combine(ana.dataDir, LocalGamesService.FILE_NAME), """{"playerName":"Bot Runner"}""");
        var access = new Dictionary<string, AccessData> { [AccessConfig.BOARDS] = new AccessData().WithEndpoint("http://127.0.0.1:9/boards") };
        File.WriteAllText(Path.Combine(ana.dataDir, AccessConfig.FILE_NAME), JsonText.ToJson(access));
        using var game = new InProcessGame();
        var service = GameServices.OnlineGames(ana.dataDir, ana.deviceId, new LaunchOptions { autoplay = true, backendUrl = server.dbUrl });
        Platform.games = service;
        game.Load("Game", server.dbUrl, mode: "endless", autoplay: true);
        Assert.True(game.StepUntil(() => game.log.Lines.Any(l => l.message.EndsWith("sent: the leaderboard server took it", StringComparison.Ordinal)), seconds: 60),
            $"no score was taken:\n{Text(game)}\n{server.log}");
        Assert.True(service.identity.registered);
        Assert.True(File.Exists(Path.Combine(ana.dataDir, PlayerIdentity.FILE_NAME)));
        Assert.True(WaitForEntries(server, GameManager.endlessLeaderboardId, 1), $"no run was verified:\n{Text(game)}\n{server.log}");
        Assert.Contains("verified", server.log, StringComparison.Ordinal);
    }

    static string Text(InProcessGame game) => string.Join("\n", game.log.Lines.Select(l => $"{l.level} {l.message}"));

    [Fact]
    public void TwoPlayersPostDailyRunsAndEachReadsTheOtherOnTheBoard()
    {
        using var server = new RunningServer();
        Prepare(ana, server, "Ana Runner");
        Prepare(bo, server, "Bo Runner");
        foreach (var player in new[] { ana, bo })
        {
            var (game, service) = Launch(player, server);
            using (game)
            {
                // Play the day's course and never jump: the first obstacle ends the run a few seconds in.
                game.StepUntil(() => false, seconds: 0.5);
                game.scene.FindObjectOfType<GameManager>()!.StartRun();
                Assert.True(game.StepUntil(() => game.log.Lines.Any(l => l.message.EndsWith(" sent: the leaderboard server took it", StringComparison.Ordinal)), seconds: 60), $"no score was made:\n{Text(game)}");
                Assert.True(game.StepUntil(() => service.queue.count == 0, seconds: 20), $"the server did not take the score:\n{Text(game)}\n{server.log}");
                Assert.DoesNotContain(game.log.Lines, l => l.message.Contains("refused", StringComparison.Ordinal));
            }
        }

        // The server plays each run again before it ranks it.
        Assert.True(WaitForEntries(server, GameManager.DAILY_LEADERBOARD_ID, 2), $"the runs were not verified:\n{server.log}");

        foreach (var (me, other) in new[] { (ana, "Bo Runner"), (bo, "Ana Runner") })
        {
            var (game, service) = Launch(me, server);
            using (game)
            {
                SocialWrapper.instance!.ShowLeaderboardUI();
                Assert.True(game.StepUntil(() => service.currentBoard != null));
                var screen = service.currentBoard!;
                while (screen.boardId != GameManager.DAILY_LEADERBOARD_ID) screen.Show(1);
                Assert.True(game.StepUntil(() => screen.state != OnlineBoardScreen.State.Loading), "the board never loaded");

                Assert.Equal(OnlineBoardScreen.State.Online, screen.state);
                Assert.Equal(2, screen.rows.Count);
                Assert.Contains(screen.rows, r => r.name == other && !r.you);
                Assert.Single(screen.rows, r => r.you);
                Assert.All(screen.rows, r => Assert.True(r.score > 0));
            }
        }
    }
}
