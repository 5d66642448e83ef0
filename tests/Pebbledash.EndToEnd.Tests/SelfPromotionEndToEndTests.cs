/*
 * Checks promotions and monitoring against a real server along three paths: the panel a player
 * sees and clicks, the author's command-line tool that pulls and pushes the list, and the monitor
 * scene that counts devices. The first two start the server through SeededServer, which adds the
 * seed folder and an author account; the third uses a plain one. The scenes run in-process and are
 * stepped until a condition holds. The tool and the traced games are separate processes, judged by
 * exit status and output.
 */
using System.Numerics;
using Dravelin.Engine;
using Dravelin.GameKit.Analytics;
using Dravelin.GameKit.SelfAds;
using Dravelin.Pebbledash;
using Dravelin.UISystem;

namespace Pebbledash.EndToEnd.Tests;

/// <summary>The promoted games and the monitor against the real server: seeded from the packaged content, edited by the author's tool.</summary>
public sealed class SelfPromotionEndToEndTests
{
    static readonly string promoContent = Path.Combine(AppContext.BaseDirectory, "content", "Promo");
    const string AUTHOR_USER = "author";
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the server and the tool of one
    /// test share a password that no other test has.
    /// </summary>
    readonly string authorPassword = Guid.NewGuid().ToString("N");

    /// <summary>
    /// The caller owns the server and must dispose it.
    /// </summary>
    RunningServer SeededServer() => new(["--seed-promo", promoContent], new Dictionary<string, string>
    {
        ["Accounts__Author__User"] = AUTHOR_USER,
        ["Accounts__Author__Password"] = authorPassword,
    });

    [Fact]
    public void TheSeededListShowsAPanelOverTheMenuAndAClickOnItRecordsTheViewAndTheClick()
    {
        using var server = SeededServer();
        using var game = new InProcessGame();
        game.Load(GameScene.NAME, server.dbUrl);
        var ad = game.scene.FindObjectOfType<SelfAd>(true)!;
        Assert.True(game.StepUntil(() => ad.isShowing), $"no panel:\n{string.Join("\n", game.log.Lines)}\n{server.log}");
        var shown = ad.currentGame!;
        // The game must not promote itself: this is its own bundle identifier.
        Assert.NotEqual("com.dravelin.pebbledash", shown.bundleID);
        Assert.StartsWith(server.baseUrl + "/banners/", shown.portraitBanner);
        Assert.Equal((600, 900), (ad.portraitImage!.sprite!.texture.width, ad.portraitImage.sprite.texture.height));
        Assert.True(PauseManager.inPause);
        var seen = ViewInfoInterface.info.Find(shown.bundleID)!;
        // The record exists once the panel shows, with no click in it yet, so a later value can
        // only come from the click below.
        Assert.Equal(0, seen.lastClicked);

        // The player clicks the middle of the banner.
        game.headless.input.ClickAt(new Vector2(270, 480));
        game.headless.Step(3);
        Assert.False(ad.isShowing);
        Assert.False(PauseManager.inPause);
        Assert.Equal([shown.site], game.platform.urlOpener.opened);
        Assert.Equal(shown.bundleID, game.platform.analytics.Last("clickedOnSelfAd")!.Value.parameters!["bundleId"]);

        // Read back from what was stored, as the next launch would.
        ViewInfoInterface.Unload();
        KeyValueStore.Open(game.store);
        var stored = ViewInfoInterface.info.Find(shown.bundleID)!;
        // Equal stamps are allowed, because the view and the click can fall within the same unit
        // of the clock.
        Assert.True(stored.lastViewed > 0 && stored.lastClicked >= stored.lastViewed);
        Assert.False(ViewInfoInterface.info.CanShow(shown.bundleID, 24, 3));
    }

