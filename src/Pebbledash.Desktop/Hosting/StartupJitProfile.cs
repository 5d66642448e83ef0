using System.Runtime;
using Dravelin.Engine;

namespace Pebbledash.Desktop;

/// <summary>
/// The runtime's own start-up profile: it notes which methods a launch compiles and in what order, keeps the list in
/// the cache folder, and on the next launch compiles them on spare cores ahead of the main thread.
/// </summary>
public static class StartupJitProfile
{
    public const string FILE_NAME = "startup.jitprofile";

    public static void Start(string cacheDir)
    {
        try
        {
            Directory.CreateDirectory(cacheDir);
            ProfileOptimization.SetProfileRoot(cacheDir);
            ProfileOptimization.StartProfile(FILE_NAME);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"No start-up profile: {e.Message}");
        }
    }
}
