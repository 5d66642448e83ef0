namespace Pebbledash.EndToEnd.Tests;

/// <summary>The desktop game, headless, on a data folder of its own with a known device identifier.</summary>
sealed class HeadlessGame : IDisposable
{
    public readonly string dataDir = Directory.CreateTempSubdirectory("pebbledash-e2e-game-").FullName;
    public readonly string deviceId = Guid.NewGuid().ToString();

    public HeadlessGame() => File.WriteAllText(Path.Combine(dataDir, "device-id"), deviceId + "\n");

    /// <summary>Runs the given frames against the backend at this address; the exit status and what it printed.</summary>
    public (int? exit, string output, TimeSpan took) Run(string backend, int frames, params string[] more)
    {
        var started = DateTime.UtcNow;
        using var game = new BuiltProgram("Pebbledash.Desktop",
            ["--headless", "--backend", backend, "--data-dir", dataDir, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), .. more]);
        int? exit = game.WaitForExit(TimeSpan.FromSeconds(90));
        return (exit, game.stdout + game.stderr, DateTime.UtcNow - started);
    }

    public string log => File.Exists(Path.Combine(dataDir, "pebbledash.log")) ? File.ReadAllText(Path.Combine(dataDir, "pebbledash.log")) : "";

    public void Dispose()
    {
        try { Directory.Delete(dataDir, true); }
        catch (IOException) { }
    }
}
