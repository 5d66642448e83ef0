using Dravelin.Engine;
using Dravelin.GameKit;

namespace Dravelin.Pebbledash.Tests;

public class QualitySwitchTests : IDisposable
{
    readonly GameTestFixture world = new();

    public void Dispose() => world.Dispose();

    QualitySwitch Build()
    {
        QualitySwitch quality = null!;
        world.LoadScene(s =>
        {
            quality = s.CreateEntity("Quality").AddComponent<QualitySwitch>();
            quality.label = s.CreateEntity("Letters", quality.transform).AddComponent<TextLabel>();
        });
        world.Step();
        return quality;
    }

    [Theory]
    [InlineData(null, "HD", "SD", "0")]
    [InlineData("1", "HD", "SD", "0")]
    [InlineData("0", "SD", "HD", "1")]
    public void ThePressFlipsTheQualityAndSavesItForTheNextLaunch(string? saved, string shown, string afterPress, string stored)
    {
        var backend = new MemoryKeyValueBackend(saved == null ? new Dictionary<string, string>() : new() { [GraphicsQuality.KEY] = saved });
        KeyValueStore.Open(backend);
        var quality = Build();
        Assert.Equal(shown, quality.label!.text);

        quality.Toggle();

        Assert.Equal(afterPress, quality.label.text);
        // What the window reads when it opens next time.
        Assert.Equal(stored, backend.Saved[GraphicsQuality.KEY]);
    }
}
