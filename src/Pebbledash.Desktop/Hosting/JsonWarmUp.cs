using Dravelin.Engine;
using Dravelin.Pebbledash;

namespace Pebbledash.Desktop;

/// <summary>
/// Makes the serializer's picture of the profile on a spare core while the window opens: working it out by reflection
/// costs several milliseconds once, and the first save on the main thread (the wallet's, in the first frame) then
/// finds it made. The records written here are thrown away.
/// </summary>
public static class JsonWarmUp
{
    public static Task Start() => Task.Run(() =>
    {
        try
        {
            new JsonBuffer(prettyPrint: false).Write(new Values());
            JsonText.FromJson<Values>(JsonText.ToJson(new Values()));
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Info($"JSON warm-up skipped: {e.Message}");
        }
    });
}
