namespace Pebbledash.Desktop.Tests;

public class FontLocatorTests
{
    [Fact]
    public void TakesOnlyTheFamilyAskedForSinceFontconfigAlwaysAnswersSomething()
    {
        using var dir = new TempFolder();
        var comfortaa = dir.File("Comfortaa-Bold.ttf");
        var dejavu = dir.File("DejaVuSans-Bold.ttf");
        File.WriteAllText(comfortaa, "");
        File.WriteAllText(dejavu, "");
        var answers = new Dictionary<string, string>
        {
            ["Comfortaa:bold"] = $"DejaVu Sans|{dejavu}",
            ["Quicksand:bold"] = $"Quicksand,Quicksand Bold|{dir.File("missing.ttf")}",
            ["Nunito:bold"] = $"Nunito|{dir.File("notes.txt")}",
            ["DejaVu Sans:bold"] = $"DejaVu Sans|{dejavu}",
        };
        Assert.Equal(dejavu, FontLocator.Find(p => answers.GetValueOrDefault(p)));

        answers["Comfortaa:bold"] = $"Comfortaa,Comfortaa Light|{comfortaa}";
        Assert.Equal(comfortaa, FontLocator.Find(p => answers.GetValueOrDefault(p)));
    }

    [Fact]
    public void NoFontconfigMeansNoFont() => Assert.Null(FontLocator.Find(_ => null));
}
