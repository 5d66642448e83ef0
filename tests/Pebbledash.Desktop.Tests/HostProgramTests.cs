/*
 * Runs the desktop program's entry point inside the test process and checks its exit status, its
 * output and the files it leaves. Arguments go in through Run, which captures both writers. The
 * engine keeps its time, input and platform in statics, so several tests read those after Run
 * returns to see what the game saw. Tests that start a game pass their own data folder, which
 * keeps saves and logs apart.
 */
using System.Globalization;
using Dravelin.Engine;

namespace Pebbledash.Desktop.Tests;

public class HostProgramTests
{
    /// <summary>
    /// Calls HostProgram.Run in this process with string writers in place of the console. The
    /// statics of the run outlive the call, and the next run in the process may change them.
    /// </summary>
    static (int status, string output, string error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int status = HostProgram.Run(args, output, error);
        return (status, output.ToString(), error.ToString());
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "0")]
    [InlineData("--mode", "arcade")]
    [InlineData("--input-script", "/no/such/script.txt")]
    public void BadCommandLinesExitWithStatusTwoAndTheUsageOnStderr(params string[] args)
    {
        var (status, output, error) = Run(args);
        Assert.Equal(2, status);
        Assert.Equal("", output);
        Assert.StartsWith("error: ", error);
        // Exactly one error line, so a bad argument is not reported a second time on the way out.
        Assert.Single(error.Split('\n'), l => l.StartsWith("error: "));
        Assert.Contains("Usage:", error);
    }

    [Fact]
    public void AnUnknownSceneExitsWithStatusTwoAndNamesTheScenes()
    {
        using var dir = new TestFolder();
        // The scene name is checked with a valid headless command line around it, so the name is
        // the only thing that can be refused.
        var (status, output, error) = Run("--scene", "Nowhere", "--headless", "--frames", "1", "--data-dir", dir.path);
        Assert.Equal(2, status);
        Assert.Equal("", output);
        Assert.StartsWith("error: '--scene' expects one of Game, Demo, Monitor, not 'Nowhere'", error);
        Assert.Contains("Usage:", error);
    }

    [Fact]
    public void HelpPrintsTheUsageAndSucceeds()
    {
        var (status, output, _) = Run("--help");
        Assert.Equal(0, status);
        Assert.Contains("--input-script <FILE>", output);
    }

    [Fact]
    public void AHeadlessRunReportsItsFramesAndSimulatedTimeAndLeavesALog()
    {
        using var dir = new TestFolder();
        // 50 frames of 0.02 s make the 1 simulated second expected below.
        var (status, output, error) = Run("--headless", "--frames", "50", "--fixed-dt", "0.02", "--data-dir", dir.path);
        Assert.True(status == 0, error);
        var lines = output.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("frames: 50", lines[0]);
        Assert.Equal("simulated seconds: 1", lines[1]);
        Assert.StartsWith("frames per second of simulation: ", lines[2]);
        Assert.StartsWith("bytes allocated per frame: ", lines[3]);
        Assert.StartsWith("frames that allocated: ", lines[4]);
        Assert.Contains("[INFO] Pebbledash", File.ReadAllText(dir.File("pebbledash.log")));
        Assert.True(File.Exists(dir.File("device-id")));
        // The engine's static counter still holds the value from the run, which shows that the
        // frames really went through the engine.
        Assert.Equal(50, Time.frameCount);
    }

    /// <summary>Headless runs keep the fixed clock the help names unless --clock real asks for this computer's.</summary>
    [Theory]
    [InlineData(null)]
    [InlineData("fixed")]
    [InlineData("real")]
    public void AHeadlessRunIsOnTheFixedClockUnlessAskedForTheRealOne(string? clock)
    {
        using var dir = new TestFolder();
        // A null clock leaves the option out altogether, which tests the default and not a
        // spelled-out value.
        string[] args = ["--headless", "--frames", "30", "--data-dir", dir.path, .. clock == null ? Array.Empty<string>() : ["--clock", clock]];
        var (status, _, error) = Run(args);
        Assert.True(status == 0, error);
        var expected = clock == "real" ? new SystemLocalClock().Now : Dravelin.Engine.Headless.FakeLocalClock.defaultStart;
        // The 60 second margin covers the 30 simulated frames on the fixed clock and the time the
        // test itself takes on the real one.
        Assert.InRange(Platform.localClock.Now, expected.AddSeconds(-60), expected.AddSeconds(60));
        string start = Dravelin.Engine.Headless.FakeLocalClock.defaultStart.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        // The help text must name the same start time that the fixed clock uses, so changing the
        // one without the other fails here.
        Assert.Contains(start, Run("--help").output);
    }

    [Fact]
    public void TheHeadlessRunUsesTheScriptAndTheGameSeesItsInput()
    {
        using var dir = new TestFolder();
        // The run lasts 12 × 0.01 = 0.12 s, so a press at 0.1 s comes due just before the end, and
        // no release follows it.
        File.WriteAllText(dir.File("script.txt"), "0.1 press 10 900\n");
        var (status, _, error) = Run("--headless", "--frames", "12", "--fixed-dt", "0.01", "--data-dir", dir.path,
            "--input-script", dir.File("script.txt"));
        Assert.True(status == 0, error);
        // The press is still held when the run ends: 900 px from the top of the 960 px headless screen.
        Assert.True(Input.GetMouseButton(0));
        // Scripts count y from the top and the engine from the bottom: 960 - 900 = 60.
        Assert.Equal(new System.Numerics.Vector2(10, 60), Input.mousePosition);
    }

    [Fact]
    public void AProfileDumpPrintsTheSavedProfileWithoutRunningTheGame()
    {
        using var dir = new TestFolder();
        var (status, output, _) = Run("--profile-dump", "--data-dir", dir.path);
        Assert.Equal(0, status);
        Assert.Contains("\"gameStartedCount\": 0", output);
        Assert.Contains("\"level\": 1", output);
        Assert.False(File.Exists(dir.File("prefs.json")), "a dump must not write a save");
    }

    [Fact]
    public void ScrambleTurnsEachLineOfInputIntoItsStoredForm()
    {
        var output = new StringWriter();
        // The lines come in through the reader argument, which stands for standard input. The last
        // one holds a quote and a colon, to show that such characters survive.
        int status = HostProgram.Run(["--scramble"], output, new StringWriter(), new StringReader("https://db.example/db\ngame\np\"w:rd\n"));
        Assert.Equal(0, status);
        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // Scrambling the output again must give back the input, so for these lines Scramble is its
        // own inverse. The check after it rules out a Scramble that changes nothing.
        Assert.Equal(["https://db.example/db", "game", "p\"w:rd"], lines.Select(Dravelin.Pebbledash.TextScrambler.Scramble));
        Assert.DoesNotContain("game", lines);
    }

    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "", false)]
    [InlineData(":99", null, true)]
    [InlineData(null, "wayland-0", true)]
    public void TheWindowIsOnlyTriedWithADisplayToOpenItOn(string? x11, string? wayland, bool expected)
    {
        // An empty variable counts as unset, and either of the two is enough on its own.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = x11, ["WAYLAND_DISPLAY"] = wayland };
        // Outside Linux these variables do not decide, so the answer there is true in all four
        // cases.
        Assert.Equal(expected || !OperatingSystem.IsLinux(), WindowHost.DisplayAvailable(name => env.GetValueOrDefault(name)));
    }

    [Fact]
    public void WithoutADisplayTheWindowSaysSoInsteadOfCrashing()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Environment variables belong to the whole process, so both are saved here and put back
        // in the finally block even when an assertion fails.
        var saved = (x11: Environment.GetEnvironmentVariable("DISPLAY"), wayland: Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        Environment.SetEnvironmentVariable("DISPLAY", null);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
        try
        {
            using var dir = new TestFolder();
            var (status, _, error) = Run("--frames", "1", "--data-dir", dir.path);
            // Status 1 is a failure to run, as against status 2 for a bad command line.
            Assert.Equal(1, status);
            Assert.Contains("cannot open a window", error);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", saved.x11);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", saved.wayland);
        }
    }
}
