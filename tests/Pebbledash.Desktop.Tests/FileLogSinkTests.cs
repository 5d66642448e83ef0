/*
 * Checks the log sink against real files in a temporary folder: line format, the copy sent to the
 * error writer, appending across runs, and rotation to one ".1" file. The clock is passed in and
 * fixed at noon, so whole lines can be compared as text. Each test disposes its sink before it
 * reads the file back.
 */
using Dravelin.Engine;

namespace Pebbledash.Desktop.Tests;

public class FileLogSinkTests
{
    static readonly DateTime noon = new(2024, 5, 6, 12, 30, 15, 250);

    [Fact]
    public void WritesTimestampedLinesAndCopiesOnlyWarningsAndErrorsToStderr()
    {
        using var dir = new TestFolder();
        var err = new StringWriter();
        using (var sink = new FileLogSink(dir.File("pebbledash.log"), err, now: () => noon))
        {
            sink.Write(LogLevel.Info, "started");
            sink.Write(LogLevel.Warning, "slow frame");
            sink.Write(LogLevel.Error, "broken");
        }
        Assert.Equal(
        [
            "2024-05-06 12:30:15.250 [INFO] started",
            "2024-05-06 12:30:15.250 [WARN] slow frame",
            "2024-05-06 12:30:15.250 [ERROR] broken",
        ], File.ReadAllLines(dir.File("pebbledash.log")));
        Assert.Equal(["[WARN] slow frame", "[ERROR] broken"], err.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void AppendsToTheFileOfTheLastRun()
    {
        using var dir = new TestFolder();
        var path = dir.File("pebbledash.log");
        // The first sink is closed before the second opens the same path, as in two runs in a row.
        // Two lines at the end mean the second open did not truncate the file.
        using (var first = new FileLogSink(path, null, now: () => noon)) first.Write(LogLevel.Info, "one");
        using (var second = new FileLogSink(path, null, now: () => noon)) second.Write(LogLevel.Info, "two");
        Assert.Equal(2, File.ReadAllLines(path).Length);
    }

    [Fact]
    public void RotatesPastTheLimitKeepingOneOldFile()
    {
        using var dir = new TestFolder();
        var path = dir.File("pebbledash.log");
        using (var sink = new FileLogSink(path, null, limitBytes: 500, now: () => noon))
        {
            // Each line is 62 characters plus the line end, so 100 of them pass the 500 byte limit
            // many times over.
            for (int i = 0; i < 100; i++) sink.Write(LogLevel.Info, $"line {i:000} with some padding text");
        }
        Assert.Equal(["pebbledash.log", "pebbledash.log.1"], Directory.GetFiles(dir.path).Select(Path.GetFileName).Order());
        Assert.InRange(new FileInfo(path).Length, 0, 500);
        var old = File.ReadAllLines(path + ".1");
        var current = File.ReadAllLines(path);
        // Nothing lost between the two files at the boundary, and the newest line is in the current file.
        Assert.EndsWith("line 099 with some padding text", current.Length > 0 ? current[^1] : old[^1]);
        // Split on spaces, a line gives date, time, level, "line" and then the number, so index 4
        // holds the counter.
        int lastOld = int.Parse(old[^1].Split(' ')[4]);
        // An empty current file is accepted, since a rotation may come right after the last write.
        Assert.True(current.Length == 0 || current[0].Contains($"line {lastOld + 1:000}"));
    }

    [Fact]
    public void AnOversizedFileFromAnEarlierRunIsSetAsideAtStart()
    {
        using var dir = new TestFolder();
        var path = dir.File("pebbledash.log");
        File.WriteAllText(path, new string('x', 2000));
        using (var sink = new FileLogSink(path, null, limitBytes: 1000, now: () => noon)) sink.Write(LogLevel.Info, "fresh");
        Assert.Equal(2000, new FileInfo(path + ".1").Length);
        Assert.Single(File.ReadAllLines(path));
    }
}
