/*
 * Checks that UIInteraction builds the right address for each link and hands it to the platform's
 * URL opener, and that Exit asks the application to quit. The constructor loads a scene with the
 * component, its label and its addresses, then steps once, so a test starts with a running
 * component. Most link tests read the opened and refused lists of the fixture's opener, while the
 * mail test puts in its own.
 */
using Dravelin.Engine;
using Dravelin.Engine.Headless;
using Dravelin.GameKit;

namespace Dravelin.Pebbledash.Tests;

public class UIInteractionTests : IDisposable
{
    /// <summary>Keeps every address exactly as handed over, to see what the game builds.</summary>
    sealed class CapturingOpener : IUrlOpener
    {
        public readonly List<string> addresses = new();
        /// <summary>
        /// Stores the string untouched, which lets the mail test see the unescaped space in the
        /// subject.
        /// </summary>
        public void OpenURL(string url) => addresses.Add(url);
    }

    readonly GameTestFixture world = new();
    UIInteraction links = null!;
    TextLabel label = null!;

    public UIInteractionTests()
    {
        world.LoadScene(scene =>
        {
            var e = scene.CreateEntity("Links");
            links = e.AddComponent<UIInteraction>();
            label = scene.CreateEntity("SupportLabel").AddComponent<TextLabel>();
            links.supportLabel = label;
            links.appProperties = new AppProperties("Game", 2, "https://play.example.com/game",
                "https://apps.example.com/game", "https://example.com/game");
            links.privacyPolicy = "https://example.com/privacy";
        });
        world.Step();
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void TheSupportMailNamesTheGameInItsSubject()
    {
        var opener = new CapturingOpener();
        // Swapped after the component has started, so the test also relies on OpenSupport looking
        // up the opener at the time of the call.
        Platform.urlOpener = opener;
        links.supportEmail = "help@example.com";
        links.OpenSupport();
        Assert.Equal(["mailto:help@example.com?subject=Game support"], opener.addresses);
    }

    [Fact]
    public void SettingTheSupportAddressWritesItsLabel()
    {
        // No frame is stepped before the check, so the setter itself has to write the label.
        links.supportEmail = "care@example.com";
        Assert.Equal("care@example.com", label.text);
    }

    /// <summary>
    /// Android and iPhone each have a store address of their own; both desktop platforms get the
    /// general page, the last argument given to AppProperties.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, "https://example.com/game")]
    [InlineData(RuntimePlatform.WindowsPlayer, "https://example.com/game")]
    [InlineData(RuntimePlatform.Android, "https://play.example.com/game")]
    [InlineData(RuntimePlatform.IPhonePlayer, "https://apps.example.com/game")]
    public void TheStorePageFollowsThePlatform(RuntimePlatform platform, string page)
    {
        world.platform.application.platform = platform;
        links.OpenStore();
        Assert.Equal([page], world.platform.urlOpener.opened);
    }

    [Fact]
    public void LinksGoThroughThePlatformOpener()
    {
        links.OpenPolicy();
        links.OpenTwitter();
        Assert.Equal(["https://example.com/privacy"], world.platform.urlOpener.opened);
        // The setup gives no Twitter address, so that call has to end up under refused while
        // opened keeps just the policy page.
        Assert.Equal([""], world.platform.urlOpener.refused);
    }

    [Fact]
    public void ExitQuitsTheApplication()
    {
        links.Exit();
        Assert.True(world.platform.application.quitRequested);
    }
}
