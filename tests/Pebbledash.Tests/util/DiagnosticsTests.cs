/*
 * Tests the developer aids: the bar graph, the frame rate badge, the on-screen console and the
 * frame rate target. Small scenes are built in code and stepped at 0.02 seconds a frame, so a
 * correct rate reads 50, while one test launches the full game to check that the console stays
 * shut there. The console's text is static and shared by all scenes, so it is cleared before and
 * after each test.
 */
using System.Numerics;
using Dravelin.Engine;
using Dravelin.GameKit;
using Dravelin.Utility;

namespace Dravelin.Pebbledash.Tests;

public class DiagnosticsTests : IDisposable
{
    readonly GameTestFixture world = new(frameTime: 0.02);

    public DiagnosticsTests() => SceneConsole.Clear();

    public void Dispose()
    {
        SceneConsole.Clear();
        world.Dispose();
    }

    /// <summary>
    /// Builds a canvas with a chart box, two labels and a graph wired to them, then steps once so
    /// that the graph can set itself up with its bars. The fields are assigned inside the builder,
    /// before that step.
    /// </summary>
    Graph MakeGraph(out RectTransform container)
    {
        Graph graph = null!;
        // A lambda may not use an out parameter, so the box is kept in a local and copied to
        // container at the end.
        RectTransform box = null!;
        world.LoadScene(s =>
        {
            var canvas = s.CreateEntity("Canvas");
            canvas.AddComponent<RectTransform>().SetStretch();
            canvas.AddComponent<Canvas>();
            box = Ui.Box(s, "Chart", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 120));
            var e = s.CreateEntity("Graph", canvas.transform);
            var max = Ui.Label(s, "Max", canvas.transform, "", 20, Vector2.Zero, Vector2.Zero, new Vector2(50, 20));
            var mid = Ui.Label(s, "Mid", canvas.transform, "", 20, Vector2.Zero, Vector2.Zero, new Vector2(50, 20));
            graph = e.AddComponent<Graph>();
            graph.container = box;
            graph.barTemplate = new Prefab("Bar", sc => Ui.Image(Ui.Box(sc, "Bar", null!, Vector2.Zero, Vector2.Zero, Vector2.One), null, Color.white).entity);
            graph.maxLabel = max;
            graph.midLabel = mid;
        });
        world.Step();
        container = box;
        return graph;
    }

    [Fact]
    public void TheGraphStartsWithThirtyFlatBarsScaledToTwo()
    {
        var graph = MakeGraph(out var box);
        Assert.Equal(Graph.START_BARS, graph.bars!.Length);
        Assert.All(graph.bars, b => Assert.Equal(0, b.sizeDelta.Y));
        Assert.Equal(("2", "1"), (graph.maxLabel!.text, graph.midLabel!.text));
        // The bars have to be children of the container, as their positions are measured within
        // it.
        Assert.All(graph.bars, b => Assert.Same(box.transform, b.transform.parent));
    }

    /// <summary>
    /// The top of the scale is the largest value rounded up to an even number, and at least 2, so
    /// that the middle label is a whole number: 7 gives 8 and 4, 6 stays 6 with 3, and 1, all zeros
    /// or no values give 2 and 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 7, 2 }, "8", "4")]
    [InlineData(new[] { 0, 0, 0 }, "2", "1")]
    [InlineData(new[] { 1 }, "2", "1")]
    [InlineData(new[] { 5, 6 }, "6", "3")]
    [InlineData(new int[0], "2", "1")]
    public void TheScaleIsTheEvenMaximumOfAtLeastTwo(int[] values, string max, string mid)
    {
        var graph = MakeGraph(out var box);
        graph.ShowGraph(values);
        Assert.Equal((max, mid), (graph.maxLabel!.text, graph.midLabel!.text));
        float m = float.Parse(max);
        for (int j = 0; j < values.Length; j++)
        {
            // The values share the width equally and take their height from the scale. In a chart
            // 300 wide and 120 high, the values 3, 7, 2 give bars 100 wide at x 0, 100 and 200,
            // and the first is 120 * 3 / 8 = 45 high.
            Assert.Equal(box.size.Y * values[j] / m, graph.bars![j].sizeDelta.Y, 3);
            Assert.Equal(box.size.X / values.Length, graph.bars[j].sizeDelta.X, 3);
            Assert.Equal(new Vector2(j * box.size.X / values.Length, -box.size.Y), graph.bars[j].anchoredPosition);
        }
        // Bars left without a value lie flat rather than keep an old height.
        for (int j = values.Length; j < graph.bars!.Length; j++) Assert.Equal(Vector2.Zero, graph.bars[j].sizeDelta);
    }

    [Fact]
    public void MoreValuesThanBarsStayInsideTheChart()
    {
        var graph = MakeGraph(out var box);
        var values = Enumerable.Range(1, 45).ToArray();
        graph.ShowGraph(values);
        Assert.Equal(Graph.START_BARS, graph.bars!.Length);
        // Shows which values are kept: the first thirty, 1 to 30, have the maximum 30, whereas the
        // last thirty would have put 46 on the label.
        Assert.Equal("30", graph.maxLabel!.text);
        foreach (var bar in graph.bars)
        {
            // The right edge of a bar is its position plus its width; 0.01 allows for rounding in
            // the sums.
            Assert.InRange(bar.anchoredPosition.X + bar.sizeDelta.X, 0, box.size.X + 0.01f);
            Assert.InRange(bar.sizeDelta.Y, 0, box.size.Y + 0.01f);
        }
    }

    /// <summary>
    /// The rows sit on the edges of the colour bands: 41 is green but 40 blue, 30 is still yellow,
    /// and 20 is already red.
    /// </summary>
    [Theory]
    [InlineData(60, 60, "green")]
    [InlineData(41, 41, "green")]
    [InlineData(40, 40, "blue")]
    [InlineData(25, 25, "yellow")]
    [InlineData(30, 30, "yellow")]
    [InlineData(20, 20, "red")]
    [InlineData(12, 12, "red")]
    public void TheBadgeShowsTheRateInItsColour(int fps, int shown, string colour)
    {
        ShowFramerate rate = null!;
        world.LoadScene(s =>
        {
            var badge = s.CreateEntity("Badge");
            badge.AddComponent<RectTransform>();
            badge.AddComponent<Image>();
            s.CreateEntity("Label", badge.transform).AddComponent<TextLabel>();
            rate = badge.AddComponent<ShowFramerate>();
            // Switched off so that the world's own frames are not counted; the loop below is the
            // sole source of frame times.
            rate.enabled = false;
        });
        world.Step();
        // Feeds two seconds' worth of frames, for example 120 frames of 1/60 second, so that at
        // least one full measurement reaches the label.
        for (int i = 0; i < fps * 2; i++) rate.Count(1f / fps);
        var expected = colour switch
        {
            "green" => ShowFramerate.smooth,
            "blue" => ShowFramerate.fair,
            "yellow" => ShowFramerate.uneven,
            _ => ShowFramerate.slow,
        };
        Assert.Equal(shown.ToString(), rate.label!.text);
        Assert.Equal(expected, rate.badge!.color);
        Assert.Equal(0.5f, rate.badge.color.a);
    }

    [Fact]
    public void TheBadgeCountsRealTimeThroughAPause()
    {
        ShowFramerate rate = null!;
        world.LoadScene(s =>
        {
            var badge = s.CreateEntity("Badge");
            badge.AddComponent<Image>();
            s.CreateEntity("Label", badge.transform).AddComponent<TextLabel>();
            rate = badge.AddComponent<ShowFramerate>();
        });
        // Game time stands still from here on, so the badge can only reach a reading by counting
        // unscaled time. Sixty frames of 0.02 seconds make 1.2 seconds, at 1 / 0.02 = 50 frames a
        // second.
        Time.timeScale = 0;
        world.Step(60);
        Assert.Equal("50", rate.label!.text);
    }

    [Fact]
    public void TheConsoleShowsNewestLinesFirstUnderTheStatusLineOnceOpened()
    {
        var root = LoadDiagnostics();
        var console = root.GetComponent<SceneConsole>()!;
        // The fixed line stays on top whatever is logged later, and the other lines are stacked
        // beneath it with the newest first.
        SceneConsole.FixedLog("status");
        SceneConsole.Log("first");
        SceneConsole.Log("second");
        world.Step(3);
        // Logging alone must not open the panel; that takes the key.
        Assert.False(console.panel!.ActiveSelf);
        world.input.Key(DiagnosticsPart.CONSOLE_KEY);
        world.Step();
        Assert.True(console.panel.ActiveSelf);
        Assert.StartsWith("status\n-------\nsecond\nfirst\n", console.text!.text);
        // The debug log reaches it too, and the fixture's log still gets every line.
        Log.Warning("disk nearly full");
        world.Step(2);
        Assert.StartsWith("status\n-------\nWarning: disk nearly full\nsecond\n", console.text.text);
        Assert.True(world.log.Contains("disk nearly full"));
        world.input.Key(DiagnosticsPart.CONSOLE_KEY);
        world.Step(2);
        Assert.False(console.panel.ActiveSelf);
    }

    [Fact]
    public void TheConsoleKeepsItsNewestLines()
    {
        for (int i = 0; i < SceneConsole.MAX_LINES + 50; i++) SceneConsole.Log("line " + i);
        var lines = SceneConsole.logText.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(SceneConsole.MAX_LINES, lines.Length);
        // Numbering starts at 0, so the last line written is MAX_LINES + 49. It has to come first,
        // and the 50 oldest lines have to be gone.
        Assert.Equal("line " + (SceneConsole.MAX_LINES + 49), lines[0]);
    }

    [Fact]
    public void TheBadgeKeyShowsAndHidesTheBadge()
    {
        var root = LoadDiagnostics();
        var badge = root.GetComponentInChildren<ShowFramerate>(includeInactive: true)!;
        Assert.False(badge.entity.ActiveSelf);
        world.input.Key(DiagnosticsPart.FRAMERATE_KEY);
        // Twenty frames are 0.4 seconds, enough for the badge to finish a measurement after it has
        // been shown.
        world.Step(20);
        Assert.True(badge.entity.ActiveSelf);
        Assert.Equal("50", badge.label!.text);
        world.input.Key(DiagnosticsPart.FRAMERATE_KEY);
        world.Step();
        Assert.False(badge.entity.ActiveSelf);
    }

    [Fact]
    public void TheProductionGameOpensNoConsoleAndCopiesNoLog()
    {
        using var game = new RunFlow();
        // Cleared once the game object exists, so the text checked below can only come from the
        // launch and what follows it.
        SceneConsole.Clear();
        game.Launch();
        var console = game.scene.FindObjectOfType<SceneConsole>(true)!;
        game.input.Key(DiagnosticsPart.CONSOLE_KEY);
        game.Step(3);
        Log.Info("nothing to see");
        game.Step(2);
        Assert.False(console.panel!.ActiveSelf);
        // The message must be missing from the console's text but present in the game's own log,
        // which shows that logging itself worked.
        Assert.DoesNotContain("nothing to see", SceneConsole.logText);
        Assert.True(game.log.Contains("nothing to see"));
    }

    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, FramerateMode.Low, 60)]
    [InlineData(RuntimePlatform.LinuxPlayer, FramerateMode.High, 60)]
    [InlineData(RuntimePlatform.Android, FramerateMode.Low, 30)]
    [InlineData(RuntimePlatform.IPhonePlayer, FramerateMode.High, 60)]
    public void OnlyPhonesTakeTheLowTargetFromAMode(RuntimePlatform platform, FramerateMode mode, int target)
    {
        world.platform.application.platform = platform;
        FramerateRegulator regulator = null!;
        world.LoadScene(s => regulator = s.CreateEntity("Rate").AddComponent<FramerateRegulator>());
        world.Step();
        // The regulator sets 60 when it starts, on a phone as well; the mode is applied only
        // afterwards.
        Assert.Equal(60, world.platform.application.targetFrameRate);
        regulator.SetFramerate(mode);
        Assert.Equal(target, world.platform.application.targetFrameRate);
        // Unlike the Low mode, this direct call lowers the target on desktop too.
        regulator.SetLowFramerate();
        Assert.Equal(30, world.platform.application.targetFrameRate);
    }

    /// <summary>
    /// Creates the diagnostics part under a canvas and returns its root once a step has run, so
    /// callers can look up the console and the badge as started components.
    /// </summary>
    Entity LoadDiagnostics()
    {
        Entity root = null!;
        world.LoadScene(s =>
        {
            var canvas = s.CreateEntity("Canvas");
            canvas.AddComponent<RectTransform>().SetStretch();
            canvas.AddComponent<Canvas>();
            root = DiagnosticsPart.Create(s, canvas.transform).root;
        });
        world.Step();
        return root;
    }
}
