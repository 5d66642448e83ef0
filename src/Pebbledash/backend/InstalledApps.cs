/*
 * Passes the query to the platform and logs a thrown exception instead of letting it reach the
 * caller.
 */
using Dravelin.Engine;

namespace Dravelin.GameKit.Analytics;

/// <summary>Whether another application is installed on the device.</summary>
public static class InstalledApps
{
    public static bool IsInstalled(string bundleId)
    {
        try
        {
            return Platform.installedApps.IsInstalled(bundleId);
        }
        catch (Exception e)
        {
            Log.Info("exception" + e.Message);
            // A failed query thus looks the same as an absent application.
            return false;
        }
    }
}
