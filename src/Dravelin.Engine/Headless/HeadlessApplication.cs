namespace Dravelin.Engine.Headless;

/// <summary>The application as tests see it: fixed identity, settable platform, and a flag for Quit.</summary>
public sealed class HeadlessApplication : IApplication
{
    public const string FIXED_DEVICE_ID = "headless-device-0000000000000001";

    public RuntimePlatform platform { get; set; } = RuntimePlatform.LinuxPlayer;
    public bool isEditor { get; set; }
    public bool isMobilePlatform => platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;
    public string version { get; set; } = "1.0.0";
    // A neutral identity: a game that needs its own sets it.
    public string identifier { get; set; } = "org.dravelin.headless";
    public string productName { get; set; } = "Headless";
    public string deviceUniqueIdentifier { get; set; } = FIXED_DEVICE_ID;
    public int targetFrameRate { get; set; } = -1;

    public bool quitRequested { get; private set; }
    public int quitCount { get; private set; }

    public void Quit()
    {
        quitRequested = true;
        quitCount++;
    }
}
