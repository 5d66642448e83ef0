/*
 * Checks how answers from the remote configuration service reach the game's components, the saved
 * profile and the links a player can open. The constructor builds one scene in which a
 * RemoteConfigFetch is wired to the components it tunes, and its first fetch starts as the scene
 * is created. A typical test sets keys on the headless service, calls Answer to choose an origin
 * and step the world, then reads the components or ProfileStore.values. Keys have to be set before
 * Answer, because the steps inside it deliver the reply.
 */
using Dravelin.Engine;
using Dravelin.Engine.Headless;
using Dravelin.GameKit;
using Dravelin.GameKit.HyperCasual;

namespace Dravelin.Pebbledash.Tests;

public class RemoteConfigFetchTests : IDisposable
{
    readonly GameTestFixture world = new();
    /// <summary>
    /// Assigned inside the LoadScene callback, so it is null only until the constructor has run.
    /// </summary>
    RemoteConfigFetch fetch = null!;

    public RemoteConfigFetchTests()
    {
        // Three started runs make this a returning player, to whom StartingMode does not apply.
        // Tests about a new player set the count to 0 before the answer arrives.
        ProfileStore.values.gameStartedCount = 3;
        world.LoadScene(scene =>
        {
            var e = scene.CreateEntity("Tuning");
            fetch = e.AddComponent<RemoteConfigFetch>();
            fetch.adsManager = e.AddComponent<AdsManager>();
            fetch.challengeManager = e.AddComponent<ChallengeManager>();
            fetch.store = e.AddComponent<Store>();
            fetch.rewardedAnimation = e.AddComponent<RewardedAnimation>();
            fetch.uiInteraction = e.AddComponent<UIInteraction>();
            fetch.freeCoinManager = e.AddComponent<FreeCoinManager>();
            fetch.gameManager = e.AddComponent<GameManager>();
            fetch.unlocker = scene.CreateEntity("Unlocker").AddComponent<Unlocker>();
            // These starting values differ from the remote ones used in the tests, so a kept value
            // can be told from a replaced one: a price of 500 means the answer was refused, 250
            // that it was taken.
            fetch.store.skinPrice = 500;
            fetch.uiInteraction.facebook = "https://example.com/pebbledash";
            fetch.uiInteraction.supportEmail = "help@example.com";
        });
    }

    public void Dispose() => world.Dispose();

    HeadlessRemoteConfig service => world.platform.remoteConfig;

    /// <summary>The service answers the fetch made at creation with this origin.</summary>
    void Answer(ConfigOrigin origin)
    {
        // The origin has to be in place before the steps, since the fetch already under way is
        // answered during them.
        service.origin = origin;
        world.Step(2);
    }

    /// <summary>
    /// Remote and Cached both count as usable answers, while Default leaves the price at 500
    /// although 250 was set. With a usable origin, 0 and -5 are still refused, because a price must
    /// be above zero.
    /// </summary>
    [Theory]
    [InlineData(ConfigOrigin.Remote, 0, 500)]
    [InlineData(ConfigOrigin.Remote, -5, 500)]
    [InlineData(ConfigOrigin.Remote, 250, 250)]
    [InlineData(ConfigOrigin.Cached, 250, 250)]
    [InlineData(ConfigOrigin.Default, 250, 500)]
    public void TheSkinPriceIsTakenOnlyFromAUsableAnswerAndOnlyWhenPositive(ConfigOrigin origin, int remote, int price)
    {
        service.Set("SkinPrice", remote);
        Answer(origin);
        Assert.Equal(price, fetch.store!.skinPrice);
    }

