using Dravelin.Engine;

namespace Dravelin.GameKit.HyperCasual;

/// <summary>The gate through which taps reach the character.</summary>
public static class TapInput
{
    static int injectedFrame = -1;

    public static bool enabled { get; set; }

    /// <summary>True when taps are let through and the primary pointer (or a tap key) went down this frame.</summary>
    public static bool GetTap() => enabled && (Dravelin.Pebbledash.ControlBindings.jumpDown || Time.frameCount == injectedFrame);

    /// <summary>Makes the next frame count as a tap, for the autoplay bot. The gate still applies.</summary>
    public static void InjectTap() => injectedFrame = Time.frameCount + 1;
}
