using Dravelin.Engine;

namespace Dravelin.GameKit;

/// <summary>
/// The player's graphics quality: high smooths edges (multisampling), low is for weak graphics chips, and AUTO (the
/// default) picks low on a software renderer and high elsewhere. Kept in the key-value store beside the profile;
/// the window reads it when it opens, so a change shows from the next launch.
/// </summary>
public static class GraphicsQuality
{
    public const string KEY = "GraphicsQuality";

    /// <summary>Words in an OpenGL renderer string that mean the pictures are drawn by the processor.</summary>
    static readonly string[] SOFTWARE_RENDERERS = ["llvmpipe", "softpipe", "swiftshader"];

    /// <summary>What AUTO picks here: the window sets it once it knows its graphics driver; high until then.</summary>
    public static bool autoHigh = true;

    /// <summary>The saved choice; nothing saved (or a value no version wrote) is AUTO.</summary>
    public static QualityChoice choice
    {
        get => KeyValueStore.GetInt(KEY, (int)QualityChoice.Auto) switch
        {
            (int)QualityChoice.Low => QualityChoice.Low,
            (int)QualityChoice.High => QualityChoice.High,
            _ => QualityChoice.Auto,
        };
        set
        {
            KeyValueStore.SetInt(KEY, (int)value);
            KeyValueStore.Save();
        }
    }

    /// <summary>The quality in force: the saved HD or SD, or what AUTO picked.</summary>
    public static bool high => choice switch
    {
        QualityChoice.High => true,
        QualityChoice.Low => false,
        _ => autoHigh,
    };

    /// <summary>AUTO's rule: low for a software renderer, high for any other (or an unknown) one.</summary>
    public static bool HighFor(string? renderer) => !IsSoftwareRenderer(renderer);

    public static bool IsSoftwareRenderer(string? renderer)
    {
        if (string.IsNullOrEmpty(renderer)) return false;
        foreach (var word in SOFTWARE_RENDERERS)
            if (renderer.Contains(word, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>The next choice of the settings button: AUTO, then HD, then SD, then AUTO again.</summary>
    public static QualityChoice Next(QualityChoice current) => current switch
    {
        QualityChoice.Auto => QualityChoice.High,
        QualityChoice.High => QualityChoice.Low,
        _ => QualityChoice.Auto,
    };
}
