using System.CommandLine;
using System.CommandLine.Help;
using Dravelin.Engine;
using Dravelin.Pebbledash;

namespace Pebbledash.Desktop;

/// <summary>Turns the command line into host and launch options, or names the first thing wrong with it.</summary>
public static class CommandLineParser
{
    public const string PROGRAM_NAME = "Pebbledash.Desktop";

    /// <summary>The parser's command, built from <see cref="HostOptionTable"/>; running it prints the help.</summary>
    public static readonly Command command = BuildCommand();

    // No response files: "@name" stays a plain value, as every shell user expects.
    static readonly ParserConfiguration configuration = new() { ResponseFileTokenReplacer = null };

    public static CommandLineResult Parse(IReadOnlyList<string> args, Func<string, string>? readFile = null)
    {
        readFile ??= ReadScriptFile;
        if (FlagGivenAValue(args) is string flag) return Error($"'{flag}' takes no value");

        var result = command.Parse(args, configuration);
        if (result.Errors.Count > 0)
        {
            // The parser's own words for a stray token are replaced by ours; option errors are already ours.
            if (result.UnmatchedTokens.Count > 0 && result.Errors.All(e => e.SymbolResult is not System.CommandLine.Parsing.OptionResult))
            {
                string token = result.UnmatchedTokens[0];
                return Error(token.StartsWith('-') ? $"unknown option '{Quote.Short(token)}'" : $"unexpected argument '{Quote.Short(token)}'");
            }
            return Error(Quote.Short(result.Errors[0].Message, 300));
        }

        var o = new HostOptions();
        foreach (var option in HostOptionTable.all) option.Apply(result, o);
        if (o.help) return new CommandLineResult(o, null);
        return Check(o, readFile);
    }

    /// <summary>Checks between options, and reading the input script.</summary>
    static CommandLineResult Check(HostOptions o, Func<string, string> readFile)
    {
        if (o.headless && o.screenshotPath != null) return Error("'--screenshot' needs the window; it cannot be used with '--headless'");
        if (o.headless && o.frameStatsPath != null) return Error("'--frame-stats' needs the window; it cannot be used with '--headless'");
        if (o.headless && o.drawListDumpPath != null) return Error("'--dump-draw-list' needs the window; it cannot be used with '--headless'");
        if (o.headless && o.renderSelfTest) return Error("'--render-selftest' needs the window; it cannot be used with '--headless'");
        if (!o.headless && o.clock != null) return Error("'--clock' is for '--headless' runs; the window always reads this computer's clock");
        if (!GameApp.sceneNames.Contains(o.launch.scene))
            return Error($"'--scene' expects one of {string.Join(", ", GameApp.sceneNames)}, not '{Quote.Short(o.launch.scene)}'");
        o.launch.headless = o.headless;

        if (o.inputScriptPath != null)
        {
            try
            {
                o.inputScript = InputScript.Parse(readFile(o.inputScriptPath));
            }
            catch (InputScriptException e)
            {
                return Error($"input script '{Quote.Short(o.inputScriptPath)}' {e.Message}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                return Error($"cannot read input script '{Quote.Short(o.inputScriptPath)}': {e.Message}");
            }
        }
        return new CommandLineResult(o, null);
    }

    /// <summary>The parser would split "--headless=yes" into a flag and a stray word; name the real mistake.</summary>
    static string? FlagGivenAValue(IReadOnlyList<string> args)
    {
        foreach (var arg in args)
        {
            int eq = arg.IndexOf('=');
            if (!arg.StartsWith("--", StringComparison.Ordinal) || eq < 3) continue;
            var name = arg[..eq];
            if (HostOptionTable.all.Any(h => h.symbol.Arity.MaximumNumberOfValues == 0 && h.symbol.Name == name)) return name;
        }
        return null;
    }

    static CommandLineResult Error(string message) => new(null, message);

    public const long MAX_SCRIPT_BYTES = 4 * 1024 * 1024;

    /// <summary>Only a regular file of sane size: /dev/zero, a FIFO or a huge file is refused, not read forever.</summary>
    static string ReadScriptFile(string path)
    {
        var read = BoundedFile.ReadText(path, out var text, MAX_SCRIPT_BYTES);
        return read.ok ? text! : throw new IOException(read.status == FileReadStatus.Missing ? "no such file" : read.problem);
    }

    static Command BuildCommand()
    {
        var c = new Command(PROGRAM_NAME, "Pebbledash, a one-tap runner: tap to jump over saws, spikes and flames, collect coins.");
        foreach (var option in HostOptionTable.all) c.Add(option.symbol);
        // Not the help action itself: that one would clear every parse error of the command.
        var help = new HelpAction { MaxWidth = 120 };
        c.SetAction(r => help.Invoke(r));
        return c;
    }
}
