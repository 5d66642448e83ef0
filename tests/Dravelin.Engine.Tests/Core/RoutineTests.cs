/*
 * Checks when routines start, wait, resume and end. Host supplies a component to own them and
 * frames of 0.1 s; the tests start small iterator bodies on it, step frames and look at what the
 * bodies noted. A body runs up to its first yield inside StartCoroutine, and later parts run
 * during frames. Stopping a routine or deactivating its entity ends it for good.
 */
using System.Collections;
using Dravelin.Engine.Headless;

namespace Dravelin.Engine.Tests.Core;

public class RoutineTests
{
    sealed class Runner : Component { }

    static (HeadlessHost h, Runner r) Host()
    {
        var h = new HeadlessHost(0.1);
        Runner r = null!;
        h.host.RegisterScene("T", s => r = s.CreateEntity("r").AddComponent<Runner>());
        h.host.LoadScene("T");
        // Runs one frame first, so the routines are started on a component that is already live,
        // between two frames.
        h.Step();
        return (h, r);
    }

    [Fact]
    public void FirstStepRunsAtOnceAndNullWaitsOneFrame()
    {
        var (h, r) = Host();
        var log = new List<int>();
        IEnumerator Body() { log.Add(Time.frameCount); yield return null; log.Add(Time.frameCount); }
        int startFrame = Time.frameCount;
        r.StartCoroutine(Body());
        Assert.Equal(new[] { startFrame }, log);
        h.Step();
        // Both entries are equal because frameCount goes up at the end of a frame: it reads 1 here
        // after one frame, and still 1 while the next one runs.
        Assert.Equal(new[] { startFrame, startFrame }, log);
    }

    [Fact]
    public void RoutineStartedInUpdateResumesTheNextFrame()
    {
        var h = new HeadlessHost(0.1);
        Starter s = null!;
        h.host.RegisterScene("T", sc => s = sc.CreateEntity("s").AddComponent<Starter>());
        h.host.LoadScene("T");
        h.Step(2);
        // Started during frame 0, the body notes 0 at once and must not resume later in that same
        // frame. Frame 1 adds the second entry; the third would need another frame.
        Assert.Equal(new[] { 0, 1 }, s.log);
    }

    sealed class Starter : Component
    {
        public List<int> log = new();
        protected internal override void Update()
        {
            if (Time.frameCount == 0) StartCoroutine(Body());
        }
        IEnumerator Body() { log.Add(Time.frameCount); yield return null; log.Add(Time.frameCount); yield return null; log.Add(Time.frameCount); }
    }

    /// <summary>
    /// The wait is for one second of game time. At scale 0.5 that takes two real seconds, so 1.0 is
    /// too short and 2.1 is enough; at scale 0 it does not move.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0, true)]
    [InlineData(1f, 0.8, false)]
    [InlineData(0f, 5.0, false)]
    [InlineData(0.5f, 1.0, false)]
    [InlineData(0.5f, 2.1, true)]
    public void WaitForSecondsCountsScaledGameTime(float timeScale, double realSeconds, bool done)
    {
        var (h, r) = Host();
        IEnumerator Body() { yield return new WaitForSeconds(1f); }
        var routine = r.StartCoroutine(Body());
        Time.timeScale = timeScale;
        h.Seconds(realSeconds);
        Assert.Equal(done, routine.isDone);
    }

    [Fact]
    public void WaitingOnARoutineEndsWhenItEndsOrIsStopped()
    {
        var (h, r) = Host();
        IEnumerator Forever() { while (true) yield return null; }
        // This routine cannot finish by itself, so stopping it is the one way for the outer wait
        // to end. The outer body goes on in the next frame.
        var inner = r.StartCoroutine(Forever());
        bool after = false;
        IEnumerator Outer() { yield return inner; after = true; }
        r.StartCoroutine(Outer());
        h.Step(5);
        Assert.False(after);
        r.StopCoroutine(inner);
        h.Step();
        Assert.True(after);
    }

    [Fact]
    public void WaitUntilAndStopAll()
    {
        var (h, r) = Host();
        bool flag = false, reached = false, other = false;
        IEnumerator A() { yield return new WaitUntil(() => flag); reached = true; }
        IEnumerator B() { yield return new WaitForSeconds(0.5f); other = true; }
        r.StartCoroutine(A());
        r.StartCoroutine(B());
        h.Step(2);
        flag = true;
        // Stops both while they are still waiting: the flag would release the first in the next
        // frame, and the ten frames below cover the half second of the second.
        r.StopAllCoroutines();
        h.Step(10);
        Assert.False(reached);
        Assert.False(other);
    }

    [Fact]
    public void DeactivatingTheEntityStopsItsRoutines()
    {
        var (h, r) = Host();
        int steps = 0;
        IEnumerator Count() { while (true) { steps++; yield return null; } }
        r.StartCoroutine(Count());
        h.Step(3);
        r.entity.SetActive(false);
        int frozen = steps;
        // Activating again does not bring the routine back, so the count stays where it was.
        r.entity.SetActive(true);
        h.Step(3);
        Assert.Equal(frozen, steps);
    }

    /// <summary>Counts to two, one step a frame; rewinds on Reset.</summary>
    sealed class Counter : IEnumerator
    {
        public readonly List<int> steps = new();
        int n;
        public object? Current => null;
        public bool MoveNext()
        {
            // The first two calls make a step and the third reports the end. Current is null, so
            // each step waits one frame.
            if (n == 2) return false;
            steps.Add(++n);
            return true;
        }
        /// <summary>
        /// Restarting depends on this. Iterator methods written with yield throw
        /// NotSupportedException from Reset, which is why the body here is written by hand.
        /// </summary>
        public void Reset() => n = 0;
    }

    [Fact]
    public void ARestartRunsTheBodyAgainFromItsStartOnTheSameHandle()
    {
        var (h, r) = Host();
        var body = new Counter();
        // With no earlier handle to reuse, this starts a new routine and returns its handle.
        var first = r.RestartCoroutine(null, body);
        h.Step(5);
        Assert.True(first.isDone);
        // Once ended, and again while still running: each restart begins anew and ends on its own.
        var again = r.RestartCoroutine(first, body);
        Assert.Same(first, again);
        Assert.False(again.isDone);
        r.RestartCoroutine(again, body);
        h.Step(5);
        // The first run gives 1, 2. The next restart notes 1 at once, and the one right after it
        // rewinds and notes 1 again, then 2 a frame later.
        Assert.Equal(new[] { 1, 2, 1, 1, 2 }, body.steps);
        Assert.True(again.isDone);
        var stranger = r.entity.scene.CreateEntity("s").AddComponent<Runner>();
        // A handle can be restarted only on the component that owns it.
        Assert.Throws<ArgumentException>(() => stranger.RestartCoroutine(first, body));
    }
}
