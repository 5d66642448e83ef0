using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash.Tests;

/// <summary>The sky reaches both sides of the view at every window shape, the very wide included.</summary>
public class SkyWidthTests : IDisposable
{
    readonly RunFlow game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(1920, 1080, false)]
    [InlineData(3440, 1440, false)]
    [InlineData(1500, 420, true)]
    [InlineData(4000, 400, true)]
    public void TheSkySpansTheView(int width, int height, bool widened)
    {
        game.host.SetScreenSize(width, height);
        game.Launch();
        game.Seconds(1);
        var sky = game.scene.FindEntity("Sky")!.transform;
        var camera = game.scene.rendering.mainCamera!;

        float left = camera.WorldToScreenPoint(sky.TransformPoint(new Vector3(-0.5f, 0, 0))).X;
        float right = camera.WorldToScreenPoint(sky.TransformPoint(new Vector3(0.5f, 0, 0))).X;

        Assert.True(Math.Min(left, right) <= 0 && Math.Max(left, right) >= width, $"sky from {left} to {right} in a {width} px view");
        // Ordinary shapes keep the sky as it was made, so they look exactly as before.
        Assert.Equal(widened, sky.localScale.X > 2400);
    }
}
