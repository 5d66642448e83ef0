/*
 * Checks when an Animator changes state: through triggers, bools, exit times, any-state
 * transitions and direct calls. Each test wires states and transitions into a fresh
 * AnimationScene, calls Start, sets parameters and steps the host, then reads the state and any
 * parameter left over. The first step enters the default state, and a parameter set between steps
 * is acted on in the next one. States whose pose does not matter have a null clip.
 */
namespace Dravelin.Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    [Fact]
    public void FirstFrameEntersTheDefaultStateAtTimeZeroThenTimeRuns()
    {
        var s = new AnimationScene();
        // Walk is added first, so Idle can be entered only because defaultState names it. The
        // tests that leave defaultState alone start in the state they added first.
        s.controller.AddState("Walk", s.Ramp("Walk", 4));
        var idle = s.controller.AddState("Idle", s.Ramp("Idle", 4));
        s.controller.defaultState = idle;
        var a = s.Start();
        Assert.Equal("", a.currentStateName);

        s.h.Step();
        Assert.True(a.IsInState("Idle"));
        Assert.Equal(0, s.x);
        s.h.Step(4);
        Assert.Equal(0.25f, s.x);
    }

    [Fact]
    public void TriggerTakesItsTransitionAndIsUsedUp()
    {
        var s = new AnimationScene();
        var idle = s.controller.AddState("Idle", s.Hold("Idle", 0));
        var jump = s.controller.AddState("Jump", s.Ramp("Jump"));
        idle.AddTransition(jump).When("Jump");
        var a = s.Start();
        s.h.Step(3);
        Assert.True(a.IsInState("Idle"));

        a.SetTrigger("Jump");
        // A pending trigger reads as true through GetBool, which is how these tests see whether it
        // has been used up.
        Assert.True(a.GetBool("Jump"));
        s.h.Step();
        Assert.True(a.IsInState("Jump"));
        Assert.Equal(0, s.x); // entered at its start on this frame
        Assert.False(a.GetBool("Jump"));
    }

    [Fact]
    public void TriggerWaitsUntilSomeTransitionUsesIt()
    {
        var s = new AnimationScene();
        var idle = s.controller.AddState("Idle", null);
        var run = s.controller.AddState("Run", null);
        var jump = s.controller.AddState("Jump", null);
        idle.AddTransition(run).When("Run");
        run.AddTransition(jump).When("Jump");
        var a = s.Start();

        // Set before the first step, while no state is entered yet, and still kept: Idle's only
        // transition asks for Run, so nothing consumes Jump.
        a.SetTrigger("Jump");
        s.h.Step(5);
        Assert.True(a.IsInState("Idle"));
        Assert.True(a.GetBool("Jump"));

        a.SetTrigger("Run");
        // One step takes one transition. Jump is already pending when Run is entered, yet it is
        // used only on the following step.
        s.h.Step();
        Assert.True(a.IsInState("Run"));
        s.h.Step();
        Assert.True(a.IsInState("Jump"));
        Assert.False(a.GetBool("Jump"));
    }

    [Fact]
    public void ResetTriggerWithdrawsIt()
    {
        var s = new AnimationScene();
        var idle = s.controller.AddState("Idle", null);
        idle.AddTransition(s.controller.AddState("Jump", null)).When("Jump");
        var a = s.Start();
        s.h.Step();
        a.SetTrigger("Jump");
        a.ResetTrigger("Jump");
        s.h.Step(3);
        Assert.True(a.IsInState("Idle"));
    }

    [Fact]
    public void BoolsMoveBackAndForthAndStayAsSet()
    {
        var s = new AnimationScene();
        var ground = s.controller.AddState("Ground", null);
        var air = s.controller.AddState("Air", null);
        // Declares the bool with a starting value of true, so Ground is not left on the first
        // steps.
        s.controller.AddBool("Grounded", true);
        ground.AddTransition(air).WhenBool("Grounded", false);
        air.AddTransition(ground).WhenBool("Grounded", true);
        var a = s.Start();

        s.h.Step(2);
        Assert.True(a.IsInState("Ground"));
        Assert.True(a.GetBool("Grounded"));
        a.SetBool("Grounded", false);
        s.h.Step();
        Assert.True(a.IsInState("Air"));
        // A bool is not used up by the transition it allows, so Air stays and the value remains
        // false until it is set again.
        s.h.Step(3);
        Assert.True(a.IsInState("Air"));
        Assert.False(a.GetBool("Grounded"));
        a.SetBool("Grounded", true);
        s.h.Step();
        Assert.True(a.IsInState("Ground"));
    }

    [Fact]
    public void AllConditionsMustHold()
    {
        var s = new AnimationScene();
        var idle = s.controller.AddState("Idle", null);
        idle.AddTransition(s.controller.AddState("Attack", null)).When("Attack").WhenBool("Armed", true);
        var a = s.Start();
        a.SetTrigger("Attack");
        // The trigger is not consumed while Armed is still false. Setting the bool later is
        // enough, with no second SetTrigger.
        s.h.Step(3);
        Assert.True(a.IsInState("Idle"));
        a.SetBool("Armed", true);
        s.h.Step();
        Assert.True(a.IsInState("Attack"));
    }

    /// <summary>
    /// The frame count is exit time · clip length · 16, rounded up: 2.5 · 0.5 · 16 = 20 for the
    /// looping clip, whose normalised time keeps growing past 1, and 0.3 · 16 = 4.8 gives 5.
    /// </summary>
    [Theory]
    // clip length, loop, exit time -> frames after entry when the transition is taken (16 frames a second)
    [InlineData(0.5f, false, 1f, 8)]
    [InlineData(1f, false, 0.75f, 12)]
    [InlineData(0.5f, true, 2.5f, 20)]
    [InlineData(1f, false, 0.3f, 5)] // 0.3 falls between frames: the first frame at or past it
    public void ExitTimeWaitsForTheNormalisedTime(float length, bool loop, float exitTime, int frames)
    {
        var s = new AnimationScene();
        var land = s.controller.AddState("Land", s.Ramp("Land", length, loop));
        land.AddTransition(s.controller.AddState("Run", null)).ExitTime(exitTime);
        var a = s.Start();
        s.h.Step(); // entered
        // Stops one frame short, so a transition taken too early fails here and one taken too late
        // fails after the next step.
        s.h.Step(frames - 1);
        Assert.True(a.IsInState("Land"));
        s.h.Step();
        Assert.True(a.IsInState("Run"));
    }

    [Fact]
    public void ExitTimeWithATriggerNeedsBoth()
    {
        var s = new AnimationScene();
        var land = s.controller.AddState("Land", s.Ramp("Land", 1));
        land.AddTransition(s.controller.AddState("Run", null)).When("Go").ExitTime(0.5f);
        var a = s.Start();
        // Eleven frames after entry the clip is at 0.69, past the exit time of 0.5. The exit time
        // is a minimum and not a single moment, so a trigger set later is taken at once.
        s.h.Step(12);
        Assert.True(a.IsInState("Land"));
        a.SetTrigger("Go");
        s.h.Step();
        Assert.True(a.IsInState("Run"));
    }

    /// <summary>
    /// A transition with neither a condition nor an exit time is inert; it does not count as one
    /// whose conditions all hold.
    /// </summary>
    [Fact]
    public void TransitionWithNothingToWaitForNeverFires()
    {
        var s = new AnimationScene();
        var idle = s.controller.AddState("Idle", null);
        idle.AddTransition(s.controller.AddState("Other", null));
        var a = s.Start();
        s.h.Step(5);
        Assert.True(a.IsInState("Idle"));
    }

    [Fact]
    public void AnyStateTransitionLeavesWhateverPlaysAndComesFirst()
    {
        var s = new AnimationScene();
        var idle = s.controller.AddState("Idle", null);
        var run = s.controller.AddState("Run", null);
        var die = s.controller.AddState("Die", null);
        idle.AddTransition(run).When("Run");
        run.AddTransition(idle).When("Stop");
        s.controller.AddAnyStateTransition(die).When("Die");
        var a = s.Start();

        s.h.Step();
        a.SetTrigger("Run");
        s.h.Step();
        Assert.True(a.IsInState("Run"));

        // Both triggers are pending on the same step and Run could leave by either, so the result
        // shows that any-state transitions are tried before the state's own.
        a.SetTrigger("Stop");
        a.SetTrigger("Die");
        s.h.Step();
        Assert.True(a.IsInState("Die"));
        Assert.True(a.GetBool("Stop")); // the state's own transition was not taken
    }

    /// <summary>
    /// The event at time 0 counts entries into Jump. When a restart is not allowed, the second
    /// trigger finds no transition to use it and stays pending, hence the expected value of !toSelf
    /// at the end.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void AnyStateTransitionRestartsItsOwnStateOnlyWhenAllowed(bool toSelf, int entries)
    {
        var s = new AnimationScene();
        var clip = new AnimationClip("Jump", 1);
        int started = 0;
        clip.AddEvent(0, () => started++);
        s.controller.AddState("Idle", null);
        var jump = s.controller.AddState("Jump", clip);
        s.controller.AddAnyStateTransition(jump).When("Jump").ToSelf(toSelf);
        var a = s.Start();
        s.h.Step();
        a.SetTrigger("Jump");
        s.h.Step(3);
        a.SetTrigger("Jump");
        s.h.Step(3);
        Assert.True(a.IsInState("Jump"));
        Assert.Equal(entries, started);
        Assert.Equal(!toSelf, a.GetBool("Jump"));
    }

    [Fact]
    public void PlayAndCrossFadeJumpStraightToANamedState()
    {
        var s = new AnimationScene();
        s.controller.AddState("Idle", s.Hold("Idle", 0));
        s.controller.AddState("Run", s.Hold("Run", 8));
        var a = s.Start();
        s.h.Step();
        a.Play("Run");
        // Play switches the state inside the call, before any step; the pose follows on the next
        // step.
        Assert.True(a.IsInState("Run"));
        s.h.Step();
        Assert.Equal(8, s.x);
        a.CrossFade("Idle", 0.25f);
        // The fade begins with the call, so both steps count towards it: 2 of 4 frames give weight
        // 0.5 and x = 4. A fade started by a trigger spends its first step at weight 0 instead.
        s.h.Step(2);
        Assert.Equal(4, s.x);
    }

    [Fact]
    public void UnknownNamesWarnOnceAndChangeNothing()
    {
        // The sink is static and outlives the test, so it is put back in the finally block even
        // when an assertion fails.
        var saved = Log.sink;
        try
        {
            var s = new AnimationScene();
            var log = s.log;
            var idle = s.controller.AddState("Idle", null);
            idle.AddTransition(s.controller.AddState("Jump", null)).When("Jump");
            var a = s.Start();
            s.h.Step();
            a.SetTrigger("Jmup");
            a.SetTrigger("Jmup");
            a.SetBool("Jmup", true);
            Assert.False(a.GetBool("Jmup"));
            // Jump exists, but as a trigger, so SetBool must not set it: the transition waiting
            // for Jump would otherwise be taken in the steps below.
            a.SetBool("Jump", true); // a trigger, not a bool
            a.SetBool("Jump", true);
            a.Play("Nowhere");
            s.h.Step(2);

            Assert.True(a.IsInState("Idle"));
            // One warning per name and not per call: two SetTrigger calls, a SetBool and a GetBool
            // on the same unknown name share a single line.
            Assert.Equal(1, log.Lines.Count(l => l.level == LogLevel.Warning && l.message.Contains("'Jmup'")));
            Assert.Equal(1, log.Lines.Count(l => l.level == LogLevel.Warning && l.message.Contains("'Jump'")));
            Assert.Equal(1, log.Lines.Count(l => l.level == LogLevel.Warning && l.message.Contains("'Nowhere'")));
        }
        finally { Log.sink = saved; }
    }

    [Fact]
    public void IndexSettersMatchTheNamedOnes()
    {
        var s = new AnimationScene();
        var idle = s.controller.AddState("Idle", null);
        idle.AddTransition(s.controller.AddState("Jump", null)).When("Jump");
        // The index comes from the controller and can be looked up before an animator exists,
        // because When has already registered the parameter. An unknown name gives -1.
        int jumpIndex = s.controller.ParameterIndex("Jump");
        var a = s.Start();
        s.h.Step();
        a.SetTrigger(jumpIndex);
        Assert.True(a.GetBool("Jump"));
        s.h.Step();
        Assert.True(a.IsInState("Jump"));
        Assert.Equal(-1, s.controller.ParameterIndex("Nope"));
    }
}
