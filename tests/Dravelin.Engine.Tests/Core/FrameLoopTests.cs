/*
 * Pins down the order and number of engine callbacks in a frame. Most tests load a scene with a
 * Recorder, step a headless host by a chosen frame time, and compare the journal with the expected
 * sequence. Loading or activating runs Awake and OnEnable at once; Start waits for the next frame,
 * where it comes before FixedUpdate, Update and LateUpdate. Journals are often cleared after a
 * first step, so that only the callbacks under test remain.
 */
using System.Collections;
using Dravelin.Engine.Headless;

namespace Dravelin.Engine.Tests.Core;

public class FrameLoopTests
{
    /// <summary>
    /// Loads a scene whose first entity carries a Recorder; extra can add more after it, while the
    /// scene is still being built. The builder has run by the time LoadScene returns, so rec is set
    /// when it is handed back.
    /// </summary>
    static (HeadlessHost h, Recorder r) HostWith(Action<Scene, Recorder>? extra = null, double frameTime = 0.02)
    {
        var h = new HeadlessHost(frameTime);
        Recorder rec = null!;
        h.host.RegisterScene("T", s =>
        {
            rec = s.CreateEntity("r").AddComponent<Recorder>();
            extra?.Invoke(s, rec);
        });
        h.host.LoadScene("T");
        return (h, rec);
    }

