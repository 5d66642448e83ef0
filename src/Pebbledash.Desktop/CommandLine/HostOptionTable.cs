/*
 * Declares the options as data: each entry pairs a parser symbol with a delegate that stores its
 * value in HostOptions. CommandLineParser adds the symbols to its command, and after a parse
 * without errors calls Apply on the entries in list order. Apply runs the delegate only for an
 * option that was really typed, so the defaults in HostOptions and its launch object stand for the
 * rest. A value parser that throws OptionValueException becomes an error naming the option, and
 * then no delegate runs. The list is built once and shared, so delegates must write only to the
 * HostOptions they are given.
 */
using static Pebbledash.Desktop.HostOption;
using static Pebbledash.Desktop.OptionValues;

namespace Pebbledash.Desktop;

/// <summary>
/// Every option of the desktop host, in the order of the help text. Adding an option is one line here (name,
/// value name, help line, parser, what it sets) plus its field in <see cref="HostOptions"/> or the game's
/// LaunchOptions, and its row in the README's table (a test holds the README to the help).
/// Checks between options go in <see cref="CommandLineParser"/>.
/// </summary>
public static class HostOptionTable
{
    /// <summary>
    /// Each delegate writes fields no other entry writes, so reordering changes the help but not
    /// the parsed options. Text accepts what it gets, but empty values and values starting with
    /// "--" are refused before it runs. "--frames 0" ends as "'--frames' expects a whole number
    /// above 0, not '0'", while "--frames 5 --frames 9" stores 9. --fixed-dt also sets a flag,
    /// because fixedDt already holds 1/60 and cannot show whether it was given. --msaa can use
    /// int.Parse because OneOf lets only "0" or "4" through. --scene takes plain Text here;
    /// CommandLineParser checks the name against the game's scene list afterwards.
    /// </summary>
    public static readonly IReadOnlyList<HostOption> all =
    [
        Flag("--headless", "run without a window, audio or GPU, as fast as possible, on a fixed clock (see --clock)", o => o.headless = true),
        Value("--frames", "N", "quit after N frames (headless default: 600)", PositiveWholeNumber, (o, v) => o.frames = v),
        Value("--screenshot", "PATH", "save the last frame as PNG (window only)", Text, (o, v) => o.screenshotPath = v),
        Value("--data-dir", "DIR", "where the save and the log go", Text, (o, v) => o.dataDir = v),
        Value("--seed", "N", "seed of the game's randomness", WholeNumber, (o, v) => o.launch.seed = v),
        Value("--input-script", "FILE", "timed input: lines of SECONDS click|press|move X Y, release, key space|up|down|left|right|enter|tab|escape|p|r|d|s|m|f1..f12", Text,
            (o, v) => o.inputScriptPath = v),
        Value("--fixed-dt", "S", "frame time in seconds (default 1/60 headless); in the window the game clock steps by S a frame",
            FrameSeconds, (o, v) => { o.fixedDt = v; o.fixedDtGiven = true; }),
        Value("--clock", "fixed|real", "a headless run's clock: fixed (the default: it starts at 2026-06-01 12:00 local time and moves with game time, so runs repeat) or real (this computer's date and time)",
            OneOf("fixed", "real"), (o, v) => o.clock = v),
        Value("--fps", "N", "window frame-rate cap (default 60); 0 = uncapped, vsync off", WholeNumberIn(0, 1000), (o, v) => o.fps = v),
        Value("--msaa", "0|4", "window multisampling for this launch (default: the saved graphics quality)", OneOf("0", "4"), (o, v) => o.msaa = int.Parse(v, System.Globalization.CultureInfo.InvariantCulture)),
        Value("--frame-stats", "FILE", "write one CSV line of timings per window frame", Text, (o, v) => o.frameStatsPath = v),
        Value("--dump-draw-list", "FILE", "save sampled frames' draw lists for the replay benchmark", Text, (o, v) => o.drawListDumpPath = v),
        Flag("--no-cull", "draw every world renderer and mesh triangle (to measure what culling saves)", o => o.noCull = true),
        Flag("--autoplay", "a bot plays", o => o.launch.autoplay = true),
        Value("--mode", "endless|levels|daily", "force the game mode (daily: the day's course)", OneOf("endless", "levels", "daily"), (o, v) => o.launch.mode = v),
        Value("--scene", "NAME", "scene to start in: Game (the default), Demo or Monitor", Text, (o, v) => o.launch.scene = v),
        Flag("--no-ads-ready", "advertising never becomes ready", o => o.launch.noAdsReady = true),
        Value("--remote-config-url", "URL", "where remote configuration is fetched from", Text, (o, v) => o.launch.remoteConfigUrl = v),
        Value("--remote-config", "FILE", "read remote configuration from a file", Text, (o, v) => o.launch.remoteConfigFile = v),
        Value("--backend", "URL", "the backend's database endpoint for this launch", WebAddress, (o, v) => o.launch.backendUrl = v),
        Flag("--no-focus-pause", "keep running when the window loses focus", o => o.launch.pauseOnFocusLoss = false),
        Flag("--profile-dump", "print the saved profile and exit", o => o.profileDump = true),
        Flag("--scramble", "print each line of standard input scrambled (for access.json) and exit", o => o.scramble = true),
        Value("--size", "WxH", "size of the first window in pixels (headless: of the screen); else the last one is kept", WindowSize,
            (o, v) => o.windowSize = v),
        Flag("--render-selftest", "draw a test picture instead of the game (renderer check)", o => o.renderSelfTest = true),
        Flag("--help", "show this text", o => o.help = true, "-h"),
    ];
}