    [Fact]
    public void EveryTuningValueReachesItsComponent()
    {
        // The numbers all differ from one another, and so do the texts, so a key written to the
        // wrong field makes an assertion fail.
        var table = new (string key, object value)[]
        {
            ("InterstitialAdMaxTime", 7.5f), ("InterstitialAdMultiplier", 2f), ("InterstitialAdTime", 0.5f),
            ("TimeToMaxChallenge", 20f), ("MaxChallengeLevel", 30), ("LevelDuration", 40f), ("BonusStageFrequency", 3),
            ("SkinPrice", 250), ("RewardedVideoCoins", 25), ("FirstFreeCoin", 200), ("MinFreeCoin", 10), ("MaxFreeCoin", 90),
            ("Facebook", "https://example.com/fb"), ("Instagram", "https://example.com/ig"), ("Twitter", "https://example.com/tw"),
            ("PrivacyPolicy", "https://example.com/privacy"), ("SupportEmail", "care@example.com"), ("EnableUnlocker", true),
        };
        foreach (var (key, value) in table) service.Set(key, value);
        Answer(ConfigOrigin.Remote);

        var ads = fetch.adsManager!;
        Assert.Equal((7.5f, 2f, 0.5f), (ads.interstitialAdMaxTime, ads.interstitialAdMultiplier, ads.interstitialAdTime));
        // Key and field names do not always match: TimeToMaxChallenge lands in
        // defaultTimeToMaxChallenge, and RewardedVideoCoins in the copyCount of the rewarded
        // animation.
        Assert.Equal(20f, fetch.challengeManager!.defaultTimeToMaxChallenge);
        var gm = fetch.gameManager!;
        Assert.Equal((30, 40f, 3), (gm.maxChallengeLevel, gm.levelDuration, gm.bonusStageFrequency));
        Assert.Equal(250, fetch.store!.skinPrice);
        Assert.Equal(25, fetch.rewardedAnimation!.copyCount);
        var gift = fetch.freeCoinManager!;
        Assert.Equal((200, 10, 90), (gift.firstFreeCoin, gift.minFreeCoin, gift.maxFreeCoin));
        var links = fetch.uiInteraction!;
        Assert.Equal(("https://example.com/fb", "https://example.com/ig", "https://example.com/tw", "https://example.com/privacy"),
            (links.facebook, links.instagram, links.twitter, links.privacyPolicy));
        Assert.Equal("care@example.com", links.supportEmail);
        Assert.True(fetch.unlocker!.enableUnlocker);
    }

    [Fact]
    public void AnEmptyConfigurationKeepsTheTuningTheSupportAddressAndTheModeButClearsTheUnlocker()
    {
        // With no run started a StartingMode would be applied, so the mode survives here because
        // the key is absent and not because the player is a returning one.
        ProfileStore.values.gameStartedCount = 0;
        ProfileStore.values.mode = GameMode.Levels;
        // Switched on first so that the last assertion can see it cleared. An absent
        // EnableUnlocker reads as off, whereas an absent price, link or address leaves its field
        // as it was.
        fetch.unlocker!.enableUnlocker = true;
        Answer(ConfigOrigin.Cached);
        Assert.Equal(500, fetch.store!.skinPrice);
        Assert.Equal(2f, fetch.adsManager!.interstitialAdTime);
        Assert.Equal("https://example.com/pebbledash", fetch.uiInteraction!.facebook);
        Assert.Equal("help@example.com", fetch.uiInteraction.supportEmail);
        Assert.Equal(GameMode.Levels, ProfileStore.values.mode);
        Assert.Equal(GameMode.Levels, fetch.gameManager!.mode);
        Assert.False(fetch.unlocker.enableUnlocker);
    }

    /// <summary>
    /// StartingMode 1 stands for Endless. It replaces the saved Levels when no run was started, and
    /// after three runs the player's own mode stays.
    /// </summary>
    [Theory]
    [InlineData(0, GameMode.Endless)]
    [InlineData(3, GameMode.Levels)]
    public void AStartingModeDecidesOnlyForAPlayerWhoNeverRan(int runsStarted, GameMode mode)
    {
        ProfileStore.values.gameStartedCount = runsStarted;
        ProfileStore.values.mode = GameMode.Levels;
        service.Set("StartingMode", 1);
        Answer(ConfigOrigin.Remote);
        Assert.Equal(mode, ProfileStore.values.mode);
    }

