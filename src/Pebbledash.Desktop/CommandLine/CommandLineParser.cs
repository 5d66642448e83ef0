using System.Globalization;

namespace Pebbledash.Desktop;

/// <summary>Turns the command line into host and launch options, or names the first thing wrong with it.</summary>
public static class CommandLineParser
{
    public static CommandLineResult Parse(IReadOnlyList<string> args, Func<string, string>? readFile = null)
    {
        readFile ??= File.ReadAllText;
        var o = new HostOptions();
        try
        {
            for (int i = 0; i < args.Count; i++)
            {
                string arg = args[i];
                string? inlineValue = null;
                int eq = arg.IndexOf('=');
                if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
                {
                    inlineValue = arg[(eq + 1)..];
                    arg = arg[..eq];
                }

                string Value()
                {
                    if (inlineValue != null) return inlineValue.Length > 0 ? inlineValue : throw Fail($"'{arg}' needs a value");
                    if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) throw Fail($"'{arg}' needs a value");
                    return args[++i];
                }

                void NoValue()
                {
                    if (inlineValue != null) throw Fail($"'{arg}' takes no value");
                }

                switch (arg)
                {
                    case "--help": case "-h": NoValue(); o.help = true; break;
                    case "--headless": NoValue(); o.headless = true; break;
                    case "--frames": o.frames = PositiveInt(arg, Value()); break;
                    case "--screenshot": o.screenshotPath = Value(); break;
                    case "--data-dir": o.dataDir = Value(); break;
                    case "--seed": o.launch.seed = Int(arg, Value()); break;
                    case "--input-script": o.inputScriptPath = Value(); break;
                    case "--fixed-dt": o.fixedDt = PositiveSeconds(arg, Value()); break;
                    case "--autoplay": NoValue(); o.launch.autoplay = true; break;
                    case "--mode": o.launch.mode = Mode(arg, Value()); break;
                    case "--scene": o.launch.scene = Value(); break;
                    case "--no-ads-ready": NoValue(); o.launch.noAdsReady = true; break;
                    case "--remote-config-url": o.launch.remoteConfigUrl = Value(); break;
                    case "--remote-config": o.launch.remoteConfigFile = Value(); break;
                    case "--no-focus-pause": NoValue(); o.launch.pauseOnFocusLoss = false; break;
                    case "--profile-dump": NoValue(); o.profileDump = true; break;
                    case "--size": o.windowSize = Size(arg, Value()); break;
                    case "--render-selftest": NoValue(); o.renderSelfTest = true; break;
                    default:
                        throw Fail(arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'");
                }
            }
        }
        catch (CommandLineException e)
        {
            return new CommandLineResult(null, e.Message);
        }
        if (o.help) return new CommandLineResult(o, null);

        if (o.headless && o.screenshotPath != null) return Error("'--screenshot' needs the window; it cannot be used with '--headless'");
        if (o.headless && o.renderSelfTest) return Error("'--render-selftest' needs the window; it cannot be used with '--headless'");
        o.launch.headless = o.headless;

        if (o.inputScriptPath != null)
        {
            try
            {
                o.inputScript = InputScript.Parse(readFile(o.inputScriptPath));
            }
            catch (InputScriptException e)
            {
                return Error($"input script '{o.inputScriptPath}' {e.Message}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                return Error($"cannot read input script '{o.inputScriptPath}': {e.Message}");
            }
        }
        return new CommandLineResult(o, null);
    }

    static CommandLineResult Error(string message) => new(null, message);

    static CommandLineException Fail(string message) => new(message);

    static int Int(string name, string s) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw Fail($"'{name}' expects a whole number, not '{s}'");

    static int PositiveInt(string name, string s) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) && v > 0
            ? v
            : throw Fail($"'{name}' expects a whole number above 0, not '{s}'");

    static double PositiveSeconds(string name, string s) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) && v > 0
            ? v
            : throw Fail($"'{name}' expects a number of seconds above 0, not '{s}'");

    /// <summary>WIDTHxHEIGHT in pixels, each from 1 to 16384.</summary>
    static (int width, int height) Size(string name, string s)
    {
        var parts = s.Split('x', 'X');
        if (parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) &&
            w is > 0 and <= 16384 && h is > 0 and <= 16384)
            return (w, h);
        throw Fail($"'{name}' expects WIDTHxHEIGHT in pixels, such as 1280x720, not '{s}'");
    }

    static string Mode(string name, string s) => s switch
    {
        "endless" or "levels" => s,
        _ => throw Fail($"'{name}' expects endless or levels, not '{s}'"),
    };

    sealed class CommandLineException(string message) : Exception(message);
}
