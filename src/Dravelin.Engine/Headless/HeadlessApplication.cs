namespace Dravelin.Engine.Headless;

/// <summary>The application as tests see it: fixed identity, settable platform, and a flag for Quit.</summary>
public sealed class HeadlessApplication : IApplication
{
    public const string fixedDeviceId = "headless-device-0000000000000001";

    public RuntimePlatform platform { get; set; } = RuntimePlatform.LinuxPlayer;
    public bool isEditor { get; set; }
    public bool isMobilePlatform => platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;
    public string version { get; set; } = "1.0.0";
    public string identifier { get; set; } = "com.dravelin.pebbledash";
    public string productName { get; set; } = "Pebbledash";
    public string deviceUniqueIdentifier { get; set; } = fixedDeviceId;
    public int targetFrameRate { get; set; } = -1;

    public bool quitRequested { get; private set; }
    public int quitCount { get; private set; }

    public void Quit()
    {
        quitRequested = true;
        quitCount++;
    }
}
