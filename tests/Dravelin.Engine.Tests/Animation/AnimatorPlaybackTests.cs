/*
 * Runs an Animator in a headless scene and checks what playback leaves on the body transform, in
 * float setters and in event counters. Each test builds its own AnimationScene, adds clips and
 * states to the controller, calls Start and then steps the host. The first step only enters the
 * default state at time zero, so Step(n) after Start leaves n − 1 frames of 1/16 s played. Most
 * expected numbers follow from that count, and the frame time is exact in binary, so many of them
 * are compared without a tolerance.
 */
namespace Dravelin.Engine.Tests.Animation;

public class AnimatorPlaybackTests
{
    /// <summary>
    /// The events are added out of time order but must fire in time order. One that falls between
    /// frames waits for the first frame past it: 0.3 s is 4.8 frames, so it fires on the fifth.
    /// </summary>
    [Fact]
    public void EventsFireOncePerPassOnTheFrameThePlayheadReachesThem()
    {
        var s = new AnimationScene();
        var clip = s.Ramp("Once", 1);
        var fired = new List<(string name, int frame)>();
        clip.AddEvent(1, () => fired.Add(("end", s.frame)));
        clip.AddEvent(0.3f, () => fired.Add(("0.3", s.frame)));
        clip.AddEvent(0, () => fired.Add(("start", s.frame)));
        clip.AddEvent(0.25f, () => fired.Add(("0.25", s.frame)));
        s.controller.AddState("Once", clip);
        s.Start();

        s.h.Step();
        // The frame counter has already moved on when Step returns, so the frame that entered the
        // state is one less.
        int entry = s.frame - 1;
        // Runs well past the clip's 16 frames, so an event that fired again after the end would
        // show up in the list.
        s.h.Step(40);

        Assert.Equal(new[]
        {
            ("start", entry), ("0.25", entry + 4), ("0.3", entry + 5), ("end", entry + 16),
        }, fired);
    }

    [Fact]
    public void LoopingClipWrapsItsPoseAndFiresItsEventsEveryPass()
    {
        var s = new AnimationScene();
        var clip = s.Ramp("Loop", 0.5f, loop: true);
        int atStart = 0, atQuarter = 0, atEnd = 0;
        clip.AddEvent(0, () => atStart++);
        clip.AddEvent(0.25f, () => atQuarter++);
        clip.AddEvent(0.5f, () => atEnd++);
        s.controller.AddState("Loop", clip);
        var a = s.Start();

        s.h.Step(11); // entry + 10 frames = 0.625 s
        Assert.Equal(0.125f, s.x);
        Assert.Equal(1.25f, a.normalizedTime);

        s.h.Step(38); // 3 s in all: six whole passes
        Assert.Equal(0, s.x);
        Assert.Equal(6, atEnd);
        Assert.Equal(6, atQuarter);
        Assert.Equal(7, atStart); // the entry and each wrap
    }

    [Fact]
    public void NonLoopingClipHoldsItsLastPose()
    {
        var s = new AnimationScene();
        s.controller.AddState("Once", s.Ramp("Once", 0.5f));
        var a = s.Start();
        s.h.Step(30);
        Assert.Equal(0.5f, s.x);
        Assert.Equal(1, a.normalizedTime);
    }

    /// <summary>
    /// Nine steps play 8 frames, or 0.5 s, so x is 0.5 · animator speed · state speed: 0.5 · 0.5 ·
    /// 0.5 = 0.125 in the third case. A negative speed cannot take the playhead below the clip's
    /// start, so x stays 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(2f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.125f)]
    [InlineData(-1f, 1f, 0f)]
    public void AnimatorAndStateSpeedsMultiply(float animatorSpeed, float stateSpeed, float x)
    {
        var s = new AnimationScene();
        s.controller.AddState("Ramp", s.Ramp("Ramp", 4), stateSpeed);
        var a = s.Start();
        a.speed = animatorSpeed;
        s.h.Step(9);
        Assert.Equal(x, s.x);
    }

