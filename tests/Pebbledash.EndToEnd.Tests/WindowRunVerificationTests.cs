/*
 * Plays a scripted run for each of two players in a real window process and checks that the server
 * lists both. PlayInWindow puts a player name and a tap script in the data folder, starts the game
 * under xvfb-run and waits for it to end. The test calls it twice in turn against one server, then
 * polls the board until it counts two entries. Each player has its own folder and device
 * identifier.
 */
using System.Diagnostics;
using Dravelin.Engine;
using Dravelin.GameKit.Analytics;
using Dravelin.Pebbledash;
using Pebbledash.Shared;

namespace Pebbledash.EndToEnd.Tests;

/// <summary>
/// Runs played in the real window under Xvfb, at two frame rates and two window shapes, with taps from the
/// keyboard, are posted to the real server, played again there headless, and listed.
/// </summary>
public sealed class WindowRunVerificationTests : IDisposable
{
    readonly HeadlessGame slow = new(), fast = new();

    public void Dispose()
    {
        slow.Dispose();
        fast.Dispose();
    }

    /// <summary>Play on the main menu, then a jump every 0.7 s for a while: where each tap lands depends on the frame rate.</summary>
    static string Script()
    {
        var lines = new List<string> { "1.0 key space" };
        // Gives 17 taps, at 2.2, 2.9 and so on up to 13.4. The invariant culture keeps the decimal
        // point where the system would write a comma.
        for (double t = 2.2; t < 14; t += 0.7) lines.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{t:0.0} key space"));
        return string.Join("\n", lines) + "\n";
    }

    static (int exit, string output) PlayInWindow(HeadlessGame player, RunningServer server, int fps, string size, int frames)
    {
        // The name is there before the game starts, since the script presses only space and could
        // not type one.
        File.WriteAllText(Path.Combine(player.dataDir, LocalGamesService.FILE_NAME), """{"playerName":"Window Runner"}""");
        var script = Path.Combine(player.dataDir, "taps.txt");
        File.WriteAllText(script, Script());
        var start = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // With -a, xvfb-run picks a free display number. Each item is passed as one argument, so
        // the screen setting keeps its spaces; that screen is large enough for both window shapes.
        foreach (var a in new[]
                 {
                     "-a", "-s", "-screen 0 1280x1024x24", "dotnet", BuiltProgram.OutputOf("Pebbledash.Desktop"),
                     "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--fps", fps.ToString(System.Globalization.CultureInfo.InvariantCulture),
                     "--size", size, "--mode", "endless", "--input-script", script, "--backend", server.dbUrl, "--data-dir", player.dataDir, "--no-focus-pause",
                 })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both pipes are read while the process runs; a full one would block the game until the
        // time limit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        // The whole tree is killed because xvfb-run is only the parent of the game. Kill does not
        // wait, so the status may still be unknown on the next line and is then -1.
        if (!process.WaitForExit(TimeSpan.FromSeconds(120))) process.Kill(entireProcessTree: true);
        return (process.HasExited ? process.ExitCode : -1, output.Result + errors.Result);
    }

    [Fact]
    public async Task WindowRunsAtTwoFrameRatesVerifyOnTheServer()
    {
        using var server = new RunningServer();
        // Frames are the rate times 18, so 540 here and 2160 for the fast run: 18 seconds each,
        // past the last tap.
        var (exit30, out30) = PlayInWindow(slow, server, 30, "540x960", 30 * 18);
        Assert.True(exit30 == 0, out30 + slow.log);
        var (exit120, out120) = PlayInWindow(fast, server, 120, "960x540", 120 * 18);
        Assert.True(exit120 == 0, out120 + fast.log);
        foreach (var player in new[] { slow, fast })
            Assert.Contains("sent: the leaderboard server took it", player.log, StringComparison.Ordinal);

        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(5) };
        string text = "";
        // Verification follows the post, so the board is polled up to 300 times, 100 ms apart. The
        // comma in the searched text keeps 2 from matching 20.
        for (var i = 0; i < 300 && !text.Contains("\"entries\":2,", StringComparison.Ordinal); i++)
        {
            await Task.Delay(100);
            text = await http.GetStringAsync($"{server.baseUrl}/boards/{BoardIds.ENDLESS}");
        }
        Assert.True(text.Contains("\"entries\":2,", StringComparison.Ordinal), $"{text}\n{server.log}\n{slow.log}\n{fast.log}");
        Assert.DoesNotContain("refused", server.log, StringComparison.Ordinal);
    }
}
