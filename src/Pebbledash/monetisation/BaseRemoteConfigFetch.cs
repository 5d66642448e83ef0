using Dravelin.Engine;

namespace Dravelin.GameKit;

/// <summary>
/// Asks the remote configuration service for the configuration at creation and on every return from the
/// background, and hands each usable answer (cached or fresh) to the subclass.
/// </summary>
public abstract class BaseRemoteConfigFetch : Component
{
    /// <summary>Attributes sent with a fetch; the game sends none.</summary>
    public sealed class UserAttributes { }
    public sealed class AppAttributes { }

    IRemoteConfigService? subscribed;

    /// <summary>Copies the values of a usable answer onto the components that use them.</summary>
    public abstract void ApplyConfig(ConfigResponse response);

    protected override void Awake()
    {
        subscribed = Platform.remoteConfig;
        subscribed.FetchCompleted += OnFetchCompleted;
        Fetch();
    }

    protected override void OnDestroy()
    {
        // The service outlives the scene; a late answer must not reach a destroyed component.
        if (subscribed != null) subscribed.FetchCompleted -= OnFetchCompleted;
        subscribed = null;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) Fetch();
    }

    public void Fetch() => Platform.remoteConfig.FetchConfigs(new UserAttributes(), new AppAttributes());

    void OnFetchCompleted(ConfigResponse response)
    {
        if (IsDestroyed) return;
        if (response.origin is ConfigOrigin.Cached or ConfigOrigin.Remote) ApplyConfig(response);
    }

    /// <summary>The field takes the remote float only when it is above zero.</summary>
    protected static void OverrideFloat(ref float field, RemoteKey key)
    {
        float v = Platform.remoteConfig.GetFloat(key.ToString(), 0);
        if (v > 0) field = v;
    }

    /// <summary>The field takes the remote int only when it is above zero.</summary>
    protected static void OverrideInt(ref int field, RemoteKey key)
    {
        int v = Platform.remoteConfig.GetInt(key.ToString(), 0);
        if (v > 0) field = v;
    }

    /// <summary>The field takes the remote text only when it is not empty.</summary>
    protected static void OverrideString(ref string field, RemoteKey key)
    {
        string v = Platform.remoteConfig.GetString(key.ToString(), "");
        if (!string.IsNullOrEmpty(v)) field = v;
    }
}