    [Fact]
    public void CrossFadeBlendsPositionRotationAndScaleThenEndsOnTheNewPose()
    {
        var s = new AnimationScene();
        var idle = new AnimationClip("Idle", 1, true);
        // Idle alone drives the y position and Run alone drives the x scale, so the fade also
        // covers properties that only one of the two states animates.
        idle.AddTransformTrack(s.body).PositionX(_ => 0).RotationZ(_ => 0).PositionY(t => 3 + t);
        var run = new AnimationClip("Run", 1, true);
        run.AddTransformTrack(s.body).PositionX(_ => 10).RotationZ(_ => 90).ScaleX(_ => 2);
        var idleState = s.controller.AddState("Idle", idle);
        idleState.AddTransition(s.controller.AddState("Run", run)).When("Run").Duration(0.5f);
        var a = s.Start();
        s.h.Step(2);
        Assert.Equal(3.0625f, s.body.localPosition.Y);

        a.SetTrigger("Run");
        s.h.Step();
        Assert.True(a.isInTransition);
        Assert.Equal(0, s.x); // weight 0 on the frame it starts
        Assert.Equal(3.125f, s.body.localPosition.Y);
        // Four more frames are 0.25 s of the 0.5 s fade, so the weight is 0.5. Idle keeps playing
        // underneath: its y is 3.375 by now, and halfway to the 3.125 held from the start of the
        // fade that gives 3.25.
        s.h.Step(4);
        Assert.Equal(5, s.x, 4);
        Assert.Equal(45, RotationZ(s.body), 3);
        Assert.Equal(1.5f, s.body.localScale.X, 4); // only the new state drives it: from where it was
        // Only the old state drives it: it eases from the old state's motion to where it was when the fade began.
        Assert.Equal(3.25f, s.body.localPosition.Y, 4);

        s.h.Step(4);
        Assert.False(a.isInTransition);
        Assert.True(a.IsInState("Run"));
        Assert.Equal(10, s.x);
        Assert.Equal(90, RotationZ(s.body), 3);
        Assert.Equal(2, s.body.localScale.X);
        Assert.Equal(3.125f, s.body.localPosition.Y, 4);
        s.h.Step(3);
        Assert.Equal(10, s.x);
        Assert.Equal(3.125f, s.body.localPosition.Y, 4);
    }

    /// <summary>
    /// Both fades last 0.5 s, or 8 frames, and the first frame of a fade has weight 0. The five
    /// steps after the Run trigger therefore reach weight 4/8 and x = 5.
    /// </summary>
    [Fact]
    public void FadeCutShortStartsTheNextFromThePoseOnScreen()
    {
        var s = new AnimationScene();
        var idle = s.controller.AddState("Idle", s.Hold("Idle", 0));
        var run = s.controller.AddState("Run", s.Hold("Run", 10));
        var die = s.controller.AddState("Die", s.Hold("Die", -10));
        idle.AddTransition(run).When("Run").Duration(0.5f);
        s.controller.AddAnyStateTransition(die).When("Die").Duration(0.5f);
        var a = s.Start();
        s.h.Step();
        a.SetTrigger("Run");
        s.h.Step(5);
        Assert.Equal(5, s.x, 4);

        // The run fade moves on to 5/8 on the frame it is cut short; that pose is where the next fade starts.
        a.SetTrigger("Die");
        s.h.Step();
        Assert.Equal(6.25f, s.x, 4);
        s.h.Step(4);
        // Halfway from the captured 6.25 to -10, which is -1.875. Starting from either state's own
        // pose, 0 or 10, would give another number.
        Assert.Equal(6.25f + (-10 - 6.25f) * 0.5f, s.x, 4);
        s.h.Step(4);
        Assert.Equal(-10, s.x);
        Assert.True(a.IsInState("Die"));
    }