    [Fact]
    public void FirstFrameRunsCallbacksInEngineOrder()
    {
        var (h, rec) = HostWith(frameTime: 0.02);
        Assert.Equal(new[] { "Awake", "OnEnable" }, rec.journal);
        h.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, rec.journal);
    }

    [Fact]
    public void ComponentsAddedWhileBuildingWakeOnlyAfterTheBuild()
    {
        int seenValue = -1;
        var h = new HeadlessHost();
        h.host.RegisterScene("T", s =>
        {
            var probe = s.CreateEntity("p").AddComponent<Probe>();
            probe.onAwake = () => seenValue = probe.value;
            probe.value = 7; // set after AddComponent, as scene code does
        });
        h.host.LoadScene("T");
        Assert.Equal(7, seenValue);
    }

    /// <summary>
    /// A fixed step is 0.02 s of game time, so one second gives 50 steps at any frame rate. A frame
    /// of 0.05 s covers 2.5 steps, and the half left over must carry into the next frame to reach
    /// 50.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60.0, 60, 50)]
    [InlineData(0.02, 100, 100)]
    [InlineData(0.05, 20, 50)]
    [InlineData(1.0 / 30.0, 30, 50)]
    public void FixedStepsMatchElapsedGameTime(double frameTime, int frames, int expectedSteps)
    {
        var (h, rec) = HostWith(frameTime: frameTime);
        h.Step(frames);
        Assert.Equal(expectedSteps, rec.journal.Count(j => j == "FixedUpdate"));
    }

    [Fact]
    public void TimeScaleZeroFreezesFixedStepsButNotUpdate()
    {
        var (h, rec) = HostWith();
        h.Step();
        rec.journal.Clear();
        Time.timeScale = 0;
        h.Step(10);
        Assert.DoesNotContain("FixedUpdate", rec.journal);
        // Update still runs in each frozen frame, but sees a deltaTime of zero.
        Assert.Equal(10, rec.journal.Count(j => j == "Update"));
        Assert.Equal(0f, Time.deltaTime);
    }

    [Fact]
    public void LongStallDoesNotReplaySecondsOfSteps()
    {
        var (h, rec) = HostWith();
        h.Step();
        rec.journal.Clear();
        // Five seconds would be 250 fixed steps; the host's limit per frame must cut that down.
        h.frameTime = 5.0;
        h.Step();
        Assert.True(rec.journal.Count(j => j == "FixedUpdate") <= h.host.maxFixedStepsPerFrame);
    }

    [Fact]
    public void DeactivatingAndDestroyingRaiseDisableAndDestroyOnce()
    {
        var (h, rec) = HostWith();
        h.Step();
        rec.journal.Clear();
        rec.entity.SetActive(false);
        // Setting the same state again raises nothing. Turning it back on gives OnEnable without a
        // second Awake, and destroying an active entity raises OnDisable before OnDestroy, all
        // without a frame in between.
        rec.entity.SetActive(false);
        rec.entity.SetActive(true);
        h.scene.Destroy(rec.entity);
        Assert.Equal(new[] { "OnDisable", "OnEnable", "OnDisable", "OnDestroy" }, rec.journal);
        Assert.Null(h.scene.FindObjectOfType<Recorder>(includeInactive: true));
    }

    [Fact]
    public void InactiveEntityWakesWhenFirstActivated()
    {
        Recorder child = null!;
        var (h, _) = HostWith((s, r) =>
        {
            var parent = s.CreateEntity("parent");
            child = s.CreateEntity("child", parent.transform).AddComponent<Recorder>();
            // Switched off while the scene is still being built, so the child has not woken and
            // its journal stays empty for three frames.
            parent.SetActive(false);
        });
        h.Step(3);
        Assert.Empty(child.journal);
        child.entity.transform.parent!.entity.SetActive(true);
        h.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, child.journal);
    }

    [Fact]
    public void ApplicationPauseReachesComponents()
    {
        var (h, rec) = HostWith();
        h.host.SetApplicationPaused(true);
        h.host.SetApplicationPaused(false);
        // Skips the Awake and OnEnable written during loading.
        Assert.Equal(new[] { "Pause", "Resume" }, rec.journal.Skip(2));
    }

    [Fact]
    public void ChangesMadeDuringAnUpdateReachOnlyLaterComponentsOfTheSameFrame()
    {
        var journal = new List<string>();
        Recorder early = null!, woken = null!, silenced = null!;
        Switcher actor = null!;
        Scene scene = null!;
        Recorder Add(Scene s, string name)
        {
            var r = s.CreateEntity(name).AddComponent<Recorder>();
            // Shared by all four recorders, so the journal shows how their callbacks interleave.
            // Creation order sets update order: early, actor, woken, silenced.
            r.journal = journal;
            r.tag = name + " ";
            return r;
        }
        var (h, _) = HostWith((s, r) =>
        {
            scene = s;
            early = Add(s, "early");
            actor = s.CreateEntity("actor").AddComponent<Switcher>();
            woken = Add(s, "woken");
            silenced = Add(s, "silenced");
        });
        // Gets the Start callbacks out of the way before the frame under test.
        h.Step();
        early.entity.SetActive(false);
        woken.entity.SetActive(false);
        journal.Clear();
        actor.once = () =>
        {
            early.entity.SetActive(true);
            woken.entity.SetActive(true);
            silenced.entity.SetActive(false);
            // Inside Build, Awake waits until Add has set the journal and tag, so it is noted as
            // "made Awake".
            scene.Build(() => Add(scene, "made"));
        };
        h.Step();
        // The actor changes things in the middle of the Update pass. The turn of early has passed,
        // so it gets just LateUpdate; woken comes later and gets both. The entity silenced had its
        // FixedUpdate but loses the rest, and made wakes at once yet gets no frame callbacks
        // before its Start in the next frame.
        Assert.Equal(new[]
        {
            "silenced FixedUpdate",
            "early OnEnable", "woken OnEnable", "silenced OnDisable", "made Awake", "made OnEnable",
            "woken Update",
            "early LateUpdate", "woken LateUpdate",
        }, journal);
        journal.Clear();
        h.Step();
        Assert.Equal(new[]
        {
            "made Start",
            "early FixedUpdate", "woken FixedUpdate", "made FixedUpdate",
            "early Update", "woken Update", "made Update",
            "early LateUpdate", "woken LateUpdate", "made LateUpdate",
        }, journal);
    }

    sealed class Switcher : Component
    {
        public Action? once;
        protected internal override void Update()
        {
            var act = once;
            // Cleared before the call, so the action runs in one Update and not in the frames
            // after it.
            once = null;
            act?.Invoke();
        }
    }

    sealed class Probe : Component
    {
        public int value;
        public Action? onAwake;
        protected internal override void Awake() => onAwake?.Invoke();
    }
}