    [Fact]
    public async Task TheAuthorPullsEditsAndPushesTheListAndABannerWithTheAccountFromTheEnvironment()
    {
        using var server = SeededServer();
        var file = Path.Combine(Directory.CreateTempSubdirectory("pebbledash-e2e-promo-").FullName, "promo.json");
        var author = new Dictionary<string, string> { ["PEBBLEDASH_AUTHOR_USER"] = AUTHOR_USER, ["PEBBLEDASH_AUTHOR_PASSWORD"] = authorPassword };

        // Pulling needs no account: the tool gets no extra environment here and still succeeds.
        Assert.Equal(0, Tool(["--server", server.baseUrl, "pull", file], null, out var said));
        Assert.Contains("Pulled", said);
        var list = JsonText.FromJson<RemoteGameInfo>(File.ReadAllText(file));
        Assert.Equal(5, list.gameInfos.Count);

        // Pushing does need the account: without it the server answers 401 and the tool exits with
        // 1.
        Assert.Equal(1, Tool(["--server", server.baseUrl, "push", file], null, out said));
        Assert.Contains("401", said);
        // One entry is removed and one setting changed, so the second pull must show both: 5 games
        // less 1 is 4, and the hours read 6.
        list.gameInfos.RemoveAt(0);
        list.m_recentlyViewHours = 6;
        File.WriteAllText(file, JsonText.ToJson(list, prettyPrint: true));
        Assert.Equal(0, Tool(["--server", server.baseUrl, "push", file], author, out said));
        Assert.Contains("Pushed", said);
        // Pulls over the edited file, so what is read next is the server's copy.
        Assert.Equal(0, Tool(["--server", server.baseUrl, "pull", file], null, out _));
        var again = JsonText.FromJson<RemoteGameInfo>(File.ReadAllText(file));
        Assert.Equal((4, 6), (again.gameInfos.Count, again.recentlyViewHours));

        var banner = Path.Combine(promoContent, "banners", "reefrush-portrait.png");
        // The name given here becomes the file name under /banners with .png added, and the bytes
        // must come back unchanged.
        Assert.Equal(0, Tool(["--server", server.baseUrl, "push-banner", "reefrush-winter", banner], author, out said));
        using var http = new HttpClient();
        Assert.Equal(File.ReadAllBytes(banner), await http.GetByteArrayAsync(server.baseUrl + "/banners/reefrush-winter.png"));
        // Each Tool call overwrites said, so this covers the output of the banner push only, but
        // the server's log of the whole test.
        Assert.DoesNotContain(authorPassword, said + server.log);
    }

    [Fact]
    public void TheMonitorSceneCountsTwoTracedDevices()
    {
        using var server = new RunningServer();
        using var first = new HeadlessGame();
        using var second = new HeadlessGame();
        // Each run has its own device identifier and ends before the monitor starts, so both
        // sessions are there for its first question.
        foreach (var device in new[] { first, second })
            Assert.Equal(0, device.Run(server.dbUrl, frames: 60).exit);

        using var monitor = new InProcessGame();
        File.WriteAllText(Path.Combine(monitor.dataDir, AccessConfig.FILE_NAME), JsonText.ToJson(new Dictionary<string, AccessData>
        {
            [MonitorScene.ACCESS] = new()
            {
                m_patemi = TextScrambler.Scramble(server.dbUrl),
                m_ufilica = true,
                m_temeri = TextScrambler.Scramble(RunningServer.MONITOR_USER),
                m_astedi = TextScrambler.Scramble(server.monitorPassword),
            },
        }));
        monitor.Load(MonitorScene.NAME, null!);
        var logger = monitor.scene.FindObjectOfType<Logger>()!;
        int newPlayers = 0;
        // Added before any frame is stepped by the test, so the event of the first answer is not
        // missed.
        logger.onNewPlayer.AddListener(() => newPlayers++);
        Assert.True(monitor.StepUntil(() => logger.total >= 2), $"the monitor saw {logger.total}:\n{string.Join("\n", monitor.log.Lines)}\n{server.log}");
        Assert.Equal((2, 0, 0), (logger.standalone, logger.android, logger.ios));
        Assert.Equal("2", logger.totalLabel!.text);
        Assert.Equal("2", logger.standaloneLabel!.text);
        // The two launches can share a slot or fall on either side of a boundary, 2 + 0 or 1 + 1,
        // so the last two slots are added.
        Assert.Equal(2, logger.histogram[Logger.SLOTS - 1] + logger.histogram[Logger.SLOTS - 2]);
        // Two devices are counted, yet the event comes once, not once for each device.
        Assert.Equal(1, newPlayers);
        var status = monitor.scene.FindObjectOfType<MonitorStatus>()!;
        Assert.True(status.answering);
        Assert.Contains(server.dbUrl, status.serverLabel!.text);
        // The monitor leaves no session of its own.
        Assert.Equal(2, server.LastSessions().answer!.responseArray![0]!.dataJson!.Length);
    }

    /// <summary>
    /// Runs the tool to its end and joins both its outputs. With no exit status after 60 seconds it
    /// returns -1, which no test here expects, so a hang fails the assertion.
    /// </summary>
    static int Tool(string[] args, IDictionary<string, string>? environment, out string said)
    {
        using var tool = new BuiltProgram("Pebbledash.Promo", args, environment);
        int? exit = tool.WaitForExit(TimeSpan.FromSeconds(60));
        said = tool.stdout + tool.stderr;
        return exit ?? -1;
    }
}
