namespace Dravelin.Engine.Headless;

/// <summary>
/// The game host with no window, audio or GPU: a <see cref="GameHost"/> on a manual clock that a
/// <see cref="FixedStepPacer"/> moves a fixed time per frame. Tests, benchmarks and --headless runs use it.
/// </summary>
public sealed class HeadlessHost
{
    public readonly GameHost host;
    public readonly ManualClock clock;
    public readonly HeadlessRenderer renderer = new();
    /// <summary>Input a test drives by hand; sampled unless another input source was handed in.</summary>
    public readonly ScriptedInput input = new();
    public readonly IAudioDevice audio;
    readonly FixedStepPacer pacer;

    public HeadlessHost(double frameTime = 1.0 / 60.0, int width = 540, int height = 960, IAudioDevice? audio = null,
        IInputSource? inputSource = null, ManualClock? clock = null)
    {
        this.clock = clock ?? new ManualClock();
        pacer = new FixedStepPacer(this.clock, frameTime);
        this.audio = audio ?? new NullAudioDevice();
        host = new GameHost(renderer, this.audio, inputSource ?? input, this.clock);
        host.SetScreenSize(width, height);
    }

    public double frameTime
    {
        get => pacer.frameTime;
        set => pacer.frameTime = value;
    }

    public Scene scene => host.scene!;

    /// <summary>Runs frames through the host loop; fewer when the game quits. Returns the frames run.</summary>
    public int Step(int frames = 1) => host.Run(pacer, frames);

    /// <summary>Steps frames until this much game-clock time has passed.</summary>
    public void Seconds(double seconds)
    {
        int frames = (int)Math.Round(seconds / frameTime);
        Step(Math.Max(frames, 1));
    }

    /// <summary>Steps until the condition holds; false when it did not within the limit.</summary>
    public bool StepUntil(Func<bool> condition, double maxSeconds = 60)
    {
        int limit = (int)Math.Ceiling(maxSeconds / frameTime);
        for (int i = 0; i < limit; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }
}
