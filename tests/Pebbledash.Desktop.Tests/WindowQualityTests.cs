using Dravelin.Engine;
using Dravelin.GameKit;

namespace Pebbledash.Desktop.Tests;

public class WindowQualityTests : IDisposable
{
    readonly bool autoHighBefore = GraphicsQuality.autoHigh;

    public void Dispose()
    {
        GraphicsQuality.autoHigh = autoHighBefore;
        KeyValueStore.Open(new MemoryKeyValueBackend());
    }

    const string SOFTWARE = "llvmpipe (LLVM 15.0.6, 256 bits)", HARDWARE = "NVIDIA GeForce RTX 3060/PCIe/SSE2";

    // --msaa wins for one launch; a saved HD (1) or SD (0) stays whatever the driver; AUTO follows the driver the last
    // launch saw, and with none seen it takes SD for that one launch.
    [Theory]
    [InlineData(null, null, null, 0)]
    [InlineData(null, null, SOFTWARE, 0)]
    [InlineData(null, null, HARDWARE, 4)]
    [InlineData(null, "2", SOFTWARE, 0)]
    [InlineData(null, "2", HARDWARE, 4)]
    [InlineData(null, "1", SOFTWARE, 4)]
    [InlineData(null, "0", HARDWARE, 0)]
    [InlineData(null, "1", null, 4)]
    [InlineData(null, "0", null, 0)]
    [InlineData(4, null, SOFTWARE, 4)]
    [InlineData(4, null, null, 4)]
    [InlineData(0, null, HARDWARE, 0)]
    [InlineData(4, "0", null, 4)]
    public void TheWindowOpensWithTheQualityInForce(int? msaaOption, string? saved, string? remembered, int msaa)
    {
        GraphicsQuality.autoHigh = true;
        KeyValueStore.Open(new MemoryKeyValueBackend(saved == null ? new Dictionary<string, string>() : new() { [GraphicsQuality.KEY] = saved }));

        Assert.Equal(msaa, WindowQuality.Plan(msaaOption, remembered));
        if (remembered != null) Assert.Equal(remembered == HARDWARE, GraphicsQuality.autoHigh);
    }

    [Fact]
    public void TheDriverSeenIsKeptForTheNextLaunch()
    {
        using var folder = new TestFolder();
        var cache = Path.Combine(folder.path, "cache");
        Assert.Null(GraphicsDriver.Remembered(cache));

        GraphicsDriver.Remember(cache, SOFTWARE);

        Assert.Equal(SOFTWARE, GraphicsDriver.Remembered(cache));
        Assert.Null(GraphicsDriver.Remembered(null));
    }

    // The file may hold anything: what is not one short printable line names no driver, and AUTO asks the driver again.
    [Theory]
    [InlineData("")]
    [InlineData("   \n")]
    [InlineData("llvmpipe\u0000hidden")]
    [InlineData("two\nlines")]
    [InlineData("long")]
    [InlineData("bad utf-8")]
    [InlineData("folder")]
    public void AKeptDriverThatIsNotANameIsNone(string content)
    {
        using var folder = new TestFolder();
        var path = Path.Combine(folder.path, GraphicsDriver.FILE_NAME);
        if (content == "folder") Directory.CreateDirectory(path);
        else if (content == "long") File.WriteAllText(path, new string('x', 300));
        else if (content == "bad utf-8") File.WriteAllBytes(path, [0x6C, 0x6C, 0xFF, 0xFE]);
        else File.WriteAllText(path, content);

        Assert.Null(GraphicsDriver.Remembered(folder.path));
    }
}
