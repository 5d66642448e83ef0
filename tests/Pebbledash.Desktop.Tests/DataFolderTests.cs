namespace Pebbledash.Desktop.Tests;

public class DataFolderTests
{
    [Theory]
    [InlineData(HostOs.Linux, null, null, "/home/ann/.local/share/Pebbledash")]
    [InlineData(HostOs.Linux, null, "/data/xdg", "/data/xdg/Pebbledash")]
    [InlineData(HostOs.Linux, null, "relative/xdg", "/home/ann/.local/share/Pebbledash")]
    [InlineData(HostOs.Linux, null, "", "/home/ann/.local/share/Pebbledash")]
    [InlineData(HostOs.Linux, "/tmp/run1", "/data/xdg", "/tmp/run1")]
    [InlineData(HostOs.MacOS, null, "/data/xdg", "/home/ann/Library/Application Support/Pebbledash")]
    [InlineData(HostOs.Windows, null, "/data/xdg", "/appdata/roaming/Pebbledash")]
    public void ChoosesTheFolder(HostOs os, string? requested, string? xdg, string expected)
    {
        var path = DataFolder.Resolve(requested, os, name => name == "XDG_DATA_HOME" ? xdg : null, "/home/ann", "/appdata/roaming");
        Assert.Equal(expected, path);
    }

    [Fact]
    public void ARelativeRequestIsMadeAbsoluteAndCreated()
    {
        using var dir = new TestFolder();
        var nested = Path.Combine(dir.path, "a", "b");
        Assert.Equal(nested, DataFolder.Prepare(nested));
        Assert.True(Directory.Exists(nested));
        Assert.True(Path.IsPathRooted(DataFolder.Resolve("rel", HostOs.Linux, _ => null, "/h", "/a")));
    }
}
