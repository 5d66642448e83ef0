/*
 * Tests the analytics journal, which writes each event as one line of JSON through FileWriteQueue.
 * The constructor installs a FileAnalytics as Platform.analytics, so events raised through
 * AnalyticsEvents end up in a file in a temporary folder. Writing is queued, so a test has to
 * flush the queue before it looks at the file, and Lines does both.
 */
using Dravelin.Testing;
using System.Text.Json;
using Dravelin.Engine;
using Dravelin.GameKit.Analytics;
using Dravelin.GameKit.HyperCasual;

namespace Dravelin.Pebbledash.Tests;

public class FileAnalyticsTests : IDisposable
{
    readonly GameTestFixture world = new();
    readonly TestFolder data = new();
    readonly FileAnalytics journal;

    public FileAnalyticsTests()
    {
        // The nested folder does not exist yet, so the journal has to create it.
        journal = new FileAnalytics(Path.Combine(data.path, "nested"));
        Platform.analytics = journal;
    }

    public void Dispose()
    {
        world.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// Returns no lines when the flush fails, so the assertions on the content then fail too.
    /// </summary>
    JsonElement[] Lines() => FileWriteQueue.Flush() ? File.ReadAllLines(journal.path).Select(l => JsonDocument.Parse(l).RootElement).ToArray() : [];

    [Fact]
    public void EachEventIsOneLineWithTheKindOfEveryValue()
    {
        world.platform.localClock.Set(new DateTime(2026, 3, 4, 5, 6, 7, 89));
        AnalyticsEvents.LogTerminateLevel(12, true, 0.43f);
        AnalyticsEvents.LogClickedOnSelfAd("com.example.other");
        AnalyticsEvents.LogInterstitialAd();

        var lines = Lines();
        Assert.Equal(["terminateLevel", "clickedOnSelfAd", "interstitialAd"], lines.Select(l => l.GetProperty("name").GetString()));
        var p = lines[0].GetProperty("parameters");
        Assert.Equal(["levelIndex", "completed", "percentual"], p.EnumerateObject().Select(x => x.Name));
        Assert.Equal(("int", 12), (p.GetProperty("levelIndex").GetProperty("kind").GetString(), p.GetProperty("levelIndex").GetProperty("value").GetInt32()));
        Assert.Equal(("bool", true), (p.GetProperty("completed").GetProperty("kind").GetString(), p.GetProperty("completed").GetProperty("value").GetBoolean()));
        Assert.Equal(("float", 0.43f), (p.GetProperty("percentual").GetProperty("kind").GetString(), p.GetProperty("percentual").GetProperty("value").GetSingle()));
        var text = lines[1].GetProperty("parameters").GetProperty("bundleId");
        Assert.Equal(("text", "com.example.other"), (text.GetProperty("kind").GetString(), text.GetProperty("value").GetString()));
        // An event without values still has a parameters object, only an empty one.
        Assert.Empty(lines[2].GetProperty("parameters").EnumerateObject());
        Assert.Equal("2026-03-04T05:06:07.089", lines[0].GetProperty("localTime").GetString());
    }

    [Fact]
    public void AnEventOnceWarmAllocatesNothingAndKeepsItsOwnValues()
    {
        // Warm, the journal's two buffers (one filling while the other is written) grown past what a burst of events
        // needs while the writer is behind.
        var wide = new string('x', 4000);
        // Two rounds with a flush between them give both buffers a turn at holding the long text.
        for (int i = 0; i < 2; i++)
        {
            AnalyticsEvents.LogClickedOnSelfAd(wide);
            FileWriteQueue.Flush();
        }
        AnalyticsEvents.LogTerminateLevel(1, false, 0.25f);
        AnalyticsEvents.LogGameOver(new EndGameInfo(1, 10));
        // Created outside the measured block so that its own allocation is not counted.
        var info = new EndGameInfo(12.5f, 125);
        long allocated = Allocations.LeastOf(3, () =>
        {
            AnalyticsEvents.LogTerminateLevel(7, true, 0.5f);
            AnalyticsEvents.LogGameOver(info);
        });
        Assert.Equal(0, allocated);

        var lines = Lines();
        // 10 lines are 2 long ones, 2 warm-up events and 3 measured rounds of 2 events each.
        Assert.Equal(10, lines.Length);
        // The third line is the first warm-up event. It must still hold 1 and false, although
        // later events of the same kind carried 7 and true.
        var first = lines[2].GetProperty("parameters");
        Assert.Equal(1, first.GetProperty("levelIndex").GetProperty("value").GetInt32());
        Assert.False(first.GetProperty("completed").GetProperty("value").GetBoolean());
        var last = lines[^1].GetProperty("parameters");
        Assert.Equal(12.5f, last.GetProperty("time").GetProperty("value").GetSingle());
        Assert.Equal(125f, last.GetProperty("score").GetProperty("value").GetSingle());
    }

    [Fact]
    public void NothingIsWrittenFromTheAuthoringEditor()
    {
        world.platform.application.isEditor = true;
        AnalyticsEvents.LogGameOver(new EndGameInfo(12, 120));
        // Calls the journal directly, so the editor rule is seen to hold in the journal too and
        // not only in AnalyticsEvents.
        journal.CustomEvent("direct", null);
        Assert.True(FileWriteQueue.Flush());
        Assert.False(File.Exists(journal.path));
    }

    [Fact]
    public void AnUnwritableJournalOnlyWarnsOnce()
    {
        var blocked = new FileAnalytics(Path.Combine(data.File("afile"), "below"));
        // A plain file now stands where the journal needs a folder, so the journal can be neither
        // created nor written.
        File.WriteAllText(data.File("afile"), "");
        blocked.CustomEvent("a", null);
        blocked.CustomEvent("b", null);
        Assert.True(FileWriteQueue.Flush());
        // The log is read only after the flush and a step. Two events failed, yet a single warning
        // may appear.
        world.Step();
        Assert.Single(world.log.Lines, l => l.level == LogLevel.Warning);
    }

    [Fact]
    public void TheJournalIsCappedKeepingOneOldCopy()
    {
        journal.limitBytes = 4000;
        // 500 events are far more than two files of 4000 bytes can hold, so the journal has to
        // roll over repeatedly and drop the oldest events.
        for (int i = 0; i < 500; i++) journal.CustomEvent("gameOver", new Dictionary<string, object> { ["score"] = (float)i });
        Assert.True(FileWriteQueue.Flush());
        Assert.InRange(new FileInfo(journal.path).Length, 1, 4000);
        Assert.InRange(new FileInfo(journal.path + ".1").Length, 1, 4000);
        // The newest event, number 499, must be the last line of the current file and not of the
        // old copy.
        Assert.Equal(499f, Lines()[^1].GetProperty("parameters").GetProperty("score").GetProperty("value").GetSingle());
    }
}
