using System.Diagnostics;

namespace Pebbledash.Faults;

/// <summary>One launch of the desktop build, its output lines collected as they come.</summary>
public sealed class GameProcess : IDisposable
{
    readonly Process process;
    readonly List<string> lines = new();
    readonly System.Text.StringBuilder errors = new();

    public GameProcess(string gameDll, IEnumerable<string> args, bool saveTrace = false, IDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(gameDll);
        foreach (var a in args) start.ArgumentList.Add(a);
        if (saveTrace) start.Environment["PEBBLEDASH_SAVE_TRACE"] = "1";
        foreach (var (k, v) in environment ?? new Dictionary<string, string>()) start.Environment[k] = v;
        process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
        process.Start();
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>Waits for the end; false (and the process killed) when it runs past the limit.</summary>
    public bool WaitForExit(TimeSpan limit)
    {
        if (process.WaitForExit(limit))
        {
            process.WaitForExit(); // drains the output
            return true;
        }
        Kill();
        return false;
    }

    /// <summary>SIGKILL: no handler runs, no buffer is flushed, exactly like a pulled plug for the process.</summary>
    public void Kill()
    {
        try { process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        process.WaitForExit();
    }

    public int exitCode => process.ExitCode;
    public bool hasExited => process.HasExited;

    public int lineCount
    {
        get { lock (lines) return lines.Count; }
    }

    public List<string> Lines()
    {
        lock (lines) return new List<string>(lines);
    }

    public string Errors()
    {
        lock (errors) return errors.ToString();
    }

    public void Dispose() => process.Dispose();
}
