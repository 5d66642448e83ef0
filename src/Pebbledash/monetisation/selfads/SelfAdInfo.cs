using System.Collections;
using System.Text.Json;
using Dravelin.Engine;
using Dravelin.GameKit.Analytics;

namespace Dravelin.GameKit.SelfAds;

/// <summary>
/// The author's copy of the promoted-games list and the two endpoints it travels through: <see cref="Pull"/>
/// downloads the served list, <see cref="Push"/> uploads the edited one. The shipped game never runs them.
/// </summary>
public sealed class SelfAdInfo
{
    public const long MAX_LIST_BYTES = 1024 * 1024;

    public RemoteGameInfo remoteAppInfo = new();
    public AccessData? selfAdGet;
    public AccessData? selfAdUpdate;
    public Dummy? dummy;

    /// <summary>How the last transfer ended: null while none has, or one is running.</summary>
    public bool? lastSucceeded { get; private set; }

    public bool loaded => remoteAppInfo?.gameInfos is { Count: > 0 };

    /// <summary>True while a transfer routine runs on its host.</summary>
    public bool busy => dummy != null && !dummy.IsDestroyed;

    public void Pull(Scene scene)
    {
        if (selfAdGet == null) return;
        lastSucceeded = null;
        dummy = Host(scene);
        dummy.StartCoroutine(PullRoutine(selfAdGet));
    }

    public void Push(Scene scene)
    {
        if (selfAdUpdate == null) return;
        lastSucceeded = null;
        string json = JsonText.ToJson(remoteAppInfo, prettyPrint: true);
        dummy = Host(scene);
        dummy.StartCoroutine(PushRoutine(selfAdUpdate, json));
    }

    static Dummy Host(Scene scene) => scene.CreateEntity("Dummy").AddComponent<Dummy>();

    IEnumerator PullRoutine(AccessData access)
    {
        var request = HttpRequestData.Get(access.patemi);
        request.maxResponseBytes = MAX_LIST_BYTES;
        ConnectionManager.AddAuthentication(request, access);
        HttpResult? result = null;
        HttpService.Send(request, r => result = r);
        while (result == null) yield return null;
        if (!result.ok) Finish(false, result.error ?? "error");
        else
        {
            try
            {
                remoteAppInfo = JsonText.FromJson<RemoteGameInfo>(result.text);
                Finish(true, "Pulled");
            }
            // A body that is not a list leaves the author's copy as it was.
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
            {
                Finish(false, "The served list cannot be read: " + e.Message);
            }
        }
    }

    IEnumerator PushRoutine(AccessData access, string json)
    {
        var request = HttpRequestData.Post(access.patemi, json);
        ConnectionManager.AddAuthentication(request, access);
        HttpResult? result = null;
        HttpService.Send(request, r => result = r);
        while (result == null) yield return null;
        if (!result.ok) Finish(false, "Connection error: " + result.error);
        else Finish(true, "Pushed");
    }

    void Finish(bool ok, string message)
    {
        if (ok) Log.Info(message);
        else Log.Warning(message);
        lastSucceeded = ok;
        if (dummy != null && !dummy.IsDestroyed) Component.Destroy(dummy.entity);
        dummy = null;
    }
}
