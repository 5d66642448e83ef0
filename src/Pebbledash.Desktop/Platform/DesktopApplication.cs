/*
 * Answers the game's questions about its host and passes its requests to quit or change frame rate
 * to the delegates given at construction. The device identifier and version are fetched once in
 * the constructor, which may therefore read and write in the data folder. The platform is worked
 * out on each read.
 */
using Dravelin.Engine;
using Dravelin.GameKit;
using Dravelin.Pebbledash;
using Pebbledash.Shared;

namespace Pebbledash.Desktop;

/// <summary>The running program as the game sees it: which desktop, which version, quitting.</summary>
public sealed class DesktopApplication : IApplication
{
    readonly Action quit;
    readonly Action<int>? applyFrameRate;
    int frameRate = 60;

    public DesktopApplication(string dataDir, Action quit, Action<int>? applyFrameRate = null)
    {
        this.quit = quit;
        this.applyFrameRate = applyFrameRate;
        deviceUniqueIdentifier = DeviceIdentifier.LoadOrCreate(dataDir);
        version = gameVersion;
    }

    public RuntimePlatform platform => DataFolder.currentOs switch
    {
        HostOs.Windows => RuntimePlatform.WindowsPlayer,
        HostOs.MacOS => RuntimePlatform.OSXPlayer,
        _ => RuntimePlatform.LinuxPlayer,
    };

    public bool isEditor => false;
    public bool isMobilePlatform => false;
    public string version { get; }
    public string identifier => GameIdentity.BUNDLE_IDENTIFIER;
    public string productName => GameIdentity.PRODUCT_NAME;
    public string deviceUniqueIdentifier { get; }

    public int targetFrameRate
    {
        get => frameRate;
        set
        {
            // Stored first, so a callback that reads the property sees the new value. The value is
            // not range-checked, and the initial 60 is never sent to the callback.
            frameRate = value;
            applyFrameRate?.Invoke(value);
        }
    }

    public void Quit() => quit();

    /// <summary>The game's version as the build's version property set it, without the source revision.</summary>
    public static string gameVersion => BuildVersion.InformationalText(typeof(BuildVersion).Assembly);
}
