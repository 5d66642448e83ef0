/*
 * Puts damaged, oversized or non-regular things where the store, its temporary file or its kept
 * copies belong, and makes reads and writes fail through the backend's read and afterTempWritten
 * hooks. The tests then check that old bytes survive aside, that the store carries on, and that
 * the problem is logged or told through saveProblem. Work that could hang goes through Within.
 * Background saves finish on another thread, so tests call Flush before looking at the disk. Tests
 * that open the static KeyValueStore put a memory backend in at the end, since Dispose removes
 * only the folder.
 */
using System.Diagnostics;
using System.Text;

namespace Dravelin.Engine.Tests.Storage;

/// <summary>What a player's disk may hold in place of the store, and what the store must do with it.</summary>
public class StoreFaultTests : IDisposable
{
    readonly MemoryLogSink log = new();
    readonly TestFolder dir;

    public StoreFaultTests()
    {
        Log.sink = log;
        // The name is passed explicitly because the caller's name would be ".ctor" for every test
        // here; the random part keeps simultaneous instances from deleting each other's folder.
        dir = new TestFolder(GetType().Name + Guid.NewGuid().ToString("N")[..8]);
    }

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Its content is valid, so the test that uses it can only lose the store through the failure
    /// it injects into the read.
    /// </summary>
    static readonly byte[] goodStore = Encoding.UTF8.GetBytes("{\"vzeyr40jfo\":\"coins 296\"}");

    /// <summary>Plants the case at the path; returns the bytes a regular file held, to find them again aside.</summary>
    public static byte[]? Plant(string kind, string path)
    {
        // Null means that the kind is not a regular file with bytes to compare, and the second
        // switch creates it instead. The oversized case is one byte over the limit, the smallest
        // size that must be refused.
        byte[]? bytes = kind switch
        {
            // One flipped bit: 0xC3 0xA9 became 0xC3 0x29, no longer UTF-8, inside the string.
            "invalid UTF-8 in a string" => [.. "{\"k\":\"caf"u8, 0xC3, 0x29, .. "\"}"u8],
            "escaped lone surrogate" => Encoding.UTF8.GetBytes("{\"k\":\"\\ud800\"}"),
            "lone surrogate in a key" => Encoding.UTF8.GetBytes("{\"\\udc00\":\"v\"}"),
            "wrong-typed value" => Encoding.UTF8.GetBytes("{\"k\":5}"),
            "larger than the limit" => new byte[FileKeyValueBackend.MAX_FILE_BYTES + 1],
            _ => null,
        };
        if (bytes != null) { File.WriteAllBytes(path, bytes); return bytes; }
        switch (kind)
        {
            case "FIFO": Fifo.Make(path); break;
            case "symlink to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "directory": Directory.CreateDirectory(path); break;
            default: throw new ArgumentException(kind);
        }
        return null;
    }


    /// <summary>Runs the work with a time limit: a read that blocks on a FIFO or reads a device forever fails here.</summary>
    public static T Within<T>(Func<T> work, int seconds = 10)
    {
        // The work runs on a pool thread so that the test thread can stop waiting. On a timeout it
        // is not cancelled, only abandoned.
        var task = Task.Run(work);
        Assert.True(task.Wait(TimeSpan.FromSeconds(seconds)), "still running: it blocks or reads without end");
        return task.Result;
    }

    [Theory]
    [InlineData("invalid UTF-8 in a string")]
    [InlineData("escaped lone surrogate")]
    [InlineData("lone surrogate in a key")]
    [InlineData("wrong-typed value")]
    [InlineData("larger than the limit")]
    [InlineData("FIFO")]
    [InlineData("symlink to /dev/zero")]
    [InlineData("directory")]
    public void WhateverStandsInPlaceOfTheStoreIsKeptAsideAndTheStoreStartsEmpty(string kind)
    {
        string file = dir.File("prefs.json");
        var planted = Plant(kind, file);

        var backend = new FileKeyValueBackend(file);
        Assert.Empty(Within(backend.Load));
        Assert.Contains(log.Lines, l => l.level == LogLevel.Warning && l.message.Contains("kept as"));
        string aside = file + ".unreadable-1";
        // File.Exists is false for a directory, and a link may point at nothing, so each form that
        // a moved item can take is asked for separately.
        Assert.True(File.Exists(aside) || Directory.Exists(aside) || new FileInfo(aside).LinkTarget != null);
        if (planted != null) Assert.Equal(planted, File.ReadAllBytes(aside));

        // Saving gets the time limit too, and the copy is compared again afterwards to show that
        // the save did not touch it.
        Within(() => { backend.Save(new Dictionary<string, string> { ["fresh"] = "1" }); return 0; });
        Assert.Equal("1", new FileKeyValueBackend(file).Load()["fresh"]);
        if (planted != null) Assert.Equal(planted, File.ReadAllBytes(aside));
    }

