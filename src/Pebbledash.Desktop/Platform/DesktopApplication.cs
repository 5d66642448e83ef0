using System.Reflection;
using Dravelin.Engine;
using Dravelin.Pebbledash;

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
        version = InformationalVersion(typeof(DesktopApplication).Assembly);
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
            frameRate = value;
            applyFrameRate?.Invoke(value);
        }
    }

    public void Quit() => quit();

    /// <summary>"1.0.0" from "1.0.0+4f2c1ab": the build's source revision is not part of the version players see.</summary>
    public static string InformationalVersion(Assembly assembly)
    {
        var v = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                ?? assembly.GetName().Version?.ToString(3) ?? "1.0.0";
        int plus = v.IndexOf('+');
        return plus >= 0 ? v[..plus] : v;
    }
}
