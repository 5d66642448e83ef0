/*
 * Exercises the static KeyValueStore through its typed setters and getters, over a file or a
 * memory backend. Opening it again with a new backend on the same file drops the values held in
 * memory, so later reads show what Save put on disk. The store and Log.sink are static and outlive
 * each test, so the constructor installs a new sink and Dispose swaps in an empty memory backend.
 */
namespace Dravelin.Engine.Tests.Storage;

public class KeyValueStoreTests : IDisposable
{
    readonly MemoryLogSink log = new();

    public KeyValueStoreTests() => Log.sink = log;
    /// <summary>
    /// The test's folder is already deleted when this runs, so the store must not stay open on a
    /// file inside it.
    /// </summary>
    public void Dispose() => KeyValueStore.Open(new MemoryKeyValueBackend());

    [Fact]
    public void ValuesSurviveSaveAndReopen()
    {
        using var dir = new TestFolder();
        string file = dir.File("store.json");
        KeyValueStore.Open(new FileKeyValueBackend(file));
        KeyValueStore.SetString("name", "Zoë \"quoted\"\n");
        KeyValueStore.SetInt("coins", -1234);
        KeyValueStore.SetFloat("ratio", 0.1f);
        KeyValueStore.SetString("gone", "x");
        KeyValueStore.DeleteKey("gone");
        Assert.True(KeyValueStore.Save());

        KeyValueStore.Open(new FileKeyValueBackend(file));
        Assert.Equal("Zoë \"quoted\"\n", KeyValueStore.GetString("name"));
        Assert.Equal(-1234, KeyValueStore.GetInt("coins"));
        Assert.Equal(0.1f, KeyValueStore.GetFloat("ratio"));
        Assert.False(KeyValueStore.HasKey("gone"));
    }

    [Theory]
    [InlineData("plain")]
    [InlineData("Zoë \"quoted\" <tag> & 'it' +\n\t\u0001 \\")]
    [InlineData("\U0001F600 and \u4E2D")]
    public void AValueGivenAsUtf8IsSavedAndReadAsTheSameText(string text)
    {
        using var dir = new TestFolder();
        // Opens the store on a file of its own for each call and leaves it open, so the GetString
        // after both calls still reads the UTF-8 entry from memory.
        byte[] Saved(string file, Action set)
        {
            KeyValueStore.Open(new FileKeyValueBackend(dir.File(file)));
            set();
            Assert.True(KeyValueStore.Save());
            return File.ReadAllBytes(dir.File(file));
        }
        var asText = Saved("text.json", () => KeyValueStore.SetString("k", text));
        // Set twice, a longer value first, as a reused entry is.
        var asUtf8 = Saved("utf8.json", () =>
        {
            // The doubled text is longer than the final one, so bytes left over from it would show
            // up in the saved file or in the value read back.
            KeyValueStore.SetUtf8("k", System.Text.Encoding.UTF8.GetBytes(text + text));
            KeyValueStore.SetUtf8("k", System.Text.Encoding.UTF8.GetBytes(text));
        });

        Assert.Equal(asText, asUtf8);
        Assert.Equal(text, KeyValueStore.GetString("k"));
        KeyValueStore.Open(new FileKeyValueBackend(dir.File("utf8.json")));
        Assert.Equal(text, KeyValueStore.GetString("k"));
    }

    [Fact]
    public void ChangesWithoutSaveAreNotOnDisk()
    {
        using var dir = new TestFolder();
        string file = dir.File("store.json");
        KeyValueStore.Open(new FileKeyValueBackend(file));
        KeyValueStore.SetString("a", "1");
        KeyValueStore.Save();
        KeyValueStore.SetString("a", "2");
        // DeleteAll, like SetString, changes only memory until the next Save, so the file still
        // holds "1".
        KeyValueStore.DeleteAll();

        KeyValueStore.Open(new FileKeyValueBackend(file));
        Assert.Equal("1", KeyValueStore.GetString("a"));
    }

    [Fact]
    public void MissingFileIsAnEmptyStoreAndNothingIsWrittenUntilSave()
    {
        using var dir = new TestFolder();
        // The folder "sub" does not exist yet, so Save has to create it, and it writes a file even
        // though the store holds no entries.
        string file = dir.File("sub/store.json");
        KeyValueStore.Open(new FileKeyValueBackend(file));
        Assert.False(KeyValueStore.HasKey("anything"));
        Assert.Equal("fallback", KeyValueStore.GetString("anything", "fallback"));
        Assert.False(File.Exists(file));
        KeyValueStore.Save();
        Assert.True(File.Exists(file));
    }

    /// <summary>
    /// The fallback is 7 for both types. "2.5" shows that each getter parses for itself: GetInt
    /// falls back to 7 while GetFloat returns 2.5.
    /// </summary>
    [Theory]
    [InlineData("12abc", 7, 7f)]
    [InlineData("", 7, 7f)]
    [InlineData("3", 3, 3f)]
    [InlineData("2.5", 7, 2.5f)]
    public void NumbersAreReadFromStoredTextOrFallBack(string stored, int expectedInt, float expectedFloat)
    {
        KeyValueStore.Open(new MemoryKeyValueBackend());
        KeyValueStore.SetString("k", stored);
        Assert.Equal(expectedInt, KeyValueStore.GetInt("k", 7));
        Assert.Equal(expectedFloat, KeyValueStore.GetFloat("k", 7f));
    }

    [Fact]
    public void SaveFailureIsLoggedAndReported()
    {
        using var dir = new TestFolder();
        // A regular file in the place of the parent folder makes the save fail without relying on
        // permissions.
        File.WriteAllText(dir.File("blocker"), "a file where a folder should be");
        KeyValueStore.Open(new FileKeyValueBackend(dir.File("blocker/store.json")));
        KeyValueStore.SetString("a", "1");
        Assert.False(KeyValueStore.Save());
        Assert.Contains(log.Lines, l => l.level == LogLevel.Error && l.message.StartsWith("Key-value store: save failed"));
    }
}