    [Theory]
    [InlineData("Input/output error")]
    [InlineData("Permission denied")]
    public void AStoreThatCannotBeReadIsMovedAsideBeforeAnythingIsSavedOverIt(string failure)
    {
        string file = dir.File("prefs.json");
        File.WriteAllBytes(file, goodStore);
        // Only the reported status is faked while the file on disk stays intact, so finding the
        // same bytes aside proves that the file was moved and not rewritten.
        var backend = new FileKeyValueBackend(file) { read = _ => new FileReadResult(FileReadStatus.Unreadable, null, failure) };

        Assert.Empty(backend.Load());
        KeyValueStore.Open(backend);
        KeyValueStore.SetString("vzeyr40jfo", "coins 0");
        KeyValueStore.Save();

        Assert.Equal(goodStore, File.ReadAllBytes(file + ".unreadable-1"));
        Assert.Contains(log.Lines, l => l.level == LogLevel.Warning && l.message.Contains(failure));
        KeyValueStore.Open(new MemoryKeyValueBackend());
    }

    [Fact]
    public void BackgroundSavesEndWithTheNewestSnapshotOnDiskAndNeverATornOne()
    {
        string file = dir.File("prefs.json");
        var backend = new FileKeyValueBackend(file, background: true);
        var durable = new List<long>();
        // The callback may come from the writing thread, hence the lock here and around the
        // assertions. The numbers must rise and end at 150, but the test does not demand one for
        // each save, so a snapshot may be skipped in favour of a newer one.
        backend.durable = seq => { lock (durable) durable.Add(seq); };
        KeyValueStore.Open(backend);
        for (int coins = 1; coins <= 150; coins++)
        {
            KeyValueStore.SetInt("coins", coins);
            KeyValueStore.Save();
            // Whatever moment a reader (or a kill) picks, the file is one whole save.
            if (File.Exists(file)) Assert.InRange(int.Parse(new FileKeyValueBackend(file).Load()["coins"]), 1, coins);
        }
        // Waits for the pending write; without it the file could still hold an earlier count.
        KeyValueStore.Flush();

        Assert.Equal("150", new FileKeyValueBackend(file).Load()["coins"]);
        lock (durable)
        {
            Assert.Equal(150, durable[^1]);
            Assert.Equal(durable.OrderBy(s => s), durable);
        }
        Assert.False(File.Exists(backend.tempPath));
        KeyValueStore.Open(new MemoryKeyValueBackend());
    }

    [Fact]
    public void AQuitRightAfterASaveKeepsIt()
    {
        string file = dir.File("prefs.json");
        KeyValueStore.Open(new FileKeyValueBackend(file, background: true));
        KeyValueStore.SetString("bought", "skin 3");
        // There is no Flush here on purpose: opening the next backend must itself finish the
        // pending write, or the new store would start without the key.
        KeyValueStore.Save();
        // What the host does on its way out, and what a next launch then reads.
        KeyValueStore.Open(new FileKeyValueBackend(file, background: true));
        Assert.Equal("skin 3", KeyValueStore.GetString("bought"));
        KeyValueStore.Open(new MemoryKeyValueBackend());
    }

    [Fact]
    public void ABackgroundWriteThatFailsLeavesThePreviousSaveAndIsReported()
    {
        string file = dir.File("prefs.json");
        var backend = new FileKeyValueBackend(file, background: true);
        backend.Save(new Dictionary<string, string> { ["coins"] = "5" });
        // The first save must be on disk before the hook is set, or the hook could make that write
        // fail as well.
        backend.Flush();
        backend.afterTempWritten = () => throw new IOException("disk gone");
        backend.Save(new Dictionary<string, string> { ["coins"] = "6" });
        backend.Flush();
        // Runs the work queued for the main thread, so that a failure reported from the background
        // has reached the log before it is searched.
        MainThread.RunDue();
        Assert.Equal("5", new FileKeyValueBackend(file).Load()["coins"]);
        Assert.Contains(log.Lines, l => l.message.Contains("disk gone"));
    }

