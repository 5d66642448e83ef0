namespace Dravelin.Pebbledash;

/// <summary>What the player or a test asked for on the command line, as far as the game itself cares.</summary>
public sealed class LaunchOptions
{
    /// <summary>Where the save, the log and the analytics journal go.</summary>
    public string dataDir = "";
    public int seed = 1;
    public bool headless;
    /// <summary>A bot plays: it taps in time to clear enemies.</summary>
    public bool autoplay;
    /// <summary>"endless" or "levels" to force the mode, or null to keep the saved one.</summary>
    public string? mode;
    /// <summary>Advertising placements never become ready (for the failure paths).</summary>
    public bool noAdsReady;
    public string? remoteConfigUrl;
    public string? remoteConfigFile;
    /// <summary>The backend's database endpoint for this launch, in place of the configured one.</summary>
    public string? backendUrl;
    /// <summary>Report losing the window's focus as going to the background (pausing the game).</summary>
    public bool pauseOnFocusLoss = true;
    /// <summary>Scene to start in: "Game" (the default) or "Demo".</summary>
    public string scene = "Game";
}
