/*
 * Tests the choice of font file with a fake fontconfig: a function from a pattern such as
 * "Comfortaa:bold" to "families|path", or null for no answer. The font files are empty, so only
 * names and existence can decide.
 */
namespace Pebbledash.Desktop.Tests;

public class FontLocatorTests
{
    [Fact]
    public void TakesOnlyTheFamilyAskedForSinceFontconfigAlwaysAnswersSomething()
    {
        using var dir = new TestFolder();
        var comfortaa = dir.File("Comfortaa-Bold.ttf");
        var dejavu = dir.File("DejaVuSans-Bold.ttf");
        File.WriteAllText(comfortaa, "");
        File.WriteAllText(dejavu, "");
        // Comfortaa is answered with another family, and the Quicksand and Nunito paths were not
        // created. That leaves DejaVu Sans, whose answer has both the right family and a file.
        var answers = new Dictionary<string, string>
        {
            ["Comfortaa:bold"] = $"DejaVu Sans|{dejavu}",
            ["Quicksand:bold"] = $"Quicksand,Quicksand Bold|{dir.File("missing.ttf")}",
            ["Nunito:bold"] = $"Nunito|{dir.File("notes.txt")}",
            ["DejaVu Sans:bold"] = $"DejaVu Sans|{dejavu}",
        };
        Assert.Equal(dejavu, FontLocator.Find(p => answers.GetValueOrDefault(p)));

        // With a proper answer, Comfortaa wins over DejaVu Sans, which still matches. The family
        // is found within a comma-separated list.
        answers["Comfortaa:bold"] = $"Comfortaa,Comfortaa Light|{comfortaa}";
        Assert.Equal(comfortaa, FontLocator.Find(p => answers.GetValueOrDefault(p)));
    }

    [Fact]
    public void NoFontconfigMeansNoFont() => Assert.Null(FontLocator.Find(_ => null));

    [Fact]
    public void APackagedFontComesBeforeFontconfig()
    {
        using var dir = new TestFolder();
        var system = dir.File("system.ttf");
        File.WriteAllText(system, "");
        Func<string, string?> fontconfig = p => p == "Comfortaa:bold" ? $"Comfortaa|{system}" : null;
        // The Fonts folder does not exist yet, which must lead on to fontconfig and not to an
        // error.
        Assert.Equal(system, FontLocator.Find(fontconfig, dir.File("Fonts")));

        Directory.CreateDirectory(dir.File("Fonts"));
        var packaged = Path.Combine(dir.File("Fonts"), "DejaVuSans-Bold.ttf");
        File.WriteAllText(packaged, "");
        Assert.Equal(packaged, FontLocator.Find(fontconfig, dir.File("Fonts")));
        Assert.Equal(packaged, FontLocator.Find(_ => null, dir.File("Fonts")));
    }
}
