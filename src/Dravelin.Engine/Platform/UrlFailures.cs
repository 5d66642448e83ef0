namespace Dravelin.Engine;

/// <summary>
/// Where an opener says an address could not be opened (no browser or mail program, say), so the game can tell
/// the player and show the address to copy. Raised on the main thread.
/// </summary>
public static class UrlFailures
{
    /// <summary>Listeners get the address that was not opened.</summary>
    public static readonly Signal<string> onNotOpened = new();

    /// <summary>From any thread: the notice reaches the listeners on the main thread.</summary>
    public static void Report(string address) => MainThread.Post(() => onNotOpened.Invoke(address));
}
