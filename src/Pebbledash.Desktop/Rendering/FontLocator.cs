using System.ComponentModel;
using System.Diagnostics;

namespace Pebbledash.Desktop;

/// <summary>Finds the UI font: one packaged beside the game (the downloads carry it, since Windows and macOS have no
/// fontconfig), else through fontconfig: a friendly rounded bold sans first, a plain one as the fallback.</summary>
public static class FontLocator
{
    /// <summary>In order of preference. Comfortaa comes from Debian's fonts-comfortaa.</summary>
    public static readonly string[] families = ["Comfortaa", "Quicksand", "Nunito", "DejaVu Sans"];

    /// <summary>The font file, or null when none is packaged and fontconfig is missing or knows none of the families.</summary>
    public static string? Find(Func<string, string?>? match = null, string? packagedFolder = null)
    {
        var packaged = Packaged(packagedFolder ?? Path.Combine(Dravelin.Engine.Resources.root, "Fonts"));
        if (packaged != null) return packaged;
        match ??= FcMatch;
        foreach (var family in families)
        {
            var answer = match($"{family}:bold");
            var file = Pick(family, answer);
            if (file != null) return file;
        }
        return null;
    }

    /// <summary>A packaged font is named after its family without spaces, as "Comfortaa-Bold.ttf".</summary>
    static string? Packaged(string folder)
    {
        foreach (var family in families)
        {
            var file = Path.Combine(folder, family.Replace(" ", "", StringComparison.Ordinal) + "-Bold.ttf");
            if (File.Exists(file)) return file;
        }
        return null;
    }

    /// <summary>fc-match always answers with something; only take it when it is the family asked for.</summary>
    public static string? Pick(string family, string? answer)
    {
        if (string.IsNullOrEmpty(answer)) return null;
        int bar = answer.LastIndexOf('|');
        if (bar < 0) return null;
        var names = answer[..bar].Split(',', StringSplitOptions.TrimEntries);
        var file = answer[(bar + 1)..].Trim();
        if (!names.Any(n => n.Equals(family, StringComparison.OrdinalIgnoreCase))) return null;
        if (!file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && !file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) return null;
        return File.Exists(file) ? file : null;
    }

    static string? FcMatch(string pattern)
    {
        var psi = new ProcessStartInfo("fc-match")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        psi.ArgumentList.Add("-f");
        psi.ArgumentList.Add("%{family}|%{file}");
        psi.ArgumentList.Add(pattern);
        try
        {
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(3000)) { p.Kill(); return null; }
            return p.ExitCode == 0 ? output : null;
        }
        catch (Win32Exception)
        {
            return null; // no fontconfig on this system
        }
    }
}
