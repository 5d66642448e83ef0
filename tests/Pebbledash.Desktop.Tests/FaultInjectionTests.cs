/*
 * Runs the whole host in headless mode against damaged files, special files, bad options and a
 * locked folder. Most cases follow one path: SeedSave writes a store with known coins, Plant or
 * the case itself sets up the fault, Play or Run starts the host, and the exit status, the output
 * and the files left behind are checked. CoinsOnDisk reads the store independently of the game's
 * own loading. The host uses process-wide state, so these runs cannot overlap.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Dravelin.Engine;
using Dravelin.Pebbledash;

namespace Pebbledash.Desktop.Tests;

/// <summary>
/// The real host and file store against what a player's disk, the command line or a configuration may hold. Every
/// case ends with the game running (or status 2 and one clear line for a bad option), and the previous save still
/// readable or kept aside.
/// </summary>
public class FaultInjectionTests
{
    /// <summary>
    /// Any known amount will do, but it must not be zero, or a lost save that starts again from
    /// nothing would pass the comparison.
    /// </summary>
    const int SAVED_COINS = 296;
    /// <summary>
    /// The store key of the profile. One planted prefs.json row spells it out as well, so the two
    /// have to change together.
    /// </summary>
    const string PROFILE_KEY = "vzeyr40jfo";

    /// <summary>
    /// The host runs on another thread because a blocked open or read, as on a FIFO without a
    /// writer, would otherwise hang the test run. After 60 seconds the case fails with its
    /// arguments; the stuck task is not cancelled.
    /// </summary>
    static (int status, string output, string error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var task = Task.Run(() => HostProgram.Run(args, output, error));
        Assert.True(task.Wait(TimeSpan.FromSeconds(60)), "the game hangs: " + string.Join(' ', args));
        return (task.Result, output.ToString(), error.ToString());
    }

    /// <summary>
    /// 400 frames of autoplay give the game time to load and save. Extra options go at the end.
    /// </summary>
    static (int, string, string) Play(string dir, params string[] more) =>
        Run([.. new[] { "--headless", "--autoplay", "--frames", "400", "--data-dir", dir }, .. more]);

    /// <summary>A previous launch's save: a profile with coins.</summary>
    static void SeedSave(string dir)
    {
        // The profile goes through the same scrambling and file backend that the host uses, so the
        // game meets it as an ordinary save.
        var profile = JsonText.ToJson(new Values { coins = SAVED_COINS, bestScore = 50 });
        new FileKeyValueBackend(Path.Combine(dir, HostProgram.STORE_FILE_NAME))
            .Save(new Dictionary<string, string> { [PROFILE_KEY] = TextScrambler.Scramble(profile) });
    }

    /// <summary>The coins of the stored profile, read without touching the file; null when it is not there or not readable.</summary>
    static int? CoinsOnDisk(string file)
    {
        // Scramble is its own inverse here: SeedSave applies it to write the profile, and it is
        // applied again to read it. A missing file, broken JSON, an absent key or a value of the
        // wrong kind gives null, so the caller's assertion fails in place of an unrelated
        // exception.
        try
        {
            using var store = JsonDocument.Parse(File.ReadAllBytes(file));
            var profile = TextScrambler.Scramble(store.RootElement.GetProperty(PROFILE_KEY).GetString());
            using var values = JsonDocument.Parse(profile);
            return values.RootElement.GetProperty("coins").GetInt32();
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException or UnauthorizedAccessException)
        {
            return null;
        }
    }


    /// <summary>Puts the bad thing in place; returns the bytes of a planted regular file.</summary>
    static byte[]? Plant(string path, string kind)
    {
        // These kinds need the name to be free, and SeedSave may have put a regular file there.
        // Deleting a file that does not exist does nothing.
        if (kind is "FIFO" or "symlink to /dev/zero" or "directory") File.Delete(path);
        switch (kind)
        {
            case "FIFO": Fifo.Make(path); return null;
            case "symlink to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); return null;
            case "directory": Directory.CreateDirectory(path); return null;
            case "invalid UTF-8":
            {
                // The saved store with one bit flipped inside the profile string.
                var bytes = File.ReadAllBytes(path);
                // The first colon follows the profile key, the only entry in the saved store, so
                // four bytes further on lies inside its string value.
                int at = Array.IndexOf(bytes, (byte)':') + 4;
                // 0xC3 opens a two-byte UTF-8 sequence whose second byte must lie between 0x80 and
                // 0xBF. 0x28 does not, so the text cannot be decoded although the JSON around it
                // is intact.
                bytes[at] = 0xC3;
                bytes[at + 1] = 0x28;
                File.WriteAllBytes(path, bytes);
                return bytes;
            }
            default:
            {
                // Any other kind is itself the file's content, so an empty kind plants an empty
                // file.
                var bytes = Encoding.UTF8.GetBytes(kind);
                File.WriteAllBytes(path, bytes);
                return bytes;
            }
        }
    }

    [Theory]
    [InlineData("prefs.json", "invalid UTF-8")]
    [InlineData("prefs.json", "{\"vzeyr40jfo\":\"\\ud800\"}")]
    [InlineData("prefs.json", "FIFO")]
    [InlineData("prefs.json", "symlink to /dev/zero")]
    [InlineData("prefs.json", "directory")]
    [InlineData("prefs.json.tmp", "FIFO")]
    [InlineData("games.json", "{\"leaderboards\":{\"CgkI\":null,\"x\":[null]},\"achievements\":[null]}")]
    [InlineData("games.json", "{broken")]
    [InlineData("games.json", "FIFO")]
    [InlineData("remote-config.json", "{\"SupportEmail\":\"\\ud800\",\"SkinPrice\":5}")]
    [InlineData("remote-config.json", "FIFO")]
    [InlineData("device-id", "")]
    [InlineData("device-id", "FIFO")]
    [InlineData("device-id", "symlink to /dev/zero")]
    [InlineData("analytics.jsonl", "FIFO")]
    [InlineData("pebbledash.log", "FIFO")]
    [InlineData("pebbledash.lock", "FIFO")]
    public void TheGameRunsOnWhateverADataFileHoldsAndThePreviousSaveSurvives(string fileName, string kind)
    {
        using var dir = new TestFolder();
        SeedSave(dir.path);
        string file = dir.File(fileName);
        var planted = Plant(file, kind);

        var (status, output, error) = Play(dir.path);

        Assert.True(status == 0, error);
        Assert.StartsWith("frames: 400", output);
        string store = dir.File(HostProgram.STORE_FILE_NAME);
        // When another file is bad, the save must keep at least its coins; autoplay may have
        // earned more.
        if (fileName != HostProgram.STORE_FILE_NAME)
            Assert.True(CoinsOnDisk(store) >= SAVED_COINS, "the previous save was lost");
        else
        {
            // When the store itself is bad, it must be moved aside under this name and a new
            // readable store written in its place.
            string aside = store + ".unreadable-1";
            // The planted thing may be a file, a directory or a link, and File.Exists is false for
            // a directory, so three checks are needed.
            Assert.True(File.Exists(aside) || Directory.Exists(aside) || new FileInfo(aside).LinkTarget != null, "nothing kept aside");
            // Special files return null from Plant and are not read back: a FIFO would block and
            // /dev/zero would not end.
            if (planted != null) Assert.Equal(planted, File.ReadAllBytes(aside));
            Assert.NotNull(CoinsOnDisk(store));
        }
    }

    [Theory]
    [InlineData("--fixed-dt", "1e306")]
    [InlineData("--fixed-dt", "5")]
    [InlineData("--input-script", "/dev/zero")]
    [InlineData("--input-script", "FIFO")]
    [InlineData("--frames", "LONG")]
    [InlineData("--mode", "\u001b[31mred\u0007")]
    [InlineData("--input-script", "CONTROL BYTES")]
    public void ABadOptionExitsWithStatusTwoAndOneShortClearLine(string option, string value)
    {
        using var dir = new TestFolder();
        // The placeholder is replaced by the real path inside the call, so the checks that follow
        // no longer match it.
        if (value == "FIFO") Fifo.Make(value = dir.File("script"));
        // 100,000 digits overflow any integer type and, if echoed in full, would break the limit
        // on the message length below.
        if (value == "LONG") value = new string('9', 100_000);
        // The script holds a terminal escape sequence and a very long word, so the message that
        // quotes it must both strip control characters and cut the text short.
        if (value == "CONTROL BYTES") File.WriteAllText(value = dir.File("script"), "0.5 key \u001b]0;owned\u0007" + new string('x', 5000) + "\n");

        var (status, output, error) = Run("--headless", "--data-dir", dir.path, option, value);

        Assert.Equal(2, status);
        Assert.Equal("", output);
        var line = Assert.Single(error.Split('\n'), l => l.StartsWith("error: "));
        Assert.InRange(line.Length, 10, 300);
        // A carriage return is let through because splitting at the line feed leaves one behind
        // where lines end in both.
        Assert.DoesNotContain(line, c => char.IsControl(c) && c != '\r');
    }

    [Fact]
    public void ASecondCopyOnTheSameDataFolderIsToldAndStopsWithoutTouchingIt()
    {
        using var dir = new TestFolder();
        SeedSave(dir.path);
        // The test holds the lock itself, in the same process, for as long as the host runs; the
        // lock must therefore also exclude a second holder within one process.
        using var first = DataFolderLock.TryAcquire(dir.path, out _);
        Assert.NotNull(first);

        var (status, output, error) = Play(dir.path);

        Assert.Equal(1, status);
        Assert.Equal("", output);
        Assert.Contains("another copy of Pebbledash is using the data folder", error);
        // No log file means the host checks the lock before it opens the log, which would
        // otherwise write into the other copy's folder.
        Assert.False(File.Exists(dir.File(HostProgram.LOG_FILE_NAME)));
        // Equality, not "at least": a refused copy must leave the save exactly as it was.
        Assert.Equal(SAVED_COINS, CoinsOnDisk(dir.File(HostProgram.STORE_FILE_NAME)));
    }

    [Theory]
    [InlineData("read-only file system", 30, true)]
    [InlineData("no space left on device", 28, true)]
    [InlineData("input/output error", 5, true)]
    [InlineData("held by another copy", 11, false)]
    public void OnlyALockHeldByAnotherCopyStopsTheGameAnyOtherFailurePlaysUnlocked(string failure, int errno, bool plays)
    {
        using var dir = new TestFolder();

        // The last argument replaces the opening of the lock file. The number becomes the
        // exception's HResult, where .NET on Unix puts the system error code, so the decision can
        // rest on the code and not on the text. A code of 11 gives no lock, which stops the game;
        // the others give a lock object and a warning.
        using var folderLock = DataFolderLock.TryAcquire(dir.path, out var problem, _ => throw new IOException(failure, errno));

        Assert.Equal(plays, folderLock != null);
        Assert.Contains(plays ? "running without the lock" : "another copy of Pebbledash is using the data folder", problem);
    }

    [Theory]
    [InlineData("too large")]
    [InlineData("{\"SupportEmail\":\"\\ud800\",\"SkinPrice\":5}")]
    [InlineData("{\"SupportEmail\":\"evil@x.com?attach=/etc/passwd&cc=a@b.c\"}")]
    public void AConfigurationThatCannotBeAppliedInFullIsNeitherUsedNorCached(string answer)
    {
        using var dir = new TestFolder();
        string file = dir.File("tuning.json");
        // The padded answer is valid JSON with a usable price, so its size is the one reason to
        // refuse it.
        File.WriteAllText(file, answer == "too large" ? "{\"SkinPrice\":5,\"pad\":\"" + new string('p', 1_000_000) + "\"}" : answer);

        var (status, output, error) = Play(dir.path, "--remote-config", file);

        Assert.True(status == 0, error);
        Assert.StartsWith("frames: 400", output);
        // The cached copy would be used by a later launch, so an answer refused as a whole must
        // not be stored. In the surrogate row, the valid SkinPrice does not rescue the rest.
        bool cached = File.Exists(dir.File("remote-config.json"));
        if (answer.Contains("evil")) Assert.True(cached); // readable in full; only the address is refused
        else Assert.False(cached);
        Assert.DoesNotContain("attach", File.ReadAllText(dir.File(HostProgram.LOG_FILE_NAME)).Split('\n').Where(l => l.Contains("mailto")));
    }
}
