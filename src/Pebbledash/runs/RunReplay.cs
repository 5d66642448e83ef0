using Dravelin.Engine;
using Dravelin.Engine.Headless;
using Dravelin.GameKit;
using Dravelin.GameKit.HyperCasual;
using Pebbledash.Shared;

namespace Dravelin.Pebbledash;

/// <summary>
/// Plays a recorded run again with the game's own code on the headless host (no window, audio or drawing):
/// the real game scene on a fresh profile, the run started in the middle of a frame as a player's tap starts it,
/// the fixed steps where the record had them, then each recorded frame with its time step and tap. The engine
/// keeps its state per process, so one replay runs at a time in a process; callers wait on <see cref="gate"/>.
/// </summary>
public static class RunReplay
{
    /// <summary>Longest game time the game may take from launch to a character ready to run.</summary>
    public const double MAX_START_SECONDS = 20;

    static readonly object gate = new();

    public static RunVerdict Play(RunRecord record, string contentRoot)
    {
        lock (gate)
        {
            try
            {
                var headless = Launch(RunModes.ModeOf(record.mode), Math.Max(1, record.level), record.dayNumber, record.pace, contentRoot, autoplay: false, seed: 1);
                TapInput.replaying = true;
                return Run(record, headless);
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException or NullReferenceException or IndexOutOfRangeException
                                          or KeyNotFoundException or IOException or FormatException or OverflowException)
            {
                return RunVerdict.Refused($"the run could not be played again ({e.GetType().Name})");
            }
            finally
            {
                TapInput.replaying = false;
                TapInput.replayTap = false;
                TapInput.enabled = false;
            }
        }
    }

    /// <summary>
    /// Lets the bot play one run of this mode (at this frame time, jittered by up to this share as a window's
    /// clock is) and returns its record and score: for tests and benchmarks that need real runs. Under the same
    /// gate as replays, as it uses the same engine state.
    /// </summary>
    public static (RunRecord record, long score)? Record(BoardKind kind, int seed, int dayNumber, string contentRoot, double frameTime = 1.0 / 60,
        double jitter = 0, double maxSeconds = 3600, float runSeconds = float.PositiveInfinity)
    {
        lock (gate)
        {
            try
            {
                var headless = Launch(RunModes.ModeOf(kind), 1, dayNumber, 1, contentRoot, autoplay: true, seed: seed);
                var gm = headless.scene.FindObjectOfType<GameManager>();
                if (gm == null) return null;
                if (headless.scene.FindObjectOfType<Autoplayer>() is { } bot) bot.jumpsUntilRunSeconds = runSeconds;
                long score = -1;
                gm.onGameEnd.AddListener(info => score = (long)info.score);
                gm.onLevelComplete.AddListener(_ => score = ProfileStore.values.level - 1);
                var random = new SplitMix64((ulong)seed);
                for (double t = 0; t < maxSeconds && gm.lastRecord == null; )
                {
                    double dt = frameTime * (1 + jitter * (random.NextDouble() * 2 - 1));
                    headless.frameTime = dt;
                    headless.Step();
                    t += dt;
                }
                return gm.lastRecord is { } record ? (record, score) : null;
            }
            finally
            {
                TapInput.enabled = false;
            }
        }
    }

    static HeadlessHost Launch(GameMode mode, int level, int dayNumber, float pace, string contentRoot, bool autoplay, int seed)
    {
        KeyValueStore.Open(new MemoryKeyValueBackend());
        Log.sink = new MemoryLogSink { capacity = 200 };
        HttpService.transport = new FakeHttpTransport();
        var headless = new HeadlessHost(1.0 / 60.0, 540, 960, new NullAudioDevice());
        headless.host.drawsFrames = false;
        var platform = HeadlessPlatform.Install();
        if (mode == GameMode.Daily)
            platform.localClock.Set(DateOnly.FromDayNumber(Math.Clamp(dayNumber, 0, DateOnly.MaxValue.DayNumber))
                .ToDateTime(new TimeOnly(12, 0), DateTimeKind.Utc).ToLocalTime());
        ProfileStore.Unload();
        Resources.root = contentRoot;
        var profile = ProfileStore.values;
        profile.requireConnection = ConnectionConsent.requestedAndRefused;
        profile.mode = mode;
        profile.level = level;
        profile.bonusStage = false;
        profile.gameSpeed = (int)MathF.Round(pace * 100);
        TapInput.enabled = false;
        TapInput.replaying = false;
        TapInput.replayTap = false;
        GameApp.Start(headless.host, platform.services, new LaunchOptions { headless = true, seed = seed, autoplay = autoplay });
        return headless;
    }

    static RunVerdict Run(RunRecord record, HeadlessHost headless)
    {
        var scene = headless.scene;
        var gm = scene.FindObjectOfType<GameManager>();
        var scroller = scene.FindObjectOfType<Scroller>();
        if (gm == null || scroller == null) return RunVerdict.Refused("the game scene has no run controller");
        if (!headless.StepUntil(() => gm.allowStartRun, MAX_START_SECONDS)) return RunVerdict.Refused("the character never got ready to run");
        var mode = RunModes.ModeOf(record.mode);
        if (gm.mode != mode) gm.mode = mode;
        if (mode == GameMode.Levels) gm.levelDuration = record.levelDuration;
        gm.nextCourseSeed = record.seed;
        Time.fixedDeltaTime = record.fixedStep;

        bool ended = false, completed = false;
        int endFrame = -1, frame = 0;
        long score = 0;
        double seconds = 0;
        gm.onGameEnd.AddListener(info => { ended = true; endFrame = frame; score = (long)info.score; seconds = info.time; });
        gm.onLevelComplete.AddListener(info => { ended = completed = true; endFrame = frame; score = ProfileStore.values.level - 1; seconds = info.time; });

        // The run begins in the middle of a frame, after its fixed steps, as a tap on the play button does.
        var starter = scene.CreateEntity("Replay starter").AddComponent<ReplayStarter>();
        starter.start = () =>
        {
            headless.host.fixedStepAccumulator = record.fixedStepPhase;
            gm.StartRun();
        };
        headless.Step();
        if (!scroller.running || !gm.recorder.recording) return RunVerdict.Refused("the run could not be started as recorded");

        var reader = new RunRecord.FrameReader(record);
        for (frame = 1; frame <= record.frameCount && !ended; frame++)
        {
            reader.Next(out float dt, out bool tap);
            TapInput.replayTap = tap;
            headless.host.nextFrameDelta = dt;
            headless.Step();
        }
        TapInput.replayTap = false;
        if (!ended) return new RunVerdict(false, false, record.frameCount, scroller.score, scroller.time, "the run does not end on its last frame");
        if (endFrame != record.frameCount)
            return new RunVerdict(true, completed, endFrame, score, seconds, $"the run ends on frame {endFrame}, not on its last frame {record.frameCount}");
        return new RunVerdict(true, completed, endFrame, score, seconds, null);
    }

    /// <summary>Starts the replayed run from inside a frame's updates, once.</summary>
    sealed class ReplayStarter : Component
    {
        public Action? start;

        protected override void Update()
        {
            var run = start;
            start = null;
            run?.Invoke();
        }
    }
}
