using Dravelin.Engine;

namespace Dravelin.GameKit.HyperCasual;

/// <summary>The gate through which taps reach the character.</summary>
public static class TapInput
{
    static int injectedFrame = -1;

    public static bool enabled { get; set; }

    /// <summary>When set, a replayed run's taps stand in for the player's: <see cref="replayTap"/> is this frame's.</summary>
    public static bool replaying { get; set; }
    public static bool replayTap { get; set; }

    /// <summary>True when taps are let through and the primary pointer (or a tap key) went down this frame.</summary>
    public static bool GetTap() => enabled && RawTap();

    /// <summary>The player tapped this frame, whether or not taps are let through: what a run's record keeps.</summary>
    public static bool RawTap() =>
        replaying ? replayTap : Dravelin.Pebbledash.ControlBindings.jumpDown || Time.frameCount == injectedFrame;

    /// <summary>Makes the next frame count as a tap, for the autoplay bot. The gate still applies.</summary>
    public static void InjectTap() => injectedFrame = Time.frameCount + 1;
}
