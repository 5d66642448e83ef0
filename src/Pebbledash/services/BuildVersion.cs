using System.Globalization;
using System.Reflection;

namespace Dravelin.GameKit;

/// <summary>
/// A build's version as major.minor.fix. The one source is the build's own version property, which the compiler
/// writes into the game assembly; everything that shows or sends the version reads it from there.
/// </summary>
public sealed record BuildVersion(int major, int minor, int fix)
{
    /// <summary>The bound of each part, used by the tools that step versions.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Spelt as the game's design names it.")]
    public const int maxVersionNum = 100;

    static BuildVersion? running;

    /// <summary>The version this game was built as.</summary>
    public static BuildVersion current => running ??= Parse(InformationalText(typeof(BuildVersion).Assembly)) ?? new BuildVersion(1, 0, 0);

    /// <summary>"1.4.12" from "1.4.12+4f2c1ab": the source revision is not part of the version players see.</summary>
    public static string InformationalText(Assembly assembly)
    {
        var v = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                ?? assembly.GetName().Version?.ToString(3) ?? "1.0.0";
        int plus = v.IndexOf('+');
        return plus >= 0 ? v[..plus] : v;
    }

    /// <summary>The first three numbers of a version text ("1.4.12", "1.4.12-beta"), or null when it has none.</summary>
    public static BuildVersion? Parse(string text)
    {
        int dash = text.IndexOf('-');
        var parts = (dash >= 0 ? text[..dash] : text).Split('.');
        if (parts.Length < 3) return null;
        var numbers = new int[3];
        for (int i = 0; i < 3; i++)
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out numbers[i])) return null;
        return new BuildVersion(numbers[0], numbers[1], numbers[2]);
    }

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{major}.{minor}.{fix}");
}
