/*
 * Checks how SceneLoader changes scenes: by name, by index, with and without a fade, by reloading,
 * and how it quits. Register gives the host a small scene that holds a loader, Start loads it, and
 * the test then calls that loader and steps the world. As every registered scene is built, it adds
 * its name to the built list and replaces the loader field, so both follow the scene built last.
 * The main scene name, the build order and the volume are static and have to be put back between
 * tests.
 */
using Dravelin.Engine;
using Dravelin.UISystem;

namespace Dravelin.Pebbledash.Tests;

public class SceneLoaderTests : IDisposable
{
    /// <summary>The simplest concrete fade: only the volume fade of the base.</summary>
    sealed class VolumeFade : ScreenFade { }

    readonly GameTestFixture world = new(frameTime: 0.02);
    readonly List<string> built = new();
    SceneLoader loader = null!;

    public SceneLoaderTests()
    {
        // Static values outlive a test, so they are set both here and in Dispose; a test neither
        // inherits a main scene or a faded volume nor leaves one behind.
        SceneLoader.mainSceneName = "";
        AudioListener.volume = 1;
    }

    public void Dispose()
    {
        SceneLoader.mainSceneName = "";
        AudioListener.volume = 1;
        world.Dispose();
    }

    void Register(string name, bool withFade, bool overrideMain = false)
    {
        // Registering builds nothing. The lambda runs when the scene is loaded, and again at each
        // reload, which is what makes the built list a record of loads.
        world.host.RegisterScene(name, s =>
        {
            built.Add(name);
            var e = s.CreateEntity("Loader");
            loader = e.AddComponent<SceneLoader>();
            loader.overrideMainScene = overrideMain;
            if (withFade) e.AddComponent<VolumeFade>().fadeOnStart = false;
        });
    }

    void Start(string name)
    {
        world.host.LoadScene(name);
        world.Step();
    }

    [Fact]
    public void AnIndexLoadsTheGamesSceneAtThatPlaceInTheBuildOrder()
    {
        try
        {
            GameApp.Configure(world.host, new LaunchOptions { headless = true, scene = DemoScene.NAME });
            world.Step();
            Assert.Equal(DemoScene.NAME, world.scene.name);
            var indexLoader = world.scene.CreateEntity("Loader").AddComponent<SceneLoader>();
            // Index 0 is the game's own scene, so the demo scene started above has to give way to
            // it.
            indexLoader.LoadScene(0);
            world.Step(2);
            Assert.Equal(GameScene.NAME, world.scene.name);
            Assert.NotNull(world.scene.FindObjectOfType<GameManager>());
        }
        finally
        {
            // Configure fills this static list. It is emptied in a finally block, so that a failed
            // assertion does not pass it on to the next test.
            SceneLoader.buildScenes.Clear();
        }
    }

    [Fact]
    public void ALoadDuringTheFadeIsDroppedAndOnlyTheFirstSceneLoads()
    {
        Register("Menu", withFade: true);
        Register("First", withFade: false);
        Register("Second", withFade: false);
        Start("Menu");

        loader.LoadScene("First");
        Assert.True(loader.isLoading);
        world.Seconds(0.4);
        // Sent while the first request is still fading: after 0.4 seconds the volume has dropped
        // below 0.6 but the scene has not changed. This request is dropped, not queued.
        loader.LoadScene("Second");
        Assert.True(AudioListener.volume < 0.6f);
        world.Seconds(0.6);

        Assert.Equal(["Menu", "First"], built);
        Assert.Equal("First", world.scene.name);
        // The new scene has no fade to bring the volume back up, so it stays where the fade out
        // left it.
        Assert.True(AudioListener.volume < 0.05f);
    }

    [Fact]
    public void WithoutAFadeEveryRequestLoads()
    {
        Register("Menu", withFade: false);
        Register("First", withFade: false);
        Start("Menu");
        loader.LoadScene("First");
        // Without a fade the loader is not busy after the call, though the scene is checked only
        // after the next step.
        Assert.False(loader.isLoading);
        world.Step();
        Assert.Equal("First", world.scene.name);
    }

    [Fact]
    public void TheFirstSceneWithALoaderIsTheMainSceneUnlessALaterOneOverrides()
    {
        Register("Boot", withFade: false);
        Register("Game", withFade: false);
        Register("Editor", withFade: false, overrideMain: true);
        Start("Boot");
        Start("Game");
        // Boot claimed the empty name first, and Game, which does not override, leaves it alone.
        Assert.Equal("Boot", SceneLoader.mainSceneName);
        Start("Editor");
        Assert.Equal("Editor", SceneLoader.mainSceneName);
    }

    [Fact]
    public void ReloadBuildsTheActiveSceneAgain()
    {
        Register("Game", withFade: false);
        Start("Game");
        loader.ReloadCurrentScene();
        world.Step();
        Assert.Equal(["Game", "Game"], built);
    }

    [Fact]
    public void ExitLogsAndQuits()
    {
        Register("Game", withFade: false);
        Start("Game");
        loader.Exit();
        Assert.True(world.log.Contains("Exit from the application"));
        Assert.True(world.platform.application.quitRequested);
    }
}
