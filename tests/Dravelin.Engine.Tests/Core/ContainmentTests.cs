/*
 * Proves that an exception in game code is caught, logged once and kept away from everything else.
 * One scene holds a component that throws from a single chosen callback and a steady neighbour
 * that counts its frames. The test then runs a script that reaches every callback in the list:
 * loading, frames, a click, signals, pause and resume, and destruction. At the end the neighbour
 * must have missed nothing, and the log must hold a single error naming the component and its
 * entity.
 */
using System.Collections;
using System.Numerics;
using Dravelin.Engine.Headless;

namespace Dravelin.Engine.Tests.Core;

/// <summary>A component, listener or routine that throws is logged with its entity and component; the frame goes on.</summary>
public class ContainmentTests
{
    /// <summary>Throws from the one callback it is told to.</summary>
    sealed class Thrower : Component, IPointerHandler
    {
        public string kind = "";
        public int routineSteps;
        void Throw(string callback)
        {
            if (kind == callback) throw new InvalidOperationException("broken " + callback);
        }
        protected internal override void Awake() => Throw("Awake");
        protected internal override void OnEnable() => Throw("OnEnable");
        protected internal override void Start()
        {
            Throw("Start");
            if (kind == "routine") StartCoroutine(Failing());
        }
        protected internal override void FixedUpdate() => Throw("FixedUpdate");
        protected internal override void Update() => Throw("Update");
        protected internal override void LateUpdate() => Throw("LateUpdate");
        protected internal override void OnApplicationPause(bool paused) => Throw("OnApplicationPause");
        protected internal override void OnDisable() => Throw("OnDisable");
        protected internal override void OnDestroy() => Throw("OnDestroy");
        protected internal override void OnTriggerEnter2D(Collider2D other) => Throw("OnTriggerEnter2D");
        public void OnPointerDown(PointerEvent e) => Throw("OnPointerDown");
        public void Listener() => Throw("listener");
        public void ListenerOf(int value) => Throw("listener of a value");

        IEnumerator Failing()
        {
            while (true)
            {
                // The first pass runs inside StartCoroutine and the count reaches 3 two resumes
                // later. The resume after that throws, so a count still at 3 at the end shows the
                // routine was not run again.
                routineSteps++;
                yield return null;
                if (routineSteps == 3) throw new InvalidOperationException("broken routine");
            }
        }
    }

    /// <summary>Counts its frames: it must keep getting them while its neighbour throws.</summary>
    sealed class Beat : Component
    {
        public int updates;
        public bool heard;
        protected internal override void Update() => updates++;
        public void Hear() => heard = true;
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("OnApplicationPause")]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    [InlineData("OnTriggerEnter2D")]
    [InlineData("OnPointerDown")]
    [InlineData("listener")]
    [InlineData("listener of a value")]
    [InlineData("routine")]
    public void AThrowingCallbackIsLoggedWithItsEntityAndTheFrameGoesOn(string kind)
    {
        var log = new MemoryLogSink();
        // Must be set before the scene loads, because Awake and OnEnable already run inside
        // LoadScene.
        Log.sink = log;
        var h = new HeadlessHost(0.02, 540, 960);
        Thrower thrower = null!;
        Beat beat = null!;
        var signal = new Signal();
        var valued = new Signal<int>();
        h.host.RegisterScene("T", s =>
        {
            var canvas = s.CreateEntity("Canvas").AddComponent<Canvas>();
            var e = s.CreateEntity("Faulty", canvas.transform);
            // Stretched over the canvas so that the click at (270, 480), the middle of the 540 by
            // 960 screen, lands on it.
            e.AddComponent<RectTransform>().SetStretch();
            e.AddComponent<Image>();
            e.AddComponent<BoxCollider2D>();
            thrower = e.AddComponent<Thrower>();
            // Set after AddComponent but still in time for Awake, which waits until the scene is
            // built.
            thrower.kind = kind;
            var other = s.CreateEntity("Other");
            other.AddComponent<BoxCollider2D>();
            // The second collider and this body are there to make OnTriggerEnter2D fire on the
            // thrower.
            other.AddComponent<Rigidbody2D>();
            beat = s.CreateEntity("Steady").AddComponent<Beat>();
            // Added ahead of the neighbour's listener, so the neighbour hears the signal only if
            // the raise carries on past the exception.
            signal.AddListener(thrower.Listener);
            signal.AddListener(beat.Hear);
            valued.AddListener(thrower.ListenerOf);
            valued.AddListener(_ => beat.Hear());
        });
        h.host.LoadScene("T");
        h.Step(5);
        h.input.ClickAt(new Vector2(270, 480));
        h.Step(2);
        signal.Invoke();
        valued.Invoke(1);
        h.host.SetApplicationPaused(true);
        h.host.SetApplicationPaused(false);
        h.Step(5);
        // Brings on OnDisable and OnDestroy, the last callbacks in the list to be reached.
        Component.Destroy(thrower.entity);
        h.Step(2);

        // 5 + 2 + 5 + 2 frames: the neighbour got an Update in each one.
        Assert.Equal(14, beat.updates);
        Assert.True(beat.heard);
        // Exactly one line, even for callbacks such as Update that would be due in many of these
        // frames.
        var error = Assert.Single(log.Lines, l => l.level == LogLevel.Error && l.message.Contains("broken"));
        Assert.StartsWith(kind.StartsWith("listener") ? "Thrower on 'Faulty' threw in an event listener" : "Thrower on 'Faulty' threw in ",
            error.message);
        if (kind == "routine") Assert.Equal(3, thrower.routineSteps);
    }
}
