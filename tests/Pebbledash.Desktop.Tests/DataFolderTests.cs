/*
 * Checks how the data folder is chosen for each system and that a requested folder is created.
 * Resolve gets the environment, the home and application folders and the folder-exists test as
 * arguments, so the rules for all three systems run on any machine. Only the Prepare case touches
 * the disk, inside a temporary folder.
 */
using Pebbledash.Shared;

namespace Pebbledash.Desktop.Tests;

public class DataFolderTests
{
    const string LOCAL = "/appdata/local";
    const string ROAMING = "/appdata/roaming";

    /// <summary>
    /// A requested folder beats everything else. XDG_DATA_HOME counts on Linux alone, and there
    /// only when it is an absolute path; an empty or relative one falls back to the home folder.
    /// </summary>
    [Theory]
    [InlineData(HostOs.Linux, null, null, "", "/home/ann/.local/share/Pebbledash")]
    [InlineData(HostOs.Linux, null, "/data/xdg", "", "/data/xdg/Pebbledash")]
    [InlineData(HostOs.Linux, null, "relative/xdg", "", "/home/ann/.local/share/Pebbledash")]
    [InlineData(HostOs.Linux, null, "", "", "/home/ann/.local/share/Pebbledash")]
    [InlineData(HostOs.Linux, "/tmp/run1", "/data/xdg", "", "/tmp/run1")]
    [InlineData(HostOs.Linux, null, null, ROAMING + "/Pebbledash", "/home/ann/.local/share/Pebbledash")]
    [InlineData(HostOs.MacOS, null, "/data/xdg", "", "/home/ann/Library/Application Support/Pebbledash")]
    // Windows: the local application data; a player of an earlier build with a folder only in the roaming one keeps it.
    [InlineData(HostOs.Windows, null, "/data/xdg", "", LOCAL + "/Pebbledash")]
    [InlineData(HostOs.Windows, null, null, ROAMING + "/Pebbledash", ROAMING + "/Pebbledash")]
    [InlineData(HostOs.Windows, null, null, ROAMING + "/Pebbledash;" + LOCAL + "/Pebbledash", LOCAL + "/Pebbledash")]
    [InlineData(HostOs.Windows, "/tmp/run1", null, ROAMING + "/Pebbledash", "/tmp/run1")]
    public void ChoosesTheFolder(HostOs os, string? requested, string? xdg, string existing, string expected)
    {
        // The semicolon-separated text stands for the folders that exist; empty text means none
        // do. With both Windows folders present, the local one wins.
        var folders = existing.Split(';', StringSplitOptions.RemoveEmptyEntries);
        var path = DataFolder.Resolve(requested, os, name => name == "XDG_DATA_HOME" ? xdg : null, "/home/ann", LOCAL, ROAMING,
            folders.Contains);
        Assert.Equal(expected, path);
    }

    [Fact]
    public void ARelativeRequestIsMadeAbsoluteAndCreated()
    {
        using var dir = new TestFolder();
        var nested = Path.Combine(dir.path, "a", "b");
        Assert.Equal(nested, DataFolder.Prepare(nested));
        Assert.True(Directory.Exists(nested));
        // This goes through Resolve alone, so making the path absolute creates nothing in the
        // working directory.
        Assert.True(Path.IsPathRooted(DataFolder.Resolve("rel", HostOs.Linux, _ => null, "/h", "/a", "/r", _ => false)));
    }
}
