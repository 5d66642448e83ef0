namespace Dravelin.Engine;

/// <summary>HTTP requests whose completions are delivered on the main thread at the start of a frame.</summary>
public static class HttpService
{
    public static void DeliverCompleted() { }
}
