/*
 * Runs the self-promotion panel inside the launched game, with a fake HTTP transport answering for
 * the list and the banners. A test scripts the server with Serve, starts the game with Launch, and
 * then reads the SelfAd component, the pause state, the requests made and the view history. The
 * answers have to be in place before the launch, because the panel asks for its list while the
 * game starts. The view history is static, so it is unloaded around each test.
 */
using System.Text;
using Dravelin.Engine;
using Dravelin.Engine.Headless;
using Dravelin.GameKit.SelfAds;
using Dravelin.UISystem;

namespace Dravelin.Pebbledash.Tests;

/// <summary>The self-promotion panel in the real game scene, against a scripted list server.</summary>
public sealed class SelfAdTests : IDisposable
{
    const string LIST = "http://127.0.0.1:5080/promo";
    const string BANNERS = "http://127.0.0.1:5080/banners/";
    const string SELF = "com.dravelin.pebbledash";
    readonly RunFlow game = new();
    /// <summary>
    /// One picture stands in for all banners, portrait and landscape alike. It is 600 x 900, the
    /// size the first test expects of the shown texture.
    /// </summary>
    static readonly byte[] png = File.ReadAllBytes(Path.Combine(GameTestFixture.ContentRoot(), "Promo", "banners", "skyhop-portrait.png"));

    public SelfAdTests() => ViewInfoInterface.Unload();

    public void Dispose()
    {
        ViewInfoInterface.Unload();
        game.Dispose();
    }

    /// <summary>
    /// Builds one list entry. With two dollar signs in front of the raw string, only double braces
    /// insert a value and single ones are JSON. The banner addresses end in -p.png and -l.png,
    /// which lets a test tell which orientation was requested.
    /// </summary>
    static string Game(string id, int tier = 0, string site = "https://dravelin.games/x") =>
        $$"""{"bundleID":"{{id}}","portraitBanner":"{{BANNERS}}{{id}}-p.png","landscapeBanner":"{{BANNERS}}{{id}}-l.png","site":"{{site}}","playStoreUrl":"https://play.example/{{id}}","tier":{{tier}}}""";

    /// <summary>
    /// The limits of 24 hours and 3 days set here are the ones that the seen and clicked cases
    /// count against.
    /// </summary>
    static string List(params string[] games) => $$"""{"m_recentlyViewHours":24,"m_recentlyClickedDays":3,"gameInfos":[{{string.Join(",", games)}}]}""";

    void Serve(string list, bool banners = true)
    {
        game.http.Respond(LIST, 200, list);
        // Returning null leaves requests other than banners to the answers registered with
        // Respond. Tests with a banner answer of their own pass false or replace the handler
        // afterwards.
        if (banners) game.http.handler = r => r.url.StartsWith(BANNERS) ? new FakeHttpTransport.Answer(HttpResult.Response(200, png)) : null;
    }

    SelfAd Launch()
    {
        game.Launch();
        game.Step(5);
        return game.scene.FindObjectOfType<SelfAd>(true)!;
    }

    /// <summary>
    /// Counts requests and not successes, so 0 means that no game was chosen and 1 that a chosen
    /// game's banner was tried.
    /// </summary>
    int BannerRequests => game.http.requests.Count(r => r.url.StartsWith(BANNERS));

    [Fact]
    public void AnEligibleGameIsShownOverThePausedMenuAndMarkedAsSeen()
    {
        Serve(List(Game("com.dravelin.skyhop")));
        var ad = Launch();
        Assert.True(ad.isShowing);
        Assert.Equal("com.dravelin.skyhop", ad.currentGame!.bundleID);
        // The default window is upright, so the portrait address is the one asked for, and only
        // the portrait image is active.
        Assert.Equal(BANNERS + "com.dravelin.skyhop-p.png", game.http.requests.Last(r => r.url.StartsWith(BANNERS)).url);
        Assert.True(ad.portraitImage!.entity.ActiveSelf);
        Assert.False(ad.landscapeImage!.entity.ActiveSelf);
        Assert.Equal((600, 900), (ad.portraitImage.sprite!.texture.width, ad.portraitImage.sprite.texture.height));
        Assert.True(PauseManager.inPause);
        Assert.Equal(0, Time.timeScale);
        Assert.NotNull(ViewInfoInterface.info.Find("com.dravelin.skyhop"));
    }

