using Dravelin.Engine;
using Dravelin.Engine.Headless;
using Dravelin.GameKit.HyperCasual;

namespace Dravelin.Pebbledash.Tests;

/// <summary>
/// A fresh headless world for one game test (see <see cref="HeadlessWorld"/>), plus a profile read anew from the
/// in-memory store, the game's identity, the packaged content, taps off and seeded randomness.
/// </summary>
public class GameTestFixture : HeadlessWorld
{
    public const int SEED = 1234;

    public GameTestFixture(double frameTime = 1.0 / 60.0, MemoryKeyValueBackend? savedStore = null)
        : base(frameTime, audio: new HeadlessAudioDevice(), savedStore: savedStore)
    {
        ProfileStore.Unload();
        Resources.root = ContentRoot();
        platform.application.productName = GameIdentity.PRODUCT_NAME;
        platform.application.identifier = GameIdentity.BUNDLE_IDENTIFIER;
        TapInput.enabled = false;
        GameRandom.Seed(SEED);
    }

    public GameHost host => headless.host;
    public HeadlessAudioDevice audio => (HeadlessAudioDevice)headless.audio;

    /// <summary>Simulates quitting and launching again: the profile is read back from what was saved.</summary>
    public void Relaunch()
    {
        KeyValueStore.Open(store);
        ProfileStore.Unload();
    }

    public static string ContentRoot() => Path.Combine(AppContext.BaseDirectory, "content");

    public override void Dispose()
    {
        TapInput.enabled = false;
        ProfileStore.Unload();
        base.Dispose();
    }
}
