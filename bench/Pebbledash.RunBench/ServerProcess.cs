/*
 * Runs the server as a child process for as long as the object lives. The constructor blocks until
 * the server prints its address, so url is ready once it returns, and Dispose must be called to
 * stop the child.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Pebbledash.RunBench;

/// <summary>The built server on a loopback port of its own, with the settings given as environment variables.</summary>
sealed partial class ServerProcess : IDisposable
{
    readonly Process process;
    public readonly string url;

    public ServerProcess(string serverDir, string dataDir, IReadOnlyDictionary<string, string> settings)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(serverDir, "Pebbledash.Server.dll"), "--urls", "http://127.0.0.1:0", "--data-dir", dataDir }) start.ArgumentList.Add(a);
        start.Environment["Logging__LogLevel__Default"] = "Warning";
        // Applied last, so a caller's setting wins over the log level above.
        foreach (var (k, v) in settings) start.Environment[k] = v;
        process = Process.Start(start)!;
        string? found = null;
        while (found == null && process.StandardOutput.ReadLine() is { } line)
            if (Listening().Match(line) is { Success: true } m) found = m.Groups[1].Value.TrimEnd('/');
        if (found != null)
        {
            // Keeps both pipes flowing; a full one would block the server.
            _ = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
        }
        url = found ?? throw new InvalidOperationException("the server did not start: " + process.StandardError.ReadToEnd() + process.StandardOutput.ReadToEnd());
    }

    public void Dispose()
    {
        try { process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
        // Waits up to five seconds so the child can let go of the database, which RankLoad opens
        // or deletes right afterwards.
        process.WaitForExit(5000);
        process.Dispose();
    }

    [GeneratedRegex(@"listening on (\S+)")]
    private static partial Regex Listening();
}
