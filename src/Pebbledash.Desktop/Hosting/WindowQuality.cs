using Dravelin.GameKit;

namespace Pebbledash.Desktop;

/// <summary>The multisampling a window opens with: `--msaa` for one launch, else the saved HD or SD, else AUTO's pick.</summary>
public static class WindowQuality
{
    /// <summary>The samples the window opened with: 4 or 0.</summary>
    public static int msaaInForce;

    /// <summary>
    /// The samples to ask for, and whether the window must first open hidden, without multisampling, to learn the
    /// driver (AUTO with no driver seen before). Sets what AUTO picks from the remembered driver, when there is one.
    /// </summary>
    public static (int msaa, bool probe) Plan(int? msaaOption, string? rememberedDriver)
    {
        if (rememberedDriver != null) GraphicsQuality.autoHigh = GraphicsQuality.HighFor(rememberedDriver);
        bool probe = msaaOption == null && GraphicsQuality.choice == QualityChoice.Auto && rememberedDriver == null;
        return (msaaOption ?? (!probe && GraphicsQuality.high ? 4 : 0), probe);
    }
}
