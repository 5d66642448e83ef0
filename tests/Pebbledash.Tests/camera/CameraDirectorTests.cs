/*
 * Steps a small camera world frame by frame and checks how the director moves the camera between
 * the shots main, game and score. ChangeCameraShot takes the target and a flag: true cuts at once,
 * false blends. The behaviour given to CameraWorld decides what happens to a request made during a
 * blend. Progress measures how far the camera has come between two shots, and AssertOn checks that
 * it rests on one.
 */
using Dravelin.CameraSystem;
using Dravelin.Engine;

namespace Dravelin.Pebbledash.Tests;

public class CameraDirectorTests
{
    [Fact]
    public void TheCameraSitsOnTheDefaultShotFromTheFirstFrame()
    {
        using var w = new CameraWorld();
        w.Step();
        Assert.Same(w.director, CameraDirector.instance);
        Assert.Same(w.main, w.director.currentShot);
        // On the default shot, current and previous are the same; there is no null previous shot
        // to begin with.
        Assert.Same(w.main, w.director.previousShot);
        w.AssertOn(w.main);
    }

    [Fact]
    public void ABlendTakesSwapTimeOnASmoothstepAndEndsExactlyOnTheShot()
    {
        using var w = new CameraWorld();
        w.Step();
        w.director.ChangeCameraShot(w.game, false);
        Assert.True(w.director.isBlending);
        Assert.Same(w.game, w.director.currentShot);
        Assert.Same(w.main, w.director.previousShot);

        // Smoothstep is 3t² - 2t³: at 0.2 that is 0.12 - 0.016 = 0.104. Each step adds 1/60 to t,
        // and 11 steps give 12/60, so the blend is already one step along when the request
        // returns.
        w.Step(11);                          // t = 0.2: smoothstep 0.104, slow off the mark
        Assert.Equal(0.104f, w.Progress(w.main, w.game), 3);
        w.Step(18);                          // t = 0.5: half way
        Assert.Equal(0.5f, w.Progress(w.main, w.game), 3);
        // Size and field of view are blended with the pose, so at half way both lie midway between
        // the two shots.
        Assert.Equal(12f, w.camera.orthographicSize, 3);
        Assert.Equal(50f, w.camera.fieldOfView, 3);

        w.Step(18);                          // t = 0.8: 0.896, slow into the end
        Assert.Equal(0.896f, w.Progress(w.main, w.game), 3);
        // That makes 61 steps in all, just past the end of the blend.
        w.Step(14);
        Assert.False(w.director.isBlending);
        w.AssertOn(w.game);
    }

    [Fact]
    public void AskingForTheCurrentShotDoesNothingEvenDuringABlend()
    {
        using var w = new CameraWorld();
        w.Step();
        w.director.ChangeCameraShot(w.main, false);
        Assert.False(w.director.isBlending);
        w.director.ChangeCameraShot(w.game, false);
        w.Step(20);
        var routine = w.director.blendRoutine;
        var at = w.cameraPosition;
        w.director.ChangeCameraShot(w.game, false);
        // The same routine object shows that the blend was not restarted, and the equal position
        // that the call itself moved nothing.
        Assert.Same(routine, w.director.blendRoutine);
        Assert.Equal(at, w.cameraPosition);
    }

    [Fact]
    public void IgnoreDropsARequestMadeDuringABlend()
    {
        using var w = new CameraWorld(ChangeBehaviour.Ignore);
        w.Step();
        w.director.ChangeCameraShot(w.game, false);
        w.Step(20);
        w.director.ChangeCameraShot(w.score, false);
        // Even a cut is dropped while the blend runs. Two seconds later the camera is on the first
        // target, so neither request was kept for later.
        w.director.ChangeCameraShot(w.score, true);
        Assert.Same(w.game, w.director.currentShot);
        w.Seconds(2);
        w.AssertOn(w.game);
    }

    [Fact]
    public void WaitQueuesTheNextBlendBehindTheRunningOne()
    {
        using var w = new CameraWorld(ChangeBehaviour.Wait);
        w.Step();
        w.director.ChangeCameraShot(w.game, false);
        w.Step(20);
        w.director.ChangeCameraShot(w.score, false);
        // The queued request leaves currentShot alone until its own blend begins; code that reads
        // currentShot still sees the running target.
        Assert.Same(w.game, w.director.currentShot);
        w.Seconds(0.9);
        Assert.Same(w.game, w.director.currentShot);
        w.Seconds(0.3);                      // the first blend has ended and the second begun from its shot
        Assert.Same(w.score, w.director.currentShot);
        Assert.Same(w.game, w.director.previousShot);
        // The range allows for the few frames the second blend has already run, while showing that
        // it starts from game and not from main.
        Assert.InRange(w.Progress(w.game, w.score), 0f, 0.2f);
        w.Seconds(1.6);
        w.AssertOn(w.score);
    }

    [Fact]
    public void InterruptStartsAtOnceFromTheInterruptedTargetsPose()
    {
        using var w = new CameraWorld(ChangeBehaviour.Interrupt);
        w.Step();
        w.director.ChangeCameraShot(w.game, false);
        w.Step(30);
        w.director.ChangeCameraShot(w.score, false);
        Assert.Same(w.score, w.director.currentShot);
        Assert.Same(w.game, w.director.previousShot);
        // Measured from game's pose the progress is almost zero, although the first blend was only
        // about half way. The camera therefore jumps to the interrupted target and does not blend
        // on from where it was.
        Assert.True(w.Progress(w.game, w.score) < 0.01f);
        w.Seconds(1.6);
        w.AssertOn(w.score);
    }

    [Fact]
    public void ACutDuringABlendStopsItAndLeavesTheCameraOnTheShot()
    {
        using var w = new CameraWorld(ChangeBehaviour.Interrupt);
        w.Step();
        w.director.ChangeCameraShot(w.game, false);
        w.Step(30);
        w.director.ChangeCameraShot(w.score, true);
        Assert.False(w.director.isBlending);
        w.AssertOn(w.score);
        // Running on for two seconds shows that no leftover of the stopped blend pulls the camera
        // away again.
        w.Seconds(2);
        w.AssertOn(w.score);
        // A cut sets previousShot to the new shot as well, unlike a blend, which keeps the shot it
        // came from.
        Assert.Same(w.score, w.director.previousShot);
    }

    [Fact]
    public void TheCameraFollowsAShotThatMoves()
    {
        using var w = new CameraWorld();
        w.Step();
        // The shot is moved while no blend runs, so the pose must be copied in each frame and not
        // just when the shot changes.
        w.main.transform.position += new System.Numerics.Vector3(3, 0, 0);
        w.Step();
        w.AssertOn(w.main);
    }

    [Fact]
    public void ANearClipOfZeroIsRaisedOnTheNextFrame()
    {
        using var w = new CameraWorld();
        w.Step();
        w.main.nearClipPlane = 0;
        w.main.farClipPlane = -5;
        w.Step();
        Assert.Equal(0.01f, w.main.nearClipPlane);
        // The far plane is raised along with the near one, from -5 to the same minimum, so it
        // cannot end up behind it.
        Assert.Equal(0.01f, w.main.farClipPlane);
    }

    [Fact]
    public void WithoutADefaultShotTheFirstRequestIsACut()
    {
        using var w = new CameraWorld();
        w.director.defaultPlace = null;
        // With both shots null there is no pose to blend from, so the request cuts although its
        // flag asks for a blend.
        w.director.previousShot = w.director.currentShot = null;
        w.director.ChangeCameraShot(w.score, false);
        Assert.False(w.director.isBlending);
        w.AssertOn(w.score);
    }
}
