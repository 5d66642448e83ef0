/*
 * Runs the whole game through RunFlow and checks its services by what the headless platform
 * recorded of analytics, adverts and sounds. Saved profiles, remote settings and the application
 * version are put in place before Launch, because the game takes them up as it starts; steps or
 * seconds then pass where a service answers later. Dispose closes the flow after each test.
 */
using Dravelin.Engine;
using Dravelin.Engine.Headless;
using Dravelin.GameKit;
using Dravelin.GameKit.HyperCasual;
using Dravelin.Utility;

namespace Dravelin.Pebbledash.Tests;

/// <summary>The services as the real game scene wires them.</summary>
public class ServicesInTheGameTests : IDisposable
{
    readonly RunFlow game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Finds the clip by its sound name and counts the logged Play events with that clip's handle;
    /// an unknown name makes First throw.
    /// </summary>
    int Plays(string sound)
    {
        var clip = game.scene.FindObjectOfType<AudioManager>()!.sounds.First(s => s.name == sound).clip!;
        return game.audio.Count(AudioEventKind.Play, clip.handle);
    }

    [Fact]
    public void ADeathLongAfterTheLastAdvertRequestsAnInterstitialAndSoundsGameOver()
    {
        RunFlow.SaveProfile(v => (v.gameTimeWithNoAds, v.mode) = (290, GameMode.Endless));
        game.Launch();
        game.StartRun();
        game.DieAt(20);
        Assert.Equal(1, game.platform.analytics.Count("interstitialAd"));
        Assert.Equal(1, Plays("GameOver"));
        // The request event and the sound are there right after the death, but the advert itself
        // is looked for 0.6 seconds later.
        game.Seconds(0.6);
        Assert.Equal([new AdShow(null, false)], game.platform.advertising.shows);
    }

    [Fact]
    public void TheRatingPromptComesWithTheResultPanelAndGoesWithTheNewGame()
    {
        // The run played here is the fifteenth, which with level 8 meets the prompt's first
        // milestone.
        RunFlow.SaveProfile(v => (v.gameStartedCount, v.level) = (14, 8));
        game.Launch();
        var prompt = game.scene.FindEntity("Prompt")!;
        game.StartRun();
        game.DieAt(10);
        Assert.False(prompt.ActiveSelf);
        // The prompt does not come with the death itself: still hidden at that moment, it is up a
        // second later.
        game.Seconds(1);
        Assert.True(prompt.ActiveSelf);
        game.NewGame();
        Assert.False(prompt.ActiveSelf);
        Assert.Equal(1, ProfileStore.values.rateRequestCount);
    }

    [Fact]
    public void TheRemoteTuningAtStartReachesTheStore()
    {
        game.platform.remoteConfig.origin = ConfigOrigin.Remote;
        game.platform.remoteConfig.Set("SkinPrice", 250);
        game.Launch();
        game.Step(2);
        Assert.Equal(250, game.scene.FindObjectOfType<Store>(true)!.skinPrice);
    }

    [Fact]
    public void TheMainMenuShowsTheApplicationsVersionAndTheStartupEventSendsTheSame()
    {
        game.platform.application.version = "1.4.12";
        game.Launch();
        var label = game.scene.FindEntity("Version")!.GetComponent<TextLabel>()!;
        Assert.Equal("v1.4.12", label.text);
        Assert.True(label.entity.ActiveInHierarchy);
        Assert.Equal("1.4.12", game.platform.analytics.Last("startup")!.Value.parameters!["version"]);
    }

    [Fact]
    public void TheDiagnosticsKeysWorkOnlyInTheTestBuild()
    {
        game.Launch();
        // Comparing with the name of the running build lets the test hold in both builds: the two
        // key components have to exist in either, and just their enabled state differs.
        bool testBuild = BuildConfigurations.BuiltConfigurationName() == BuildIdentityBuilder.TEST;
        Assert.Equal(testBuild, game.scene.FindObjectOfType<SceneConsole>(true)!.enabled);
        Assert.Equal(testBuild, game.scene.FindObjectOfType<ToggleOnKey>(true)!.enabled);
        Assert.NotNull(game.scene.FindObjectOfType<FramerateRegulator>(true));
    }

    [Fact]
    public void OnTheDesktopTheRightButtonHeldFromOverTheTitleStandsInForTheFingerOfTheCoinGrant()
    {
        game.platform.remoteConfig.Set("EnableUnlocker", true);
        game.platform.remoteConfig.origin = ConfigOrigin.Remote;
        game.Launch();
        game.Step(2);
        var wallet = game.scene.FindObjectOfType<CoinCounter>()!;
        System.Numerics.Vector2 Centre(string name) =>
            game.scene.FindEntity(name)!.GetComponent<RectTransform>()!.GetScreenRect().center;
        void TapTheCoins(int times)
        {
            for (int i = 0; i < times; i++) { game.input.ClickAt(Centre("UnlockTaps")); game.Step(2); }
        }

        // Held anywhere else, the button grants nothing.
        game.input.PressSecondary(Centre("PlayButton"));
        game.Step();
        // Seven taps are just enough for the grant below, so the zero here comes from the hold
        // being in the wrong place.
        TapTheCoins(7);
        game.input.ReleaseSecondary();
        game.Step();
        Assert.Equal(0, wallet.totalCoins);

        game.input.PressSecondary(Centre("Hold"));
        game.Step();
        TapTheCoins(6);
        Assert.Equal(0, wallet.totalCoins);
        TapTheCoins(1);
        Assert.Equal(1000, wallet.totalCoins);

        game.input.ReleaseSecondary();
        game.Step();
        // The hold has to last while tapping: after the release, seven more taps leave the 1000 as
        // it is.
        TapTheCoins(7);
        Assert.Equal(1000, wallet.totalCoins);
    }
}