    /// <summary>
    /// Each row spoils one condition and leaves the others in order, so a panel that shows up
    /// points to the rule that failed.
    /// </summary>
    [Theory]
    [InlineData("self")]
    [InlineData("installed")]
    [InlineData("tier")]
    [InlineData("no link")]
    [InlineData("seen")]
    [InlineData("clicked")]
    public void AGameThatMayNotBeShownIsNeverChosen(string why)
    {
        const string other = "com.dravelin.other";
        // Only the "self" row lists this game's own id. The other rows refuse a different game for
        // the reason under test.
        string refused = why == "self" ? SELF : other;
        if (why == "installed") game.platform.installedApps.installed.Add(other);
        if (why is "seen" or "clicked")
        {
            // Seen two hours ago; or seen and clicked two days ago, long enough not to count as seen.
            var ago = why == "seen" ? TimeSpan.FromHours(2) : TimeSpan.FromDays(2);
            // The clock goes back, the history is written, and the clock returns. Two hours is
            // inside the 24-hour view limit. Two days is 48 hours, past that limit but inside the
            // 3 days for clicks, so only the click can refuse.
            game.platform.localClock.Advance(-ago);
            ViewInfoInterface.info.RegisterView(other);
            if (why == "clicked") ViewInfoInterface.info.RegisterClick(other);
            game.platform.localClock.Advance(ago);
        }
        Serve(List(Game(refused, tier: why == "tier" ? 2 : 0, site: why == "no link" ? "" : "https://dravelin.games/x")));
        var ad = Launch();
        Assert.False(ad.isShowing);
        Assert.Null(ad.currentGame);
        // The refusal comes before any download: not even the banner is requested.
        Assert.Equal(0, BannerRequests);
        Assert.False(PauseManager.inPause);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void TierZeroIsPromotedEverywhereOtherTiersOnlyInTheirOwn(int tier, bool shown)
    {
        // This game is tier 1.
        Serve(List(Game("com.dravelin.tiered", tier)));
        Assert.Equal(shown, Launch().isShowing);
    }

    /// <summary>
    /// A missing banner and a body that is no picture end alike: one request, no panel and no
    /// pause. No view is recorded, so the failure does not hold the game back at the next launch.
    /// </summary>
    [Theory]
    [InlineData(404, "")]
    [InlineData(200, "<html>not a picture</html>")]
    public void ABannerThatCannotBeHadShowsNothingAndStaysEligible(int status, string body)
    {
        Serve(List(Game("com.dravelin.skyhop")), banners: false);
        game.http.handler = r => r.url.StartsWith(BANNERS) ? new FakeHttpTransport.Answer(HttpResult.Response(status, Encoding.UTF8.GetBytes(body))) : null;
        var ad = Launch();
        Assert.Equal(1, BannerRequests);
        Assert.False(ad.isShowing);
        Assert.False(PauseManager.inPause);
        Assert.Null(ViewInfoInterface.info.Find("com.dravelin.skyhop"));
    }

    /// <summary>Only a PNG's header: its size is all the panel may look at before it decides to decode.</summary>
    static byte[] PngHeaderOnly(int width, int height)
    {
        // 33 bytes are the 8 of the signature and the 25 of the first chunk: 4 length, 4 type, 13
        // data and 4 checksum. The checksum stays zero and no pixel data follows, so the file
        // could not be decoded as a picture.
        var head = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(head, 0);
        // PNG stores its numbers with the high byte first, the width at offset 16 and the height
        // at 20.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(head.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(head.AsSpan(20), height);
        head[24] = 8;
        head[25] = 6;
        return head;
    }

    /// <summary>
    /// Each side is limited by itself. 4097 x 100 is one pixel too wide, and 100 x 40000 is refused
    /// although its 4 million pixels are far fewer than those of 4096 x 4096.
    /// </summary>
    [Theory]
    [InlineData(16000, 16000)]
    [InlineData(4097, 100)]
    [InlineData(100, 40000)]
    public void ABannerTooLargeByItsHeaderIsNeverDecodedOrShown(int width, int height)
    {
        Serve(List(Game("com.dravelin.skyhop")), banners: false);
        game.http.handler = r => r.url.StartsWith(BANNERS) ? new FakeHttpTransport.Answer(HttpResult.Response(200, PngHeaderOnly(width, height))) : null;
        var ad = Launch();
        Assert.Equal(1, BannerRequests);
        Assert.False(ad.isShowing);
        // The message proves that the size was the reason, since these bytes would fail to decode
        // in any case.
        Assert.Contains(game.log.Lines, l => l.message.Contains("larger than 4096 x 4096"));
    }

    [Fact]
    public void TheListsCredentialsGoToTheListOnlyNotToBannersItNamesElsewhere()
    {
        const string elsewhere = "http://127.0.0.1:6001/banners/";
        using var dir = new TestFolder();
        // The text fields are scrambled before they are written, the form in which the game
        // expects to find them in the record.
        var record = new Dravelin.GameKit.Analytics.AccessData
        {
            m_patemi = TextScrambler.Scramble(LIST), m_ufilica = true,
            m_temeri = TextScrambler.Scramble("author"), m_astedi = TextScrambler.Scramble("secret"),
        };
        // The file has to exist before the launch, which is given this folder as its data
        // directory. The record is looked up under the name selfAdGet.
        File.WriteAllText(Path.Combine(dir.path, "access.json"), JsonText.ToJson(new Dictionary<string, Dravelin.GameKit.Analytics.AccessData> { ["selfAdGet"] = record }));
        // Moves the banner addresses to another port, so the list and the pictures come from
        // different servers.
        game.http.Respond(LIST, 200, List(Game("com.dravelin.skyhop")).Replace(BANNERS, elsewhere));
        game.http.handler = r => r.url.StartsWith(elsewhere) ? new FakeHttpTransport.Answer(HttpResult.Response(200, png)) : null;

        game.Launch(new LaunchOptions { headless = true, seed = GameTestFixture.SEED, dataDir = dir.path });
        game.Step(5);

        Assert.True(game.scene.FindObjectOfType<SelfAd>(true)!.isShowing);
        // Single also checks that the list was requested exactly once. The header must be there,
        // or its absence on the banner would prove nothing.
        Assert.True(game.http.requests.Single(r => r.url == LIST).headers.ContainsKey("AUTHORIZATION"));
        var banner = game.http.requests.Single(r => r.url.StartsWith(elsewhere));
        Assert.False(banner.headers.ContainsKey("AUTHORIZATION"));
    }

    /// <summary>
    /// Covers JSON that breaks off, a bare null and an array where an object is expected. None may
    /// choose a game or pause the menu.
    /// </summary>
    [Theory]
    [InlineData("{\"gameInfos\": [ {\"bundleID\": ")]
    [InlineData("null")]
    [InlineData("[1,2,3]")]
    public void AListThatCannotBeReadShowsNothing(string body)
    {
        game.http.Respond(LIST, 200, body);
        var ad = Launch();
        Assert.False(ad.isShowing);
        Assert.Equal(0, BannerRequests);
        Assert.False(PauseManager.inPause);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ClosingRestoresThePauseItFound(bool pausedBefore)
    {
        Serve(List(Game("com.dravelin.skyhop")));
        // The banner arrives a moment after the start, over a game the player may have paused already.
        game.http.handler = r => r.url.StartsWith(BANNERS) ? new FakeHttpTransport.Answer(HttpResult.Response(200, png), 0.5) : null;
        game.Launch();
        // The pause falls between the launch and the delayed banner, so the panel opens over a
        // game that is already paused and has to remember that.
        if (pausedBefore) PauseManager.instance!.Pause(true);
        var ad = game.scene.FindObjectOfType<SelfAd>(true)!;
        Assert.True(game.StepUntil(() => ad.isShowing, 3));
        Assert.True(PauseManager.inPause);
        ad.Close();
        Assert.False(ad.isShowing);
        Assert.Equal(pausedBefore, PauseManager.inPause);
        // A second Close must change nothing. In particular it may not lift a pause that the
        // player set.
        ad.Close();
        Assert.Equal(pausedBefore, PauseManager.inPause);
    }

    /// <summary>The first launch asks to play online and has a banner to show: one at a time, the back key closing
    /// the one on top, and the other coming after it.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheOnlinePromptAndTheBannerComeOneAtATime(bool promptFirst)
    {
        // The service keeps its data in a folder of its own, so nothing remembered elsewhere can
        // decide whether it prompts.
        using var folder = new TestFolder();
        var service = new OnlineGamesService(folder.path, new Dravelin.GameKit.Analytics.AccessData(), "device");
        Serve(List(Game("com.dravelin.skyhop")));
        game.Launch();
        // Replaced after the launch, so the prompt appears only when this test calls Authenticate
        // and the order of the two popups is under its control.
        Platform.games = service;
        var ad = game.scene.FindObjectOfType<SelfAd>(true)!;
        if (promptFirst)
        {
            // The banner must not be up yet, or the prompt would not be first. The wait then ends
            // once the banner has joined the popup queue behind the prompt.
            Assert.False(ad.isShowing);
            service.Authenticate(_ => { });
            Assert.True(game.StepUntil(() => game.scene.FindObjectOfType<PopupQueue>()!.waitingCount > 0, 2), "the banner never came");
        }
        else
        {
            Assert.True(game.StepUntil(() => ad.isShowing, 2));
            service.Authenticate(_ => { });
            game.Step(2);
        }
        // The prompt object exists in both orders. While it waits behind the banner, its entity is
        // merely inactive.
        var prompt = service.currentSignIn!;
        Assert.NotNull(prompt);
        // Only one is up.
        Assert.Equal(!promptFirst, ad.isShowing);
        Assert.Equal(promptFirst, prompt.entity.ActiveInHierarchy);
        // The back key closes the one that is up, and then the other shows.
        game.input.Back();
        game.Step(3);
        if (promptFirst)
        {
            Assert.Null(service.currentSignIn);
            Assert.True(ad.isShowing);
        }
        else
        {
            Assert.False(ad.isShowing);
            Assert.True(service.currentSignIn!.entity.ActiveInHierarchy);
        }
        // The second press closes the popup that came up after the first, and neither may return.
        game.input.Back();
        game.Step(3);
        Assert.False(ad.isShowing);
        Assert.Null(service.currentSignIn);
        // Platform.games is static, so the service is taken out again before its folder is
        // deleted.
        Platform.games = null!;
    }

    /// <summary>
    /// Autoplay has to deal with the panel by itself. The first wait makes sure the banner really
    /// came up, so the run that follows is one begun after it was closed.
    /// </summary>
    [Fact]
    public void TheBotGetsPastTheBannerAndStartsARun()
    {
        Serve(List(Game("com.dravelin.skyhop")));
        game.Launch(new LaunchOptions { headless = true, autoplay = true, mode = "endless", seed = GameTestFixture.SEED });
        var ad = game.scene.FindObjectOfType<SelfAd>(true)!;
        Assert.True(game.StepUntil(() => ad.isShowing, 2), "no banner");
        Assert.True(game.StepUntil(() => game.scroller.InScroll(), 6), "the bot never started a run past the banner");
        Assert.False(ad.isShowing);
    }

    [Fact]
    public void TheBackKeyClosesTheShownPanelAndIsNotPassedToTheMenus()
    {
        Serve(List(Game("com.dravelin.skyhop")));
        var ad = Launch();
        var menus = game.scene.FindObjectOfType<MenuManager>()!;
        // Remembered so that the test can show the first press stopped at the panel and left the
        // current menu alone.
        var before = menus.currentMenu;
        game.input.Back();
        game.Step();
        Assert.False(ad.isShowing);
        Assert.False(PauseManager.inPause);
        Assert.Same(before, menus.currentMenu);
        // With the panel gone, a further press must not bring it back.
        game.input.Back();
        game.Step(2);
        Assert.False(ad.isShowing);
    }

    [Fact]
    public void AClickOpensTheSiteRecordsItAndKeepsTheGameBackForDays()
    {
        Serve(List(Game("com.dravelin.skyhop", site: "https://dravelin.games/skyhop")));
        var ad = Launch();
        // OpenLink does three things checked below: it closes the panel and lifts the pause, opens
        // the site, and records the click in both the analytics and the history.
        ad.OpenLink();
        Assert.False(ad.isShowing);
        Assert.False(PauseManager.inPause);
        Assert.Equal(["https://dravelin.games/skyhop"], game.platform.urlOpener.opened);
        var click = game.platform.analytics.Last("clickedOnSelfAd")!.Value;
        Assert.Equal("com.dravelin.skyhop", click.parameters!["bundleId"]);
        Assert.NotEqual(0, ViewInfoInterface.info.Find("com.dravelin.skyhop")!.lastClicked);

        // After 2 days the view is 48 hours old and past its 24-hour limit, so only the 3-day
        // click rule can still refuse the game.
        game.platform.localClock.Advance(TimeSpan.FromDays(2));
        ViewInfoInterface.Unload();
        game.Relaunch();
        Assert.False(Launch().isShowing);
        // 2 and 1.5 days make 3.5, past the click limit, so the same game is shown again. The
        // unload makes the launch read the saved history.
        game.platform.localClock.Advance(TimeSpan.FromDays(1.5));
        ViewInfoInterface.Unload();
        Assert.True(Launch().isShowing);
    }

    /// <summary>
    /// Even a harmless subject is refused, so the rule is a bare address and not a list of
    /// forbidden parameters. The panel closes whether or not the link opens.
    /// </summary>
    [Theory]
    [InlineData("mailto:a@b.example?attach=/etc/passwd&body=x", false)]
    [InlineData("mailto:a@b.example?subject=hi", false)]
    [InlineData("mailto:a@b.example", true)]
    public void APromotedGamesMailLinkOpensOnlyAsABareAddress(string site, bool opened)
    {
        Serve(List(Game("com.dravelin.skyhop", site: site)));
        var ad = Launch();
        ad.OpenLink();
        Assert.Equal(opened ? [site] : [], game.platform.urlOpener.opened);
        Assert.False(ad.isShowing);
    }

    [Fact]
    public void ALinkThatIsNotAWebAddressIsNotOpened()
    {
        Serve(List(Game("com.dravelin.skyhop", site: "file:///etc/passwd")));
        var ad = Launch();
        ad.OpenLink();
        Assert.Empty(game.platform.urlOpener.opened);
        // The address reaches the opener and is refused there, and the panel still closes, so a
        // bad link cannot leave the player stuck behind it.
        Assert.Equal(["file:///etc/passwd"], game.platform.urlOpener.refused);
        Assert.False(ad.isShowing);
    }

    [Fact]
    public void AWideWindowGetsTheLandscapeBannerAndAResizeFetchesTheOther()
    {
        Serve(List(Game("com.dravelin.skyhop")));
        // Set before the launch so that the first banner is already chosen for a wide window.
        game.host.SetScreenSize(1280, 720);
        var ad = Launch();
        Assert.True(ad.isShowing);
        Assert.True(ad.landscapeImage!.entity.ActiveSelf);
        Assert.False(ad.portraitImage!.entity.ActiveSelf);
        Assert.Equal(1, ad.canvasScaler!.matchWidthOrHeight);
        // The window turns upright while the panel is open. The images swap, the canvas scaler's
        // match goes from 1 to 0, and the other banner is fetched only now.
        game.host.SetScreenSize(540, 960);
        game.Step(3);
        Assert.True(ad.portraitImage.entity.ActiveSelf);
        Assert.False(ad.landscapeImage.entity.ActiveSelf);
        Assert.Equal(0, ad.canvasScaler.matchWidthOrHeight);
        Assert.Equal([BANNERS + "com.dravelin.skyhop-l.png", BANNERS + "com.dravelin.skyhop-p.png"],
            game.http.requests.Where(r => r.url.StartsWith(BANNERS)).Select(r => r.url));
        // Showing the second orientation does not add a second entry for the same game.
        Assert.Single(ViewInfoInterface.info.gameViewInfos);
    }

    /// <summary>
    /// On Android playStoreMrk wins, then playStoreUrl, and with both empty the link is empty and
    /// does not fall back to the site. iOS takes the Apple address and the two desktop systems the
    /// site, whatever the store fields hold.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, "mrk", "url", "mrk")]
    [InlineData(RuntimePlatform.Android, "", "url", "url")]
    [InlineData(RuntimePlatform.Android, "", "", "")]
    [InlineData(RuntimePlatform.IPhonePlayer, "mrk", "url", "apple")]
    [InlineData(RuntimePlatform.LinuxPlayer, "mrk", "url", "site")]
    [InlineData(RuntimePlatform.WindowsPlayer, "", "", "site")]
    public void TheLinkFollowsTheRunningPlatform(RuntimePlatform platform, string mrk, string url, string expected)
    {
        game.platform.application.platform = platform;
        var info = new GameInfo { playStoreMrk = mrk, playStoreUrl = url, appleStoreUrl = "apple", site = "site" };
        Assert.Equal(expected, info.link);
    }

    [Fact]
    public void InsideTheAuthoringEditorThePanelFetchesNothing()
    {
        // Set before the launch, since the list would be requested during it. A usable list is
        // served all the same, so the editor flag alone explains the silence.
        game.platform.application.isEditor = true;
        Serve(List(Game("com.dravelin.skyhop")));
        Assert.False(Launch().isShowing);
        Assert.Equal(0, game.http.CountTo(LIST));
    }
}
