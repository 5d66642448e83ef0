/*
 * Checks how RichTextParser splits marked-up text into runs of one style and into lines. Parse
 * takes the source and a base size. A TextRun holds its text, size, fixed advance (0 for none),
 * colour (null when no tag sets it) and line index, while a TextLine holds its first run, run
 * count and size. The tests compare these values directly, so no canvas or frame is involved.
 */
using Dravelin.Engine;

namespace Dravelin.Engine.Tests.UI;

public class RichTextParserTests
{
    [Fact]
    public void PercentageInSizeFiftyOverCompleted()
    {
        var rich = RichTextParser.Parse("<size=50>43%</size>\nCOMPLETED", 30);

        Assert.Equal(2, rich.lines.Count);
        Assert.Equal(new TextRun("43%", 50, 0, null, 0), rich.runs[0]);
        Assert.Equal(new TextRun("COMPLETED", 30, 0, null, 1), rich.runs[1]);
        Assert.Equal(new TextLine(0, 1, 50), rich.lines[0]);
        Assert.Equal(new TextLine(1, 1, 30), rich.lines[1]);
    }

    [Fact]
    public void MonospaceRunKeepsItsAdvance()
    {
        var rich = RichTextParser.Parse("<mspace=20>02:05:09</mspace>", 36);
        Assert.Equal(new TextRun("02:05:09", 36, 20, null, 0), Assert.Single(rich.runs));
    }

    [Fact]
    public void NestedTagsRestoreTheEnclosingStyleWhenTheyClose()
    {
        // The percentage applies to the enclosing size, not the base: 50% of 40 gives 20 for "d",
        // where the base of 20 would have given 10. The line takes its largest run's size, 40.
        var rich = RichTextParser.Parse("a<size=40>b<color=#FF000080>c<size=50%>d</size>e</color>f</size>g", 20);

        var red = new Color(1, 0, 0, 128 / 255f);
        Assert.Equal(new[]
        {
            new TextRun("a", 20, 0, null, 0),
            new TextRun("b", 40, 0, null, 0),
            new TextRun("c", 40, 0, red, 0),
            new TextRun("d", 20, 0, red, 0),
            new TextRun("e", 40, 0, red, 0),
            new TextRun("f", 40, 0, null, 0),
            new TextRun("g", 20, 0, null, 0),
        }, rich.runs);
        Assert.Equal(40, Assert.Single(rich.lines).size);
    }

    /// <summary>
    /// A tag with an unknown name, a bad value or no closing bracket stays in the text. In
    /// "a&lt;&lt;size=10&gt;b" only the first bracket is literal and the tag after it still works,
    /// while a closing tag with nothing open is dropped.
    /// </summary>
    [Theory]
    [InlineData("<b>bold</b>", "<b>bold</b>")]
    [InlineData("<size=abc>x", "<size=abc>x")]
    [InlineData("<size=-4>x", "<size=-4>x")]
    [InlineData("<color=#12>x", "<color=#12>x")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0")]
    [InlineData("a<<size=10>b", "a<b")]
    [InlineData("open <size=10", "open <size=10")]
    [InlineData("</size>stray", "stray")]
    public void UnknownOrMalformedTagsAreDrawnAsText(string source, string expectedPlain)
    {
        var rich = RichTextParser.Parse(source, 10);
        Assert.Equal(expectedPlain, rich.plainText);
    }

    [Fact]
    public void UnchangedStyleAcrossTagsStaysOneRun()
    {
        // The tag asks for the size already in force, so the style does not change and the pieces
        // join into one run.
        var rich = RichTextParser.Parse("ab<size=10>cd</size>ef", 10);
        Assert.Equal("abcdef", Assert.Single(rich.runs).text);
    }

    [Fact]
    public void LineBreaksMakeLinesEvenWhenEmpty()
    {
        var rich = RichTextParser.Parse("one\n\n<size=12>three</size>\n", 24);

        Assert.Equal(4, rich.lines.Count);
        Assert.Equal(0, rich.lines[1].runCount);
        Assert.Equal(24, rich.lines[1].size);
        Assert.Equal(12, rich.lines[2].size);
        Assert.Equal(2, rich.runs[1].line);
        Assert.Equal("one\n\nthree\n", rich.plainText);
    }

    [Fact]
    public void MonospaceInEmsAndNamedColoursAreUnderstood()
    {
        // An em is the size in force at the tag, so 0.5em inside size 30 is 15, not half of the
        // base 10.
        var rich = RichTextParser.Parse("<size=30><mspace=0.5em><color=yellow>7</color></mspace></size>", 10);
        Assert.Equal(new TextRun("7", 30, 15, Color.yellow, 0), Assert.Single(rich.runs));
    }

    [Fact]
    public void ReparsingIntoTheSameResultReplacesItsContent()
    {
        var rich = new RichText();
        // The size tag is left open on purpose of the check: neither the old runs and lines nor
        // size 80 may carry over into the second parse.
        RichTextParser.Parse("<size=80>a\nb", 10, rich);
        RichTextParser.Parse("c", 10, rich);
        Assert.Equal(new TextRun("c", 10, 0, null, 0), Assert.Single(rich.runs));
        Assert.Single(rich.lines);
    }
}
