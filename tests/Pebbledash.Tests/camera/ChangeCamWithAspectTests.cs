/*
 * Checks that a shot's orthographic size is chosen from the screen's width divided by its height.
 */
using Dravelin.CameraSystem;

namespace Dravelin.Pebbledash.Tests;

public class ChangeCamWithAspectTests : IDisposable
{
    readonly GameTestFixture world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Ratios up to 1.33 give 25 and those from 1.78 give 20; 1600 by 1050, about 1.52, falls
    /// between them with 22.5.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 25f)]
    [InlineData(1920, 1080, 20f)]
    [InlineData(1600, 1050, 22.5f)]
    [InlineData(1000, 750, 25f)]
    [InlineData(2400, 1000, 20f)]
    public void TheShotSizeFollowsTheScreenAspect(int width, int height, float size)
    {
        CameraShot shot = null!;
        ChangeCamWithAspect aspect = null!;
        world.LoadScene(s =>
        {
            var e = s.CreateEntity("Shot");
            shot = e.AddComponent<CameraShot>();
            aspect = e.AddComponent<ChangeCamWithAspect>();
        });
        world.host.SetScreenSize(width, height);
        world.Step(3);
        // The test never assigns the shot; the component gets the one on its own entity.
        Assert.Same(shot, aspect.shot);
        Assert.Equal(size, shot.orthographicSize, 4);
        Assert.Equal(size, aspect.appliedSize, 4);
    }
}
