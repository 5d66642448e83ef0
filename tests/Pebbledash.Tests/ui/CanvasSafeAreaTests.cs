/*
 * Checks how a canvas panel is fitted to the screen's safe area, with the expected anchors given
 * as fractions of the screen size. Load builds a lone panel in a small scene, steps once so that
 * it is laid out and hands it back, so the tests set the screen size before calling it. The last
 * test launches the whole game instead and reads the anchors of its main menu.
 */
using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash.Tests;

public class CanvasSafeAreaTests : IDisposable
{
    readonly GameTestFixture world = new(frameTime: 0.02);

    public void Dispose() => world.Dispose();

    RectTransform Load(Borders borders)
    {
        RectTransform? panel = null;
        world.LoadScene(scene =>
        {
            panel = scene.CreateEntity("Panel").AddComponent<RectTransform>();
            panel.entity.AddComponent<CanvasSafeArea>().activeBorders = borders;
        });
        world.Step();
        return panel!;
    }

    /// <summary>A 1080 x 2340 phone with a 90-pixel notch at the top, and one with bars on every side.</summary>
    [Theory]
    [InlineData(Borders.Up, 0, 0, 1080, 2250, 0, 0, 1, 0.96154f)]
    [InlineData((Borders)0, 0, 0, 1080, 2250, 0, 0, 1, 1)]
    [InlineData(Borders.Up | Borders.Down | Borders.Left | Borders.Right, 40, 60, 1000, 2190, 0.037037f, 0.025641f, 0.962963f, 0.961538f)]
    [InlineData(Borders.Left | Borders.Down, 40, 60, 1000, 2190, 0.037037f, 0.025641f, 1, 1)]
    [InlineData(Borders.Right, 40, 60, 1000, 2190, 0, 0, 0.962963f, 1)]
    public void ThePanelKeepsClearOfTheUnsafeMarginOnlyOnItsActiveSides(Borders borders, float x, float y, float w, float h,
        float minX, float minY, float maxX, float maxY)
    {
        world.host.SetScreenSize(1080, 2340, new Rect(x, y, w, h));
        var panel = Load(borders);
        // An edge moves in only when its border is active; otherwise its anchor stays at 0 or 1.
        // For the safe rectangle (40, 60, 1000, 2190) the left edge is 40 / 1080 = 0.037037 and
        // the top edge is (60 + 2190) / 2340 = 0.961538.
        Assert.Equal(minX, panel.anchorMin.X, 4);
        Assert.Equal(minY, panel.anchorMin.Y, 4);
        Assert.Equal(maxX, panel.anchorMax.X, 4);
        Assert.Equal(maxY, panel.anchorMax.Y, 4);
    }

    [Fact]
    public void ASafeAreaChangeRefitsThePanelWithinOneFixedStep()
    {
        world.host.SetScreenSize(1080, 2340, new Rect(0, 0, 1080, 2250));
        var panel = Load(Borders.Up);
        // Turned on its side, the screen has its 90-pixel margin on the left, which is not an
        // active side here. The full height is safe, so the top anchor has to return from 0.96154
        // to 1.
        world.host.SetScreenSize(2340, 1080, new Rect(90, 0, 2250, 1080));
        world.Step();
        Assert.Equal(Vector2.Zero, panel.anchorMin);
        Assert.Equal(Vector2.One, panel.anchorMax);
    }

    [Fact]
    public void TheGamesMenusFitTheSafeAreaAndAWholeWindowLeavesThemFull()
    {
        var game = new RunFlow();
        try
        {
            game.host.SetScreenSize(1080, 2340, new Rect(0, 120, 1080, 2130));
            game.Launch();
            var main = game.gm.main!.GetComponent<RectTransform>()!;
            Assert.Equal(120f / 2340, main.anchorMin.Y, 4);
            Assert.Equal(2250f / 2340, main.anchorMax.Y, 4);
            game.host.SetScreenSize(1080, 2340);
            game.Step();
            Assert.Equal((Vector2.Zero, Vector2.One), (main.anchorMin, main.anchorMax));
        }
        finally { game.Dispose(); }
    }
}
