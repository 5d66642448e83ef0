/*
 * Covers how the window's size and position survive between launches, and how queued key presses
 * become one frame's keys. A placement is saved to and loaded from a folder, WindowPlacementKeeper
 * chooses between it, a requested size and the default, and FitTo adapts it to a monitor. Damaged
 * files are a main concern: they must load as no placement, be reported as information and be kept
 * under another name. KeyQueue is tested apart from this, with an ordinary queue in place of the
 * window's.
 */
using Dravelin.Engine;

namespace Pebbledash.Desktop.Tests;

public class WindowPlacementTests
{
    [Fact]
    public void ASavedPlacementComesBackAndTheFileIsReplacedWhole()
    {
        using var folder = new TestFolder();
        new WindowPlacement(1280, 720, 40, 60, true).Save(folder.path);
        new WindowPlacement(1000, 800, 10, 20, false).Save(folder.path);
        Assert.Equal(new WindowPlacement(1000, 800, 10, 20, false), WindowPlacement.Load(folder.path));
        // The folder must hold this single file after two saves, so no temporary or backup file
        // may stay behind.
        Assert.Equal([WindowPlacement.FILE_NAME], Directory.GetFiles(folder.path).Select(Path.GetFileName));
    }

    /// <summary>
    /// Broken JSON, sizes too small or too large, a JSON null and an empty file all have to end the
    /// same way, as no placement at all.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"width\": 5, \"height\": 5, \"x\": 0, \"y\": 0, \"fullscreen\": false}")]
    [InlineData("{\"width\": 1280, \"height\": 99999, \"x\": 0, \"y\": 0, \"fullscreen\": false}")]
    [InlineData("null")]
    [InlineData("")]
    public void ADamagedFileOpensTheDefaultWindowAndSaysSoAsInformation(string text)
    {
        using var folder = new TestFolder();
        File.WriteAllText(folder.File(WindowPlacement.FILE_NAME), text);
        var log = new MemoryLogSink();
        // The sink is static and shared with other tests, so the old one is put back even when an
        // assertion fails.
        var previous = Log.sink;
        Log.sink = log;
        try
        {
            Assert.Null(WindowPlacement.Load(folder.path));
            var keeper = new WindowPlacementKeeper(folder.path);
            Assert.Equal((540, 960, (WindowPlacement?)null), keeper.Choose(null, 540, 960));
        }
        finally
        {
            Log.sink = previous;
        }
        Assert.Contains(log.Lines, l => l.level == LogLevel.Info && l.message.Contains("window placement"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"width\": 5, \"height\": 5, \"x\": 0, \"y\": 0, \"fullscreen\": false}")]
    [InlineData("null")]
    [InlineData("\u00ff\u00fe")]
    public void ADamagedFileIsKeptAsideBeforeTheCloseWritesANewOne(string text)
    {
        using var folder = new TestFolder();
        string file = folder.File(WindowPlacement.FILE_NAME);
        File.WriteAllText(file, text);
        var before = File.ReadAllBytes(file);

        // This is the order of a real run: the load at start finds the damage, and the save at
        // close writes the new file. By then the old content must be under the numbered name.
        Assert.Null(WindowPlacement.Load(folder.path));
        new WindowPlacement(1280, 720, 40, 60, false).Save(folder.path);

        Assert.Equal(before, File.ReadAllBytes(file + ".unreadable-1"));
        Assert.Equal(new WindowPlacement(1280, 720, 40, 60, false), WindowPlacement.Load(folder.path));
    }

    [Fact]
    public void TheSizeAskedForWinsOverTheSavedOne()
    {
        using var folder = new TestFolder();
        new WindowPlacement(1280, 720, 40, 60, false).Save(folder.path);
        var keeper = new WindowPlacementKeeper(folder.path);
        // With a requested size no placement is returned either, so the saved position is not
        // applied. The next call shows that the saved placement is still there for a launch
        // without a request.
        Assert.Equal((800, 600, (WindowPlacement?)null), keeper.Choose((800, 600), 540, 960));
        Assert.Equal(1280, keeper.Choose(null, 540, 960).width);
    }

    [Theory]
    [InlineData(1280, 720, 100, 100, 1280, 720, 100, 100)]
    // Saved on a larger monitor: shrunk to this one, and brought back onto it.
    [InlineData(3000, 2000, 2500, 100, 1920, 1080, 0, 0)]
    [InlineData(800, 600, -5000, 300, 800, 600, 560, 240)]
    public void APlacementIsFittedToTheMonitor(int w, int h, int x, int y, int fw, int fh, int fx, int fy)
    {
        // The monitor is 1920 by 1080 at the origin. The window at x = -5000 keeps its size but is
        // centred on both axes: (1920 - 800) / 2 = 560 and (1080 - 600) / 2 = 240.
        var fitted = new WindowPlacement(w, h, x, y, false).FitTo(0, 0, 1920, 1080);
        Assert.Equal((fw, fh, fx, fy), (fitted.width, fitted.height, fitted.x, fitted.y));
    }
}

public class KeyQueueTests
{
    /// <summary>A press and release between two frames leaves no key down, but the queue still holds the press.</summary>
    [Fact]
    public void EveryQueuedPressCountsOnceAndTheQueueIsEmptied()
    {
        var queue = new Queue<int>([(int)Raylib_cs.KeyboardKey.Space, (int)Raylib_cs.KeyboardKey.P, (int)Raylib_cs.KeyboardKey.Space,
            (int)Raylib_cs.KeyboardKey.KpEnter, (int)Raylib_cs.KeyboardKey.F2, (int)Raylib_cs.KeyboardKey.Q]);
        // Zero marks the end of the queue, as in raylib's own key queue, so Drain reads until it
        // gets one. Space was pressed twice but is one key in the result, and the keypad's Enter
        // counts as Enter.
        var frame = new InputFrame { keysDown = KeyQueue.Drain(() => queue.Count > 0 ? queue.Dequeue() : 0) };
        Assert.Empty(queue);
        foreach (var key in new[] { KeyCode.Space, KeyCode.P, KeyCode.Enter, KeyCode.F2 }) Assert.True(frame.IsKeyDown(key), $"{key}");
        Assert.False(frame.IsKeyDown(KeyCode.Escape));
        Assert.Equal(0u, KeyQueue.Drain(() => 0));
    }
}
