using Dravelin.GameKit;

namespace Pebbledash.Desktop;

/// <summary>The multisampling a window opens with: `--msaa` for one launch, else the saved HD or SD, else AUTO's pick.</summary>
public static class WindowQuality
{
    /// <summary>The samples the window opened with: 4 or 0.</summary>
    public static int msaaInForce;

    /// <summary>
    /// The samples to ask for. AUTO follows the driver the last launch saw; with none seen yet it takes the light
    /// choice, SD, for this one launch (the window learns the driver as it opens, and the next launch knows). Opening
    /// a second window instead is no way out: the last client leaving a virtual X server resets it, and the new
    /// window may then find no display. Sets what AUTO picks from the remembered driver, when there is one.
    /// </summary>
    public static int Plan(int? msaaOption, string? rememberedDriver)
    {
        if (rememberedDriver != null) GraphicsQuality.autoHigh = GraphicsQuality.HighFor(rememberedDriver);
        bool unknown = GraphicsQuality.choice == QualityChoice.Auto && rememberedDriver == null;
        return msaaOption ?? (!unknown && GraphicsQuality.high ? 4 : 0);
    }
}
