/*
 * Renders the help by running the parser's command with no arguments into a string, then keeps
 * that string for later reads.
 */
using System.CommandLine;

namespace Pebbledash.Desktop;

/// <summary>The help text, generated from the option table.</summary>
public static class Usage
{
    static string? cached;

    public static string text => cached ??= Write();

    static string Write()
    {
        var output = new StringWriter();
        CommandLineParser.command.Parse(Array.Empty<string>()).Invoke(new InvocationConfiguration { Output = output });
        return output.ToString().TrimEnd();
    }
}
