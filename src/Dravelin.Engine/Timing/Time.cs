namespace Dravelin.Engine;

/// <summary>Frame and game time of the running host. Only the host writes it; everything else reads.</summary>
public static class Time
{
    public const float DEFAULT_FIXED_DELTA_TIME = 0.02f;
    /// <summary>The longest frame the game time will advance by; a long stall does not replay seconds of steps.</summary>
    public const float MAXIMUM_DELTA_TIME = 0.25f;

    static float frameDelta, unscaledFrameDelta;
    static double gameTime, unscaledGameTime, fixedTime;
    internal static bool inFixedStep;
    /// <summary>True between the start and the end of a host frame.</summary>
    internal static bool inFrame;

    public static float timeScale { get; set; } = 1f;
    public static float fixedDeltaTime { get; set; } = DEFAULT_FIXED_DELTA_TIME;
    public static int frameCount { get; private set; }

    /// <summary>Scaled frame time; inside a fixed step, the fixed step.</summary>
    public static float deltaTime => inFixedStep ? fixedDeltaTime * (timeScale > 0 ? 1 : 0) : frameDelta;
    public static float unscaledDeltaTime => unscaledFrameDelta;
    /// <summary>A host frame is running now (not between two frames).</summary>
    public static bool withinFrame => inFrame;
    /// <summary>Scaled frame time, also inside a fixed step (where <see cref="deltaTime"/> is the step).</summary>
    public static float frameDeltaTime => frameDelta;
    /// <summary>Seconds of game time since start-up.</summary>
    public static float time => (float)(inFixedStep ? fixedTime : gameTime);
    public static double timeAsDouble => inFixedStep ? fixedTime : gameTime;
    public static float unscaledTime => (float)unscaledGameTime;
    public static float fixedTimeNow => (float)fixedTime;

    internal static void Reset()
    {
        frameDelta = unscaledFrameDelta = 0;
        gameTime = unscaledGameTime = fixedTime = 0;
        timeScale = 1;
        fixedDeltaTime = DEFAULT_FIXED_DELTA_TIME;
        frameCount = 0;
        inFixedStep = false;
        inFrame = false;
    }

    internal static void BeginFrame(double unscaledDelta)
    {
        inFrame = true;
        unscaledFrameDelta = (float)Math.Clamp(unscaledDelta, 0, MAXIMUM_DELTA_TIME);
        frameDelta = unscaledFrameDelta * Math.Max(0f, timeScale);
        unscaledGameTime += unscaledFrameDelta;
        gameTime += frameDelta;
    }

    internal static void AdvanceFixed() => fixedTime += fixedDeltaTime;

    internal static void EndFrame()
    {
        inFrame = false;
        frameCount++;
    }
}
