using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>
/// The player's comfort choices as the rest of the game reads them: game speed, reduced motion and flashing, the
/// two loudness sliders and larger interface text. They live in the profile, so every part reads them from there.
/// </summary>
public static class AccessOptions
{
    public static readonly int[] SPEEDS = [100, 85, 70];
    public const float LARGE_TEXT_SCALE = 1.2f;
    /// <summary>Fades take this much longer when motion is reduced, so a cut never snaps.</summary>
    public const float GENTLE_FADE = 1.6f;

    /// <summary>The course clock's rate: the course, its ramp and the jump all run at this share of real time.</summary>
    public static float pace => ProfileStore.values.gameSpeed / 100f;
    public static bool reducedSpeed => ProfileStore.values.gameSpeed < 100;
    public static bool reducedMotion => ProfileStore.values.reducedMotion;
    public static bool reducedFlashing => ProfileStore.values.reducedFlashing;
    public static bool highContrast => ProfileStore.values.highContrast;
    public static bool hazardCues => ProfileStore.values.hazardCues;

    /// <summary>The next speed in the list, wrapping; -1 steps back.</summary>
    public static int NextSpeed(int current, int step)
    {
        int i = Array.IndexOf(SPEEDS, current);
        if (i < 0) i = 0;
        return SPEEDS[((i + step) % SPEEDS.Length + SPEEDS.Length) % SPEEDS.Length];
    }

    /// <summary>Loudness 0..1 as mixer decibels: 1 is 0 dB, silence is the switch's off value.</summary>
    public static float Decibels(float volume) =>
        volume <= 0.0001f ? -80 : Math.Max(-80, 20 * MathF.Log10(Math.Min(1, volume)));

    /// <summary>Applies what is not read on demand: the interface text size.</summary>
    public static void ApplyText() => TextLabel.textScale = ProfileStore.values.largeText ? LARGE_TEXT_SCALE : 1;
}
