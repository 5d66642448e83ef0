namespace Dravelin.Engine.Headless;

/// <summary>Moves a manual clock by a fixed frame time before every frame, as fast as the machine goes.</summary>
public sealed class FixedStepPacer(ManualClock clock, double frameTime) : IFramePacer
{
    public double frameTime = frameTime;

    public bool BeginFrame(GameHost host)
    {
        clock.Advance(frameTime);
        return true;
    }

    public bool EndFrame(GameHost host, bool last) => true;
}
