/*
 * Checks the graphics quality switch, its labels and saved value, and the rule that picks SD for
 * software renderers. The switch test sets GraphicsQuality.autoHigh and opens the key-value store
 * before Build, so the switch starts from the wanted state, then toggles it once. Since autoHigh
 * is static, it is noted at construction and put back in Dispose, or it would carry over to other
 * tests.
 */
using Dravelin.Engine;
using Dravelin.GameKit;

namespace Dravelin.Pebbledash.Tests;

public class QualitySwitchTests : IDisposable
{
    readonly GameTestFixture world = new();
    readonly bool autoHighBefore = GraphicsQuality.autoHigh;

    public void Dispose()
    {
        GraphicsQuality.autoHigh = autoHighBefore;
        world.Dispose();
    }

    QualitySwitch Build()
    {
        QualitySwitch quality = null!;
        world.LoadScene(s =>
        {
            quality = s.CreateEntity("Quality").AddComponent<QualitySwitch>();
            quality.label = s.CreateEntity("Letters", quality.transform).AddComponent<TextLabel>();
            quality.autoLabel = s.CreateEntity("Auto", quality.transform).AddComponent<TextLabel>();
        });
        world.Step();
        return quality;
    }

    /// <summary>
    /// Outside AUTO the second label adds nothing, so the trim removes the space left after HD or
    /// SD.
    /// </summary>
    static string Shown(QualitySwitch q) => (q.label!.text + " " + q.autoLabel!.text).Trim();

    // Saved 1 and 0 are what HD and SD were always stored as; nothing saved, or a value no version wrote, is AUTO.
    [Theory]
    [InlineData(null, true, "HD AUTO", "HD", "1")]
    [InlineData(null, false, "SD AUTO", "HD", "1")]
    [InlineData("7", false, "SD AUTO", "HD", "1")]
    [InlineData("1", false, "HD", "SD", "0")]
    [InlineData("0", true, "SD", "HD AUTO", "2")]
    [InlineData("0", false, "SD", "SD AUTO", "2")]
    public void ThePressStepsAutoHdSdAndSavesItForTheNextLaunch(string? saved, bool autoHigh, string shown, string afterPress, string stored)
    {
        GraphicsQuality.autoHigh = autoHigh;
        var backend = new MemoryKeyValueBackend(saved == null ? new Dictionary<string, string>() : new() { [GraphicsQuality.KEY] = saved });
        KeyValueStore.Open(backend);
        var quality = Build();
        Assert.Equal(shown, Shown(quality));

        // The press moves AUTO to HD, HD to SD and SD to AUTO, stored as 1, 0 and 2. From a saved
        // 0 with autoHigh false, the label goes from SD to SD AUTO and 2 is stored.
        quality.Toggle();

        Assert.Equal(afterPress, Shown(quality));
        // What the window reads when it opens next time.
        Assert.Equal(stored, backend.Saved[GraphicsQuality.KEY]);
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("ANGLE (Google, Vulkan 1.3.0 (SwiftShader Device (Subzero) (0x0000C0DE)), SwiftShader driver)", true)]
    [InlineData("LLVMPIPE", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("Apple M1", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void AutoPicksSdOnlyOnASoftwareRenderer(string? renderer, bool software)
    {
        // The match ignores case and looks inside the name. The Radeon row also contains LLVM, so
        // that word alone must not count; an empty or null name counts as hardware, which gives
        // HD.
        Assert.Equal(software, GraphicsQuality.IsSoftwareRenderer(renderer));
        Assert.Equal(!software, GraphicsQuality.HighFor(renderer));
    }
}
