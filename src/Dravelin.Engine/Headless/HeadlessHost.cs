namespace Dravelin.Engine.Headless;

/// <summary>The real frame loop with no window, audio or GPU, on a clock that moves a fixed time per frame.</summary>
public sealed class HeadlessHost
{
    public readonly GameHost host;
    public readonly ManualClock clock = new();
    public readonly HeadlessRenderer renderer = new();
    public readonly ScriptedInput input = new();
    public readonly IAudioDevice audio;
    public double frameTime;

    public HeadlessHost(double frameTime = 1.0 / 60.0, int width = 540, int height = 960, IAudioDevice? audio = null)
    {
        this.frameTime = frameTime;
        this.audio = audio ?? new NullAudioDevice();
        host = new GameHost(renderer, this.audio, input, clock);
        host.SetScreenSize(width, height);
    }

    public Scene scene => host.scene!;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            clock.Advance(frameTime);
            host.Frame();
        }
    }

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