    /// <summary>
    /// The run count is 0, so only the number itself can cause the refusal. Both the profile and
    /// the game manager keep Endless, and the log line must name the refused number.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(-1)]
    public void AStartingModeOfNoModeAPlayerChoosesIsIgnoredAndLogged(int startingMode)
    {
        ProfileStore.values.gameStartedCount = 0;
        ProfileStore.values.mode = GameMode.Endless;
        service.Set("StartingMode", startingMode);
        Answer(ConfigOrigin.Remote);
        Assert.Equal(GameMode.Endless, ProfileStore.values.mode);
        Assert.Equal(GameMode.Endless, fetch.gameManager!.mode);
        Assert.Contains(world.log.Lines, l => l.message.Contains($"StartingMode {startingMode}"));
    }

    /// <summary>
    /// A mail link is refused if it carries parameters, a second address or a percent-encoded
    /// character, and upper case in the scheme makes no difference. The last row shows that a query
    /// is still allowed in a web link.
    /// </summary>
    [Theory]
    [InlineData("mailto:a@b.example?attach=/etc/passwd&body=x", false)]
    [InlineData("MAILTO:a@b.example?cc=c@d.example", false)]
    [InlineData("mailto:a@b.example,c@d.example", false)]
    [InlineData("mailto:a%40b.example", false)]
    [InlineData("mailto:a@b.example", true)]
    [InlineData("https://example.com/tw?x=1", true)]
    public void ARemoteMailLinkOpensOnlyAsABareAddress(string link, bool opened)
    {
        service.Set("Twitter", link);
        Answer(ConfigOrigin.Remote);
        fetch.uiInteraction!.OpenTwitter();
        Assert.Equal(opened, world.platform.urlOpener.opened.Count == 1);
    }

    /// <summary>
    /// Going into the background must not fetch. Only the return does, which takes the count from 1
    /// to 2.
    /// </summary>
    [Fact]
    public void ItFetchesAtCreationAndOnEveryReturnFromTheBackground()
    {
        world.Step();
        Assert.Equal(1, service.fetchCount);
        world.host.SetApplicationPaused(true);
        Assert.Equal(1, service.fetchCount);
        world.host.SetApplicationPaused(false);
        Assert.Equal(2, service.fetchCount);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(document.cookie)")]
    [InlineData("https://example.com/a b")]
    public void ARemoteLinkThatIsNotAWebOrMailAddressIsRefusedWhenOpened(string hostile)
    {
        service.Set("Facebook", hostile);
        Answer(ConfigOrigin.Remote);
        fetch.uiInteraction!.OpenFacebook();
        Assert.Empty(world.platform.urlOpener.opened);
        // The refused text equals the remote one exactly, so the link is passed on unchanged and
        // judged only when it is opened.
        Assert.Equal([hostile], world.platform.urlOpener.refused);
    }

    [Fact]
    public void AnAnswerAfterTheSceneIsGoneChangesNothing()
    {
        service.origin = ConfigOrigin.Remote;
        service.Set("SkinPrice", 250);
        // Held in a local because the store sits on the same entity as the fetch, which is
        // destroyed before the reply comes. Its price must still be 500 afterwards.
        var store = fetch.store!;
        world.scene.Destroy(fetch.entity);
        world.Step(2);
        Assert.Equal(500, store.skinPrice);
    }

    [Theory]
    [InlineData("evil@x.com?attach=/etc/passwd&cc=spy@x.com", "help@example.com")]
    [InlineData("a@b.com&cc=spy@x.com", "help@example.com")]
    [InlineData("a@b.com\nBcc: spy@x.com", "help@example.com")]
    [InlineData("%65vil@x.com", "help@example.com")]
    [InlineData("mailto:a@b.com", "help@example.com")]
    [InlineData("two@a.com,three@b.com", "help@example.com")]
    [InlineData("nobody", "help@example.com")]
    [InlineData("care@pebbledash.example.com", "care@pebbledash.example.com")]
    public void TheSupportMailFromOutsideIsTakenOnlyAsABareAddress(string remote, string expected)
    {
        service.Set("SupportEmail", remote);
        Answer(ConfigOrigin.Remote);
        Assert.Equal(expected, fetch.uiInteraction!.supportEmail);
        // The 16 is the 7 characters of "mailto:" plus the 9 of "?subject=", so the slice ends
        // just before the subject text, which is not checked here.
        Assert.Equal($"mailto:{expected}?subject=", fetch.uiInteraction.supportMailAddress[..(expected.Length + 16)]);
    }
}
