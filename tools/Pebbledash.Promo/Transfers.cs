using System.Collections;
using Dravelin.Engine;
using Dravelin.Engine.Headless;
using Dravelin.GameKit.Analytics;
using Dravelin.GameKit.SelfAds;

namespace Pebbledash.Promo;

/// <summary>
/// Runs the author's transfers the way the game runs its own: routines of a scene on the engine's host, over the
/// engine's HTTP, stepped until they end or the wall clock runs out.
/// </summary>
public sealed class Transfers
{
    public static readonly TimeSpan limit = TimeSpan.FromSeconds(40);

    readonly HeadlessHost headless = new();
    public Scene scene => headless.scene;

    public Transfers()
    {
        headless.host.RegisterScene("Authoring", _ => { });
        headless.host.LoadScene("Authoring");
    }

    /// <summary>Steps frames until the condition holds; false when the time limit came first.</summary>
    public bool Until(Func<bool> done)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > limit) return false;
            headless.Step();
            Thread.Sleep(2);
        }
        return true;
    }

    /// <summary>Posts a banner picture under its name; the answer's status says how it went.</summary>
    public HttpResult? PushBanner(string url, byte[] png, AccessData access)
    {
        HttpResult? result = null;
        scene.CreateEntity("Dummy").AddComponent<Dummy>().StartCoroutine(Post(url, png, access, r => result = r));
        return Until(() => result != null) ? result : null;
    }

    static IEnumerator Post(string url, byte[] png, AccessData access, Action<HttpResult> done)
    {
        var request = HttpRequestData.Post(url, png);
        ConnectionManager.AddAuthentication(request, access);
        HttpResult? result = null;
        HttpService.Send(request, r => result = r);
        while (result == null) yield return null;
        done(result);
    }
}
