/*
 * Keeps the README and the program's help in step by reducing both to sets of strings such as
 * "--frames N" and comparing them in both directions. The help text is read line by line with one
 * pattern, the README by walking its "Command line" section and picking code spans from table
 * rows. RepositoryRoot finds the README from the test's output folder.
 */
using System.Text.RegularExpressions;

namespace Pebbledash.Desktop.Tests;

/// <summary>The README's table of options and the generated help name the same options with the same values.</summary>
public partial class ReadmeOptionsTests
{
    [Fact]
    public void TheReadmeTableListsExactlyTheOptionsOfTheHelp()
    {
        var help = HelpOptions();
        var readme = ReadmeOptions();
        var notInReadme = help.Except(readme).ToList();
        var notInHelp = readme.Except(help).ToList();
        Assert.True(notInReadme.Count == 0 && notInHelp.Count == 0,
            $"missing from the README's table: {string.Join(", ", notInReadme)}; in the README but not in --help: {string.Join(", ", notInHelp)}");
    }

    /// <summary>"--frames N" for every option row of the help ("  --frames &lt;N&gt;   quit after ...").</summary>
    static SortedSet<string> HelpOptions()
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var line in Usage.text.Split('\n'))
        {
            var m = HelpRow().Match(line);
            if (m.Success) found.Add(m.Groups["value"].Success ? $"{m.Groups["name"].Value} {m.Groups["value"].Value}" : m.Groups["name"].Value);
        }
        // Two empty sets would compare as equal, so a help layout that the pattern no longer
        // matches has to fail here.
        Assert.NotEmpty(found);
        return found;
    }

    /// <summary>Every `--option VALUE` in the first column of the README's command-line table.</summary>
    static SortedSet<string> ReadmeOptions()
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        bool inSection = false;
        foreach (var line in File.ReadLines(Path.Combine(RepositoryRoot(), "README.md")))
        {
            // The next "## " heading ends the section, while a "### " subheading leaves it open.
            if (line.StartsWith("## ", StringComparison.Ordinal)) inSection = line == "## Command line";
            if (!inSection || !line.StartsWith("| `", StringComparison.Ordinal)) continue;
            // The bar that opens the row has no space before it, so the first piece is the whole
            // first cell.
            var firstCell = line.Split(" | ")[0];
            // A bar inside a table cell is escaped in Markdown, so "a\|b" becomes "a|b" as the
            // help writes it.
            foreach (Match m in ReadmeCode().Matches(firstCell)) found.Add(m.Groups[1].Value.Replace("\\|", "|"));
        }
        return found;
    }

    internal static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Pebbledash.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("no Pebbledash.slnx above the test's folder");
    }

    /// <summary>
    /// At least two spaces must separate the option from its description. "  -h, --help   text"
    /// gives the name "--help" and no value.
    /// </summary>
    [GeneratedRegex(@"^\s+(?:-\w, )?(?<name>--[a-z0-9-]+)(?: <(?<value>[^>]+)>)?\s{2,}\S")]
    private static partial Regex HelpRow();

    [GeneratedRegex(@"`(--[^`]+)`")]
    private static partial Regex ReadmeCode();
}
