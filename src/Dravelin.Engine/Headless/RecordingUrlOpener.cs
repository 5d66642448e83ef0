namespace Dravelin.Engine.Headless;

/// <summary>Opens nothing; keeps what it would have opened, and what the address policy refused.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public readonly List<string> opened = new();
    public readonly List<string> refused = new();

    public void OpenURL(string url)
    {
        if (UrlPolicy.IsAllowed(url)) { opened.Add(url); return; }
        refused.Add(url ?? "");
        Log.Warning($"Refused to open URL: {url}");
    }
}
