/*
 * Launches the built server dll under dotnet as a child process and follows what it prints. The
 * constructor starts it and begins reading both streams; Receive gathers the lines under a lock
 * and completes the listening task once one of them names the address. A test then awaits
 * ListeningAsync for a start or WaitForExit for a refusal, and Dispose kills whatever still runs.
 */
using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;

namespace Pebbledash.Server.Tests.Fixtures;

/// <summary>The built server as a real process on loopback, started as an operator would, with its output kept.</summary>
public sealed partial class ServerProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();
    /// <summary>
    /// Continuations run elsewhere, so a waiting test does not resume on the thread that delivers
    /// output and hold up later lines.
    /// </summary>
    private readonly TaskCompletionSource<string> listening = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public ServerProcess(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Pebbledash.Server.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        start.ArgumentList.Add(dll);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["ASPNETCORE_ENVIRONMENT"] = "Production";
        start.Environment["DOTNET_NOLOGO"] = "1";
        // Applied last, so a caller can replace even the two variables set above.
        foreach (var (key, value) in environment ?? new Dictionary<string, string>()) start.Environment[key] = value;
        process = new Process { StartInfo = start };
        // Both streams need a reader: a full pipe would block the server in the middle of a write.
        process.OutputDataReceived += (_, e) => Receive(e.Data);
        process.ErrorDataReceived += (_, e) => Receive(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string log
    {
        get
        {
            lock (output) return output.ToString();
        }
    }

    private void Receive(string? line)
    {
        // A null line marks the end of a stream.
        if (line is null) return;
        lock (output) output.AppendLine(line);
        if (ListeningLine().Match(line) is { Success: true } match) listening.TrySetResult(match.Groups["url"].Value.TrimEnd('/'));
    }

    /// <summary>The address it listens on, once it says so; null if it exits or stays silent that long.</summary>
    public async Task<string?> ListeningAsync(TimeSpan limit)
    {
        var exited = process.WaitForExitAsync();
        var first = await Task.WhenAny(listening.Task, exited, Task.Delay(limit));
        return first == listening.Task ? listening.Task.Result : null;
    }

    /// <summary>The exit status, or null while it still runs after that long.</summary>
    public int? WaitForExit(TimeSpan limit)
    {
        if (!process.WaitForExit(limit)) return null;
        // The timed wait can return before the last output events have run; this one also waits
        // for them, so log is complete afterwards.
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        process.Dispose();
    }

    [GeneratedRegex(@"listening on (?<url>http://[0-9.:\[\]]+)")]
    private static partial Regex ListeningLine();
}
