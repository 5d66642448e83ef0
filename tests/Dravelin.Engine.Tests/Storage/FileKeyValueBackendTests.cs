/*
 * Checks what the file-backed store does when the disk holds something other than a finished save:
 * a leftover temporary file, a save cut off before its rename, or a main file that does not parse.
 * Each test works in its own TestFolder, and several read back through a second backend on the
 * same path, so the answer comes from disk and not from the instance that wrote it.
 */
namespace Dravelin.Engine.Tests.Storage;

public class FileKeyValueBackendTests
{
    readonly MemoryLogSink log = new();
    public FileKeyValueBackendTests() => Log.sink = log;

    static Dictionary<string, string> Entries(params (string k, string v)[] pairs) => pairs.ToDictionary(p => p.k, p => p.v);

    [Theory]
    [InlineData("{\"score\":\"9")]
    [InlineData("")]
    [InlineData("garbage")]
    public void LeftoverTornTempFileIsIgnored(string tornTemp)
    {
        using var dir = new TestFolder();
        var backend = new FileKeyValueBackend(dir.File("store.json"));
        backend.Save(Entries(("score", "5")));
        File.WriteAllText(backend.tempPath, tornTemp);

        var loaded = new FileKeyValueBackend(backend.path).Load();
        Assert.Equal("5", loaded["score"]);
        // A copy set aside here would mean that Load had taken the torn temporary file for the
        // store itself.
        Assert.False(File.Exists(backend.path + ".unreadable-1"));
    }

    [Fact]
    public void CrashBetweenTempWriteAndRenameKeepsPreviousSave()
    {
        using var dir = new TestFolder();
        var backend = new FileKeyValueBackend(dir.File("store.json"));
        backend.Save(Entries(("score", "5")));
        // The hook runs once the temporary file is complete but before it replaces the store, so
        // throwing leaves 6 in the temporary file and 5 in the store.
        backend.afterTempWritten = () => throw new SimulatedCrash();

        Assert.Throws<SimulatedCrash>(() => backend.Save(Entries(("score", "6"))));
        Assert.True(File.Exists(backend.tempPath));
        Assert.Equal("5", new FileKeyValueBackend(backend.path).Load()["score"]);

        // The next launch saves over the leftover temporary file as usual.
        var next = new FileKeyValueBackend(backend.path);
        next.Save(Entries(("score", "7")));
        Assert.False(File.Exists(backend.tempPath));
        Assert.Equal("7", next.Load()["score"]);
    }

    /// <summary>
    /// One bad entry condemns the whole file: in the fourth case "a" holds a proper string, yet
    /// Load returns nothing because "c" is an object.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("{\"a\":1}")]
    [InlineData("{\"a\":\"b\",\"c\":{}}")]
    [InlineData("[\"a\",\"b\"]")]
    [InlineData("{\"a\":\"b\"")]
    [InlineData("{\"a\":\"b\"} trailing")]
    public void UnreadableFileIsKeptAsideAndNeverOverwritten(string content)
    {
        using var dir = new TestFolder();
        string file = dir.File("store.json");
        File.WriteAllText(file, content);

        var backend = new FileKeyValueBackend(file);
        Assert.Empty(backend.Load());
        Assert.Contains(log.Lines, l => l.level == LogLevel.Warning && l.message.Contains("unreadable"));
        Assert.False(File.Exists(file));

        // Load has already moved the bad file away, so this save creates a new one and must leave
        // the copy's bytes alone.
        backend.Save(Entries(("fresh", "1")));
        Assert.Equal(content, File.ReadAllText(file + ".unreadable-1"));
        Assert.Equal("1", backend.Load()["fresh"]);
    }

    [Fact]
    public void EachUnreadableFileGetsTheFirstFreeNumber()
    {
        using var dir = new TestFolder();
        string file = dir.File("store.json");
        File.WriteAllText(file + ".unreadable-1", "older");
        File.WriteAllText(file, "broken");

        new FileKeyValueBackend(file).Load();

        Assert.Equal("older", File.ReadAllText(file + ".unreadable-1"));
        Assert.Equal("broken", File.ReadAllText(file + ".unreadable-2"));
    }

    [Fact]
    public void EmptyObjectAndWhitespaceAreAValidEmptyStore()
    {
        using var dir = new TestFolder();
        string file = dir.File("store.json");
        // Unlike a file of zero length, which counts as unreadable, an empty object is a valid
        // store and stays in place.
        File.WriteAllText(file, "  {}\n");
        Assert.Empty(new FileKeyValueBackend(file).Load());
        Assert.True(File.Exists(file));
    }

    sealed class SimulatedCrash : Exception { }
}
