namespace Pebbledash.EndToEnd.Tests;

/// <summary>
/// The built game started with the system clock at either end of the calendar (Debian's libfaketime sets it for the
/// process): it must start, play and save. Nothing runs where the library is not installed; CI installs it.
/// </summary>
public class ClockEndToEndTests
{
    const string FAKETIME = "/usr/lib/x86_64-linux-gnu/faketime/libfaketime.so.1";

    [Theory]
    [InlineData("@9999-12-31 23:59:30")]
    [InlineData("@0001-01-01 00:00:30")]
    public void TheGameStartsPlaysAndSavesWithTheClockAtEitherEndOfTheCalendar(string clock)
    {
        if (!File.Exists(FAKETIME)) return;
        using var dir = new TestFolder();
        var environment = new Dictionary<string, string>
        {
            ["LD_PRELOAD"] = FAKETIME, ["FAKETIME"] = clock, ["FAKETIME_DONT_FAKE_MONOTONIC"] = "1",
        };
        using var game = new BuiltProgram("Pebbledash.Desktop",
            ["--headless", "--autoplay", "--frames", "900", "--data-dir", dir.path, "--backend", "http://127.0.0.1:9/db"], environment);

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(90)));
        Assert.StartsWith("frames: 900", game.stdout);
        Assert.DoesNotContain("Unhandled exception", game.stderr);
        Assert.DoesNotContain("[ERROR]", File.ReadAllText(dir.File("pebbledash.log")));
        Assert.True(File.Exists(dir.File("prefs.json")));
    }
}
