/*
 * Builds the services part alone, without the rest of the game, and checks its audio, rating
 * prompt and links. The constructor lays out two canvases, the overlay sorted above the main one,
 * hands their layers to ServicesPart.Create and then connects the result with Wire. Wire takes
 * what Create made, so that order is fixed, and both run inside the load callback; one step
 * follows before a test begins. Click presses buttons through the input, as a player would.
 */
using System.Numerics;
using Dravelin.Engine;
using Dravelin.Engine.Headless;
using Dravelin.GameKit;

namespace Dravelin.Pebbledash.Tests;

public class ServicesPartTests : IDisposable
{
    readonly GameTestFixture world = new();
    ServicesPart.Made made = null!;

    public ServicesPartTests()
    {
        world.LoadScene(scene =>
        {
            var canvas = Canvas(scene, "Canvas", 0);
            var mainMenuLayer = Layer(scene, canvas);
            var overlayCanvas = Canvas(scene, "Overlay", 100);
            var overlayRect = Layer(scene, overlayCanvas);
            var wallet = scene.CreateEntity("Coins", canvas.transform).AddComponent<RectTransform>();
            wallet.Place(new Vector2(1, 1), new Vector2(-40, -60), new Vector2(230, 90));
            var coinLabel = wallet.entity.AddComponent<TextLabel>();
            made = ServicesPart.Create(new ServicesPart.Needs
            {
                scene = scene, options = new LaunchOptions(), mainMenuLayer = mainMenuLayer, mainMenuTitle = null,
                overlayRect = overlayRect, uiSprite = _ => null,
            });
            // Apart from the coin label, the links are null: wiring has to work without a game
            // manager, store or score menu.
            ServicesPart.Wire(made, scene, new ServicesPart.Links
            {
                gameManager = null, challengeManager = null, scoreMenu = null, coinLabel = coinLabel, store = null,
                freeCoinManager = null, rewardedAnimation = null, diagnostics = null,
            });
        });
        world.Step();
    }

    public void Dispose() => world.Dispose();

    static Entity Canvas(Scene scene, string name, int order)
    {
        var e = scene.CreateEntity(name);
        e.AddComponent<Canvas>().sortingOrder = order;
        var scaler = e.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1080, 1920);
        e.AddComponent<RectTransform>();
        return e;
    }

    static RectTransform Layer(Scene scene, Entity parent)
    {
        var rect = scene.CreateEntity("Layer", parent.transform).AddComponent<RectTransform>();
        rect.SetStretch();
        return rect;
    }

    /// <summary>
    /// Clicks the middle of the entity's screen rectangle, so the press takes the way of real input
    /// instead of calling the handler. A name not in the scene ends in a null reference error. The
    /// two steps let the click be handled before the caller checks.
    /// </summary>
    void Click(string entityName)
    {
        var r = world.scene.FindEntity(entityName)!.GetComponent<RectTransform>()!.GetScreenRect();
        world.input.ClickAt(new Vector2(r.x + r.width / 2, r.y + r.height / 2));
        world.Step(2);
    }

    [Fact]
    public void ThePartMakesItsServicesAndStartsTheMusicOnTheMusicGroup()
    {
        Assert.NotNull(made.monetisation.adsManager);
        Assert.NotNull(made.uiInteraction);
        Assert.Same(SocialWrapper.instance, made.socialWrapper);
        Assert.NotNull(made.monetisation.unlocker);
        // SetFloat returns whether the mixer knows the parameter, so this checks that both volume
        // names are exposed; it also leaves both at -6.
        Assert.True(made.audio.mixer.SetFloat("BgmVolume", -6) && made.audio.mixer.SetFloat("SfxVolume", -6));
        Assert.Equal(["Bgm", "Sfx"], new[] { made.audio.bgmGroup.name, made.audio.sfxGroup.name });
        Assert.All(made.audio.audioManager.sounds, s => Assert.NotNull(s.clip));
        Assert.Same(made.audio.sfxGroup, made.audio.audioManager.mixerGroup);

        var music = world.scene.FindEntity("MenuMusic")!.GetComponent<MusicLooper>()!;
        Assert.True(music.inPlay);
        Assert.Equal("MenuIntro", music.source!.clip!.name);
        Assert.False(world.scene.FindEntity("RunMusic")!.GetComponent<MusicLooper>()!.inPlay);
        Assert.Same(made.audio.bgmGroup, music.source.outputAudioMixerGroup);
        Assert.Equal(LinksRowBuilder.SUPPORT_ADDRESS, made.uiInteraction.supportLabel!.text);
    }

    [Fact]
    public void TheRatingPromptAppearsAtAMilestoneAndNotNowClosesIt()
    {
        var prompt = world.scene.FindEntity("Prompt")!;
        Assert.False(prompt.ActiveSelf);
        (ProfileStore.values.gameStartedCount, ProfileStore.values.level) = (15, 8);
        // The counts were set in memory without a save, so EvaluateShow has to read the live
        // profile; 15 runs and level 8 meet the first milestone.
        world.scene.FindObjectOfType<RateManager>()!.EvaluateShow();
        Assert.True(prompt.ActiveSelf);
        // The title is sought by its text among the scene's entities; those without a label give
        // null and are passed over.
        Assert.Contains(world.scene.Entities, e => e.GetComponent<TextLabel>()?.text == RatePromptBuilder.TITLE);
        world.Seconds(0.5);
        Click("NotNowButton");
        Assert.False(prompt.ActiveSelf);
        Assert.Equal(false, world.platform.analytics.Last("requestRate")!.Value.parameters!["accepted"]);
    }

    [Fact]
    public void ButtonsClickAndTheLinksOpen()
    {
        var click = made.audio.audioManager.sounds.First(s => s.name == "Click").clip!;
        Click("PrivacyLink");
        Assert.Equal(["https://dravelin.games/privacy"], world.platform.urlOpener.opened);
        // One press must give one sound. The count is taken before the next click, which could add
        // its own.
        Assert.Equal(1, world.audio.Count(AudioEventKind.Play, click.handle));
        Click("LeaderboardButton");
        Assert.Equal(1, world.platform.games.leaderboardUIOpens);
    }
}
