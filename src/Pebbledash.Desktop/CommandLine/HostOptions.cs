using Dravelin.Pebbledash;

namespace Pebbledash.Desktop;

/// <summary>What the command line asked of the host itself; what the game cares about is in <see cref="launch"/>.</summary>
public sealed class HostOptions
{
    public const int defaultHeadlessFrames = 600;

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
    public bool profileDump;
    /// <summary>Print each line of standard input scrambled as access records keep their texts, and exit.</summary>
    public bool scramble;
    /// <summary>Draw a hand-made frame instead of the game, to check the renderer by eye.</summary>
    public bool renderSelfTest;
    public readonly LaunchOptions launch = new();

    public int headlessFrames => frames ?? defaultHeadlessFrames;
}
