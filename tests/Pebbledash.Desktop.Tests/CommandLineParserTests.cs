/*
 * Runs whole command lines through the parser and compares the outcome as text. Parse splits a
 * line into arguments and supplies script files from a dictionary, so no disk is touched. For
 * accepted lines, Describe flattens the options into name=value words and each expected word must
 * be among them; for refused lines, the options must be null and the error must contain the given
 * fragment. A new option needs a word in Describe before a case can check it.
 */
using System.Globalization;

namespace Pebbledash.Desktop.Tests;

public class CommandLineParserTests
{
    static readonly Dictionary<string, string> files = new()
    {
        ["taps.txt"] = "# two taps\n0.5 click 270 480\n1.0 key space\n",
        ["broken.txt"] = "0.5 click 270 480\n1.0 jump\n",
    };

    /// <summary>
    /// Splitting at spaces means a case cannot pass an empty argument or one containing a space. An
    /// unknown script name throws, as reading a missing file would, and the parser is expected to
    /// turn that into an error message.
    /// </summary>
    static CommandLineResult Parse(string line) =>
        CommandLineParser.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries),
            path => files.TryGetValue(path, out var text) ? text : throw new FileNotFoundException($"no file {path}"));

    /// <summary>
    /// Options that were not given appear as "-", which lets a case tell "not set" from zero: fps=-
    /// against fps=0. Values must not contain spaces, because the caller splits the result at them.
    /// The step time is written in the invariant culture with at most four decimals, so 0.02 reads
    /// dt=0.02 on a machine that uses decimal commas.
    /// </summary>
    static string Describe(HostOptions o)
    {
        var l = o.launch;
        return string.Join(" ", new[]
        {
            $"help={o.help}", $"headless={o.headless}", $"frames={o.frames?.ToString() ?? "-"}", $"headlessFrames={o.headlessFrames}",
            $"screenshot={o.screenshotPath ?? "-"}", $"dataDir={o.dataDir ?? "-"}", $"script={o.inputScript?.events.Count.ToString() ?? "-"}",
            string.Create(CultureInfo.InvariantCulture, $"dt={o.fixedDt:0.####}"), $"profileDump={o.profileDump}", $"selftest={o.renderSelfTest}",
            $"seed={l.seed}", $"autoplay={l.autoplay}", $"mode={l.mode ?? "-"}", $"scene={l.scene}", $"noAds={l.noAdsReady}",
            $"configUrl={l.remoteConfigUrl ?? "-"}", $"configFile={l.remoteConfigFile ?? "-"}", $"focusPause={l.pauseOnFocusLoss}",
            $"backend={l.backendUrl ?? "-"}", $"size={(o.windowSize is { } sz ? $"{sz.width}x{sz.height}" : "-")}",
            $"launchHeadless={l.headless}", $"fixedDtGiven={o.fixedDtGiven}", $"fps={o.fps?.ToString() ?? "-"}",
            $"msaa={o.msaa?.ToString() ?? "-"}", $"stats={o.frameStatsPath ?? "-"}", $"dump={o.drawListDumpPath ?? "-"}", $"noCull={o.noCull}",
            $"clock={o.clock ?? "-"}", $"realClock={o.realClock}",
        });
    }

    /// <summary>
    /// Several rows pin rules that are easy to break. A repeated option takes its last value, so
    /// "--frames 5 --frames 9" gives 9. An inline value is cut at the first equals sign, so
    /// "--data-dir=/tmp/a=b" keeps "/tmp/a=b". A value may start with a single dash, as in "--seed
    /// -7". Headless runs get 600 frames unless --frames says otherwise. Help wins over a
    /// combination that would be refused without it, as with --headless and --screenshot.
    /// </summary>
    [Theory]
    [InlineData("", "headless=False frames=- dt=0.0167 seed=1 scene=Game focusPause=True mode=- script=-")]
    [InlineData("--headless", "headless=True launchHeadless=True frames=- headlessFrames=600")]
    [InlineData("--headless --frames 1000 --fixed-dt 0.02", "headless=True frames=1000 headlessFrames=1000 dt=0.02")]
    [InlineData("--frames 120 --screenshot /tmp/shot.png", "headless=False frames=120 screenshot=/tmp/shot.png")]
    [InlineData("--data-dir /tmp/pd --seed -7", "dataDir=/tmp/pd seed=-7")]
    [InlineData("--seed=42 --frames=5", "seed=42 frames=5")]
    [InlineData("--autoplay --mode levels --scene Demo", "autoplay=True mode=levels scene=Demo")]
    [InlineData("--mode endless", "mode=endless")]
    [InlineData("--mode daily", "mode=daily")]
    [InlineData("--no-ads-ready --no-focus-pause", "noAds=True focusPause=False")]
    [InlineData("--remote-config-url https://cfg.example/a?b=c --remote-config cfg.json", "configUrl=https://cfg.example/a?b=c configFile=cfg.json")]
    [InlineData("--backend http://127.0.0.1:6001/db", "backend=http://127.0.0.1:6001/db")]
    [InlineData("", "backend=-")]
    [InlineData("--profile-dump", "profileDump=True")]
    [InlineData("--size 2560x1080", "size=2560x1080")]
    [InlineData("--size=800X600", "size=800x600")]
    [InlineData("", "size=-")]
    [InlineData("--render-selftest --frames 30", "selftest=True frames=30")]
    [InlineData("--input-script taps.txt", "script=2")]
    [InlineData("--frames 5 --frames 9", "frames=9")]
    [InlineData("", "fixedDtGiven=False fps=- msaa=- stats=- dump=- noCull=False")]
    [InlineData("--fixed-dt 0.02 --fps 0 --msaa 0", "fixedDtGiven=True fps=0 msaa=0")]
    [InlineData("--fps 144 --msaa=4 --frame-stats f.csv --dump-draw-list d.bin --no-cull", "fps=144 msaa=4 stats=f.csv dump=d.bin noCull=True")]
    [InlineData("--data-dir=/tmp/a=b --remote-config-url=http://cfg:8080/x", "dataDir=/tmp/a=b configUrl=http://cfg:8080/x")]
    [InlineData("--data-dir @saves", "dataDir=@saves")]
    [InlineData("--headless", "clock=- realClock=False")]
    [InlineData("--headless --clock real", "clock=real realClock=True")]
    [InlineData("--headless --clock=fixed", "clock=fixed realClock=False")]
    [InlineData("--help", "help=True")]
    [InlineData("-h --headless --screenshot x.png", "help=True")]
    public void AcceptsGoodCommandLines(string line, string expected)
    {
        var r = Parse(line);
        // The parser's message is passed along so that a failing case shows why the line was
        // refused.
        Assert.True(r.ok, r.error);
        var described = Describe(r.options!).Split(' ');
        // The search compares whole words in an array, not substrings, so "headless=True" is not
        // satisfied by "launchHeadless=True". Words that a row leaves out are not checked.
        foreach (var want in expected.Split(' ')) Assert.Contains(want, described);
    }

    /// <summary>
    /// A word starting with two dashes is not taken as a value, so "--frames --headless" reports a
    /// missing value, whereas "--frames -3" gets as far as the range check and is refused there.
    /// Switches take no value in either form: "--headless=yes" is refused for the value, and
    /// "--headless false" for a stray argument. Some options are refused for their company:
    /// --screenshot with --headless, or --clock without it.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--size 1280", "'--size' expects WIDTHxHEIGHT in pixels, such as 1280x720, not '1280'")]
    [InlineData("--size 0x600", "not '0x600'")]
    [InlineData("--size -800x600", "not '-800x600'")]
    [InlineData("stray", "unexpected argument 'stray'")]
    [InlineData("--frames", "'--frames' needs a value")]
    [InlineData("--frames --headless", "'--frames' needs a value")]
    [InlineData("--frames=", "'--frames' needs a value")]
    [InlineData("--frames 0", "above 0, not '0'")]
    [InlineData("--frames -3", "above 0, not '-3'")]
    [InlineData("--frames ten", "'--frames' expects a whole number above 0, not 'ten'")]
    [InlineData("--frames 1.5", "not '1.5'")]
    [InlineData("--seed abc", "'--seed' expects a whole number, not 'abc'")]
    [InlineData("--fixed-dt 0", "'--fixed-dt' expects a number of seconds above 0 and at most 1, not '0'")]
    [InlineData("--fixed-dt NaN", "not 'NaN'")]
    [InlineData("--fps -1", "'--fps' expects a whole number from 0 to 1000, not '-1'")]
    [InlineData("--msaa 2", "'--msaa' expects 0 or 4, not '2'")]
    [InlineData("--headless --frame-stats f.csv", "'--frame-stats' needs the window")]
    [InlineData("--headless --dump-draw-list d.bin", "'--dump-draw-list' needs the window")]
    [InlineData("--mode arcade", "'--mode' expects endless, levels or daily, not 'arcade'")]
    [InlineData("--data-dir", "'--data-dir' needs a value")]
    [InlineData("--backend ftp://host/db", "'--backend' expects an http:// or https:// address, not 'ftp://host/db'")]
    [InlineData("--backend 127.0.0.1:5080", "'--backend' expects an http:// or https:// address")]
    [InlineData("--data-dir --bogus", "'--data-dir' needs a value")]
    [InlineData("--frames --frames 9", "'--frames' needs a value")]
    [InlineData("--frames 5 6", "unexpected argument '6'")]
    [InlineData("--headless false", "unexpected argument 'false'")]
    [InlineData("--headless=yes", "'--headless' takes no value")]
    [InlineData("--headless --screenshot x.png", "'--screenshot' needs the window")]
    [InlineData("--headless --render-selftest", "'--render-selftest' needs the window")]
    [InlineData("--headless --clock today", "'--clock' expects fixed or real, not 'today'")]
    [InlineData("--clock real", "'--clock' is for '--headless' runs")]
    [InlineData("--input-script missing.txt", "cannot read input script 'missing.txt'")]
    [InlineData("--input-script broken.txt", "input script 'broken.txt' line 2: unknown action 'jump'")]
    public void RefusesBadCommandLinesNamingTheProblem(string line, string expectedFragment)
    {
        var r = Parse(line);
        Assert.False(r.ok);
        // A refusal hands back no half-filled options, so a caller cannot start a run from them by
        // mistake.
        Assert.Null(r.options);
        // A fragment is enough, so rows can test just the part that matters, such as the quoted
        // bad value.
        Assert.Contains(expectedFragment, r.error);
    }
}