    [Theory]
    [InlineData(true, 28, SaveProblem.DISK_FULL)]
    [InlineData(true, 30, SaveProblem.READ_ONLY)]
    [InlineData(false, 28, SaveProblem.DISK_FULL)]
    [InlineData(false, 5, SaveProblem.OTHER)]
    public void AFailingSaveIsToldUntilOneSucceedsAndTheNextSaveCarriesEverything(bool background, int errno, string told)
    {
        string file = dir.File("prefs.json");
        var backend = new FileKeyValueBackend(file, background);
        KeyValueStore.Open(backend);
        KeyValueStore.SetString("coins", "5");
        KeyValueStore.Save();
        backend.Flush();
        Assert.Null(KeyValueStore.saveProblem);

        // The number becomes the exception's HResult, from which the problem is chosen: 28 gives
        // DISK_FULL, 30 gives READ_ONLY, and 5 matches neither and gives OTHER.
        backend.afterTempWritten = () => throw new IOException("cannot write", errno);
        KeyValueStore.SetString("coins", "6");
        KeyValueStore.Save();
        backend.Flush();
        Assert.Equal(told, KeyValueStore.saveProblem);
        Assert.Equal("5", new FileKeyValueBackend(file).Load()["coins"]);

        backend.afterTempWritten = null;
        // Nothing is set again before this save: the 6 that failed to reach the disk is still in
        // memory, so a plain retry writes it and clears the problem.
        KeyValueStore.Save();
        backend.Flush();
        Assert.Null(KeyValueStore.saveProblem);
        Assert.Equal("6", new FileKeyValueBackend(file).Load()["coins"]);
        KeyValueStore.Open(new MemoryKeyValueBackend());
        // Empties the main thread's queue so that a report from this test does not run during a
        // later one.
        MainThread.RunDue();
    }

    /// <summary>tmpfs keeps file times past year 9999, which the calendar cannot hold.</summary>
    [Fact]
    public void AKeptCopyWithAFileTimeBeyondTheCalendarIsPrunedWithoutAnError()
    {
        const string shm = "/dev/shm";
        // Without this folder the test passes without checking anything.
        if (!Directory.Exists(shm)) return;
        string folder = Path.Combine(shm, $"pebbledash-store-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            var backend = new FileKeyValueBackend(Path.Combine(folder, "prefs.json"));
            // Three copies are as many as are kept, so the fourth one below forces a pruning that
            // has to read the late file's time.
            for (int i = 0; i < 3; i++) backend.KeepCopy("vzeyr40jfo", $"copy {i}");
            string late = Directory.GetFiles(folder, "*.unreadable")[0];
            // The time is in seconds since 1970 and falls 100 seconds into the year 10000, just
            // past what DateTime can hold. Waiting for the exit ensures that it is set before the
            // pruning.
            using (var touch = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("touch", ["-d", "@253402300900", late]) { UseShellExecute = false })!)
                touch.WaitForExit();

            KeyValueStore.Open(backend);
            KeyValueStore.KeepCopy("vzeyr40jfo", "copy 3");
            KeyValueStore.Open(new MemoryKeyValueBackend());

            Assert.DoesNotContain(log.Lines, l => l.level == LogLevel.Error);
            Assert.Equal(3, Directory.GetFiles(folder, "*.unreadable").Length);
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void OnlyTheNewestFewUnreadableValuesAreKept()
    {
        string file = dir.File("prefs.json");
        var backend = new FileKeyValueBackend(file);
        for (int i = 0; i < 6; i++) backend.KeepCopy("vzeyr40jfo", $"copy {i}");
        // The order in which GetFiles returns names is not guaranteed, so the contents are sorted
        // before they are compared.
        var kept = Directory.GetFiles(dir.path, "prefs.json.vzeyr40jfo.*.unreadable").Select(File.ReadAllText).OrderBy(t => t).ToArray();
        Assert.Equal(new[] { "copy 3", "copy 4", "copy 5" }, kept);
    }

    [Theory]
    [InlineData("regular", FileReadStatus.Read)]
    [InlineData("missing", FileReadStatus.Missing)]
    [InlineData("FIFO", FileReadStatus.Unreadable)]
    [InlineData("symlink to /dev/zero", FileReadStatus.Unreadable)]
    [InlineData("directory", FileReadStatus.Unreadable)]
    [InlineData("larger than the limit", FileReadStatus.Unreadable)]
    public void BoundedReadsTakeOnlyRegularFilesOfASaneSize(string kind, FileReadStatus expected)
    {
        string file = dir.File("data");
        if (kind == "regular") File.WriteAllText(file, "ok");
        else if (kind != "missing") Plant(kind, file);
        // Missing is kept apart from Unreadable because a missing store is simply empty, while an
        // unreadable one has to be moved aside.
        var result = Within(() => BoundedFile.Read(file, FileKeyValueBackend.MAX_FILE_BYTES));
        Assert.Equal(expected, result.status);
        if (expected == FileReadStatus.Read) Assert.Equal("ok"u8.ToArray(), result.bytes);
    }

    [Fact]
    public void AFifoLeftUnderTheTemporaryNameDoesNotBlockASave()
    {
        string file = dir.File("prefs.json");
        // Opening a FIFO for writing normally blocks until something reads from it, and nothing
        // does here, so a save that opened it would run into the time limit.
        Fifo.Make(AtomicFile.TempPathOf(file));
        Within(() => { AtomicFile.Write(file, "{}"u8); return 0; });
        Assert.Equal("{}", File.ReadAllText(file));
    }
}