    [Fact]
    public void FloatTracksDriveSettersAndBlendWhenBothStatesShareOne()
    {
        var s = new AnimationScene();
        float alpha = -1;
        // Both clips are given this same delegate, so their tracks share one target and must write
        // a blend to it rather than overwrite each other.
        Action<float> setAlpha = v => alpha = v;
        var hidden = new AnimationClip("Hidden", 1);
        hidden.AddFloatTrack(setAlpha, AnimationCurve.Constant(0, 1, 0));
        var shown = new AnimationClip("Shown", 1);
        shown.AddFloatTrack(setAlpha, AnimationCurve.Linear(0, 0.5f, 1, 1));
        var hiddenState = s.controller.AddState("Hidden", hidden);
        hiddenState.AddTransition(s.controller.AddState("Shown", shown)).When("Show").Duration(0.25f);
        var a = s.Start();
        s.h.Step();
        Assert.Equal(0, alpha);

        a.SetTrigger("Show");
        s.h.Step(3); // entered, then two frames: weight 0.5, shown at 0.125 s
        Assert.Equal(0.5f * (0.5f + 0.125f * 0.5f), alpha, 4);
        s.h.Step(10);
        // Twelve frames after entry the Shown clip stands at 0.75 s and the fade is long over, so
        // the value is the curve's own 0.875.
        Assert.Equal(0.5f + 0.75f * 0.5f, alpha, 4);
    }

    /// <summary>
    /// The event and the exit time both fall on the eighth frame after entry. The first four steps
    /// stop at frame 3, and the last eight carry the clip across that point, where the event must
    /// still fire although the state is left on the same frame.
    /// </summary>
    [Fact]
    public void TimeScaleZeroFreezesPoseEventsAndExitTimes()
    {
        var s = new AnimationScene();
        var clip = s.Ramp("Ramp", 1);
        int fired = 0;
        clip.AddEvent(0.5f, () => fired++);
        var ramp = s.controller.AddState("Ramp", clip);
        ramp.AddTransition(s.controller.AddState("Done", null)).ExitTime(0.5f);
        var a = s.Start();
        s.h.Step(4);
        float x = s.x;

        Time.timeScale = 0;
        s.h.Step(40);
        Assert.Equal(x, s.x);
        Assert.Equal(0, fired);
        Assert.True(a.IsInState("Ramp"));

        Time.timeScale = 1;
        s.h.Step(8);
        Assert.Equal(1, fired);
        Assert.True(a.IsInState("Done"));
    }

