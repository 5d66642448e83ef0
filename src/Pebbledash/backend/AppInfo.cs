/*
 * Forwards each read to Platform.application and caches nothing; Tracer and AnalyticsEvents take
 * the values they report from here.
 */
using Dravelin.Engine;

namespace Dravelin.GameKit.Analytics;

/// <summary>The running build's version, identifier and platform.</summary>
public static class AppInfo
{
    public static string version => Platform.application.version;
    public static string bundleId => Platform.application.identifier;

    /// <summary>
    /// Any runtime other than the three named falls to Standalone, which Logger counts and adds to
    /// its total.
    /// </summary>
    public static AppPlatform platform => Platform.application.platform switch
    {
        RuntimePlatform.IPhonePlayer => AppPlatform.iOS,
        RuntimePlatform.Android => AppPlatform.Android,
        RuntimePlatform.WebGLPlayer => AppPlatform.WebGL,
        _ => AppPlatform.Standalone,
    };
}
