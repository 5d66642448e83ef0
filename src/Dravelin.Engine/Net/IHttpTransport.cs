namespace Dravelin.Engine;

/// <summary>Carries requests to servers. <c>complete</c> is called exactly once, from any thread.</summary>
public interface IHttpTransport
{
    void Send(HttpRequestData request, Action<HttpResult> complete);
}

/// <summary>A transport that finishes exchanges only when polled, at the start of each frame on the main thread.</summary>
public interface IPolledHttpTransport : IHttpTransport
{
    void Poll();
}
