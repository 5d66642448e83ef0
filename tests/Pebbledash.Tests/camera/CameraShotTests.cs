/*
 * Checks that a camera shot eases towards a follow target, turns towards a look target, and does
 * neither while its entity is inactive. The constructor loads one shot and one target, and each
 * test links them as it needs before advancing the world.
 */
using System.Numerics;
using Dravelin.CameraSystem;
using Dravelin.Engine;

namespace Dravelin.Pebbledash.Tests;

public class CameraShotTests : IDisposable
{
    readonly GameTestFixture world = new(frameTime: 0.02);
    CameraShot shot = null!;
    Entity target = null!;

    public CameraShotTests() => world.LoadScene(s =>
    {
        shot = s.CreateEntity("Shot").AddComponent<CameraShot>();
        target = s.CreateEntity("Target");
    });

    public void Dispose() => world.Dispose();

    [Fact]
    public void FollowingEasesByFrameTimeTimesTheRate()
    {
        target.transform.position = new Vector3(10, 0, 0);
        shot.followTarget = target;
        world.Step();
        // One frame covers 0.02 x 6 = 0.12 of the gap, so the shot moves 1.2 of the 10 units.
        Assert.Equal(10 * 0.02f * 6, shot.transform.position.X, 4);
        world.Seconds(3);
        Assert.Equal(10f, shot.transform.position.X, 2);
    }

    [Fact]
    public void LookingTurnsTheShotTowardsTheTarget()
    {
        target.transform.position = new Vector3(10, 0, 10);
        shot.lookTarget = target;
        // Three seconds are 150 frames, enough for the eased turn to settle within the two
        // decimals compared.
        world.Seconds(3);
        var forward = Vector3.Transform(Vector3.UnitZ, shot.transform.rotation);
        Assert.Equal(Vector3.Normalize(new Vector3(1, 0, 1)).X, forward.X, 2);
        Assert.Equal(0f, forward.Y, 2);
    }

    [Fact]
    public void AnInactiveShotStaysPut()
    {
        target.transform.position = new Vector3(10, 0, 0);
        shot.followTarget = target;
        shot.entity.SetActive(false);
        world.Seconds(1);
        Assert.Equal(Vector3.Zero, shot.transform.position);
    }
}
