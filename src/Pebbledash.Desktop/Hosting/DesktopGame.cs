using Dravelin.Engine;
using Dravelin.Pebbledash;

namespace Pebbledash.Desktop;

/// <summary>
/// The game's start-up in this program, the same for the window and --headless: the device services the host
/// chose, the game's desktop stand-ins around them, then the game's own configuration.
/// </summary>
public static class DesktopGame
{
    /// <param name="warmUp">Compile the code in the background once the scene is loaded (the window starts it earlier itself).</param>
    public static void Start(GameHost host, HostOptions options, DeviceServices device, bool warmUp = true)
    {
        var services = GameServices.Desktop(device, options.launch);
        if (options.renderSelfTest) Platform.Install(services);
        else
        {
            GameApp.Start(host, services, options.launch);
            // The game's own code first: a run's start is what would otherwise wait for the JIT.
            if (warmUp) CodeWarmUp.Start(typeof(GameApp).Assembly, typeof(GameHost).Assembly);
        }
    }
}
