using Dravelin.Pebbledash;

namespace Pebbledash.Desktop;

/// <summary>What the command line asked of the host itself; what the game cares about is in <see cref="launch"/>.</summary>
public sealed class HostOptions
{
    public const int DEFAULT_HEADLESS_FRAMES = 600;

    public bool help;
    public bool headless;
    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? frames;
    public string? screenshotPath;
    public string? dataDir;
    public string? inputScriptPath;
    public InputScript? inputScript;
    /// <summary>Frame time of headless runs, in seconds.</summary>
    public double fixedDt = 1.0 / 60.0;
    /// <summary>Set when --fixed-dt was given: the window then steps its clock by it too, so runs repeat exactly.</summary>
    public bool fixedDtGiven;
    /// <summary>--clock: "fixed" or "real"; null when not given (headless runs then keep the fixed clock).</summary>
    public string? clock;
    /// <summary>A headless run on this computer's date and time instead of the fixed clock tests and benches use.</summary>
    public bool realClock => clock == "real";
    /// <summary>Frame-rate cap of the window; 0 = uncapped with vsync off; null = 60 with vsync.</summary>
    public int? fps;
    /// <summary>Multisampling of the window: 0 or 4; null = the saved graphics quality.</summary>
    public int? msaa;
    /// <summary>CSV with one line of frame timings per window frame.</summary>
    public string? frameStatsPath;
    /// <summary>Binary dump of sampled frames' draw lists, for the bare replay benchmark.</summary>
    public string? drawListDumpPath;
    /// <summary>Draw every world renderer, as before culling; for measuring what culling saves.</summary>
    public bool noCull;
    public bool profileDump;
    /// <summary>Print each line of standard input scrambled as access records keep their texts, and exit.</summary>
    public bool scramble;
    /// <summary>Draw a hand-made frame instead of the game, to check the renderer by eye.</summary>
    public bool renderSelfTest;
    /// <summary>Size of the first window (or of the headless screen); null uses the size remembered from last time.</summary>
    public (int width, int height)? windowSize;
    public readonly LaunchOptions launch = new();

    public int headlessFrames => frames ?? DEFAULT_HEADLESS_FRAMES;
}