    [Fact]
    public void UnscaledAnimatorKeepsMovingWhileTheGameIsPaused()
    {
        var s = new AnimationScene();
        s.controller.AddState("Ramp", s.Ramp("Ramp", 4));
        var a = s.Start();
        a.useUnscaledTime = true;
        Time.timeScale = 0;
        // Nothing but unscaled time can move the playhead here: 8 frames of 1/16 s give 0.5.
        s.h.Step(9);
        Assert.Equal(0.5f, s.x);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.5f)]
    public void SwitchedOffAnimatorStopsAndByDefaultStartsOverWhenBack(bool keepState, float xAfterReturn)
    {
        var s = new AnimationScene();
        s.controller.AddState("Ramp", s.Ramp("Ramp", 4));
        var a = s.Start();
        a.keepStateOnDisable = keepState;
        s.h.Step(9);
        // The scene's animation registry holds just the enabled animators, and switching one off
        // takes it out at once, without waiting for a step.
        Assert.Equal(1, s.h.scene.animation.count);

        a.enabled = false;
        Assert.Equal(0, s.h.scene.animation.count);
        s.h.Step(5);
        Assert.Equal(0.5f, s.x);

        a.enabled = true;
        s.h.Step();
        // With the state kept, the returning step plays one more frame on top of 0.5. Otherwise
        // that step enters the default state anew, at time zero, so x is 0 and no frame is added.
        Assert.Equal(xAfterReturn + (keepState ? AnimationScene.FRAME : 0), s.x);
    }

    [Fact]
    public void EventThatChangesStateEndsThePassThere()
    {
        var s = new AnimationScene();
        var clip = s.Ramp("Ramp", 1);
        int late = 0;
        // Declared before Start because the event's callback captures it; it is assigned by the
        // time the event fires.
        Animator? a = null;
        clip.AddEvent(0.25f, () => a!.Play("Other"));
        // Same time as the event before it and added later, so it would run next in the same pass
        // if the state change did not end that pass.
        clip.AddEvent(0.25f, () => late++);
        s.controller.AddState("Ramp", clip);
        s.controller.AddState("Other", s.Hold("Other", 7));
        a = s.Start();
        s.h.Step(5);
        Assert.True(a.IsInState("Other"));
        Assert.Equal(0, late);
        // The new state's pose is applied on the very frame the event switched to it.
        Assert.Equal(7, s.x);
    }

    [Fact]
    public void TicksDoNotAllocateOnceWarm()
    {
        var s = new AnimationScene();
        var walk = new AnimationClip("Walk", 0.5f, true);
        walk.AddTransformTrack(s.body).PositionX(AnimationCurve.Linear(0, 0, 0.5f, 1)).RotationZ(t => t * 10).Scale(AnimationCurve.EaseInOut(0, 1, 0.5f, 2));
        int steps = 0;
        walk.AddEvent(0.25f, () => steps++);
        float alpha = 0;
        walk.AddFloatTrack(v => alpha = v, t => t);
        var jump = new AnimationClip("Jump", 0.25f);
        jump.AddTransformTrack(s.body).PositionY(AnimationCurve.EaseInOut(0, 0, 0.25f, 2));
        var walkState = s.controller.AddState("Walk", walk);
        var jumpState = s.controller.AddState("Jump", jump);
        walkState.AddTransition(jumpState).When("Jump").Duration(0.1f);
        jumpState.AddTransition(walkState).ExitTime(1).Duration(0.1f);
        var a = s.Start();
        int jumpIndex = s.controller.ParameterIndex("Jump");
        var registry = s.h.scene.animation;
        // Warms up both states and the fades in both directions before anything is measured. The
        // registry is ticked directly, which leaves the rest of the host out of the measurement.
        // 100 ticks are a whole number of 10-tick jump cycles, so the measured loop starts in
        // phase.
        for (int i = 0; i < 100; i++) { if (i % 10 == 0) a.SetTrigger("Jump"); registry.Tick(AnimationScene.FRAME); }

        int stepsBefore = steps;
        long allocated = Allocations.LeastOf(3, () =>
        {
            for (int i = 0; i < 1000; i++)
            {
                // Alternates the index and the name overload, so both ways of setting a trigger
                // are measured, with one jump every 10 ticks.
                if (i % 20 == 0) a.SetTrigger(jumpIndex);
                if (i % 20 == 10) a.SetTrigger("Jump");
                registry.Tick(AnimationScene.FRAME);
            }
        });
        Assert.Equal(0, allocated);
        // In each 10-tick cycle Jump ends on tick 4, Walk starts over and passes its 0.25 s event
        // on tick 8, and the next jump leaves before a second pass. That makes 100 events a run,
        // over three runs.
        Assert.Equal(3 * 100, steps - stepsBefore); // one walk event between jumps
        Assert.True(alpha > 0);
    }

    /// <summary>
    /// Angle of the transform's right axis in the xy plane, in degrees from -180 to 180. It equals
    /// the animated z rotation because the parent rig is never turned.
    /// </summary>
    static float RotationZ(Transform t)
    {
        var r = t.right;
        return MathF.Atan2(r.Y, r.X) * Mathf.RAD_TO_DEG;
    }
}
