/*
 * Plays a level to its end and follows the result shot along its camera path, then checks that a
 * death triggers no such sweep. RunFlow launches the game and drives the run, while the tests
 * watch the shot's transform and, at the end, the real camera.
 */
using System.Numerics;
using Dravelin.CameraSystem;
using Dravelin.Engine;

namespace Dravelin.Pebbledash.Tests;

/// <summary>The result shot's sweep round the character after a finished level, in the real game scene.</summary>
public class LevelSweepTests : IDisposable
{
    readonly RunFlow game = new();

    public void Dispose()
    {
        // This static reference would otherwise carry a path of this scene into the next test.
        CameraPath.enabledSplineController = null;
        game.Dispose();
    }

    [Fact]
    public void AFinishedLevelSweepsTheCameraRoundTheRunnerIntoTheResultShot()
    {
        game.Launch(tune: gm => gm.levelDuration = 1);
        var shot = game.gm.scoreShot!.transform;
        // The resting pose is read before the run, because the sweep moves the shot itself and
        // must bring it back here.
        var (restPosition, restRotation) = (shot.position, shot.rotation);
        var path = game.scene.FindObjectOfType<CameraPath>()!;
        var first = path.nodes[0].transform.position;

        game.WithoutEnemies();
        game.StartRun();
        game.FinishLevel();
        game.Step();
        Assert.True(Vector3.Distance(first, shot.position) < 1, "the sweep starts in front of the runner");

        // The shot travels round the runner: its bearing from the character turns steadily towards its own place.
        var runner = game.player.transform.position;
        // The angle is measured in the x-z plane, so the shot's height does not affect it.
        float Bearing() => MathF.Atan2(shot.position.Z - runner.Z, shot.position.X - runner.X);
        var bearings = new List<float>();
        for (int i = 0; i < 16; i++) { game.Seconds(0.2); bearings.Add(Bearing()); }
        // Sixteen samples cover 3.2 seconds. Each bearing may exceed the one before by 0.001 at
        // most, which leaves room for rounding but not for a turn back.
        Assert.True(bearings.Zip(bearings.Skip(1)).All(p => p.Second <= p.First + 1e-3f), string.Join(" ", bearings));
        Assert.True(bearings[0] - bearings[^1] > 1, "it turns by more than a radian");

        game.Seconds(2);
        Assert.True(Vector3.Distance(restPosition, shot.position) < 0.01f);
        Assert.True(Quaternion.Dot(restRotation, shot.rotation) > 0.99999f);
        var camera = CameraDirector.instance!.mainCameraTransform!;
        // The camera gets a wider tolerance than the shot, 0.05 against 0.01.
        Assert.True(Vector3.Distance(restPosition, camera.position) < 0.05f, "the camera settles on the result shot");
    }

    [Fact]
    public void ADeathLeavesTheResultShotWhereItStands()
    {
        game.Launch();
        var shot = game.gm.scoreShot!.transform;
        var rest = shot.position;
        game.StartRun();
        game.DieAt(3);
        game.Seconds(3);
        Assert.Equal(rest, shot.position);
    }
}
