/*
 * Runs a built project as a child process through dotnet and collects what it prints, so that
 * tests can wait for a certain line or for the exit. The constructor starts the program and its
 * asynchronous readers, which pass each line to Receive. Receive stores the line and offers it to
 * the watchers that WaitForLine registers. One lock, taken on the output builder, guards both
 * builders and the watcher list, because the readers run on other threads. Disposal kills a
 * program that is still running, together with its children.
 */
using System.Diagnostics;
using System.Text;

namespace Pebbledash.EndToEnd.Tests;

/// <summary>A program of this repository run from its build output (same configuration as the tests) as a child process.</summary>
sealed class BuiltProgram : IDisposable
{
    readonly Process process;
    readonly StringBuilder output = new(), errors = new();
    /// <summary>
    /// A watcher returns true once it has the line it wants, and Receive then drops it.
    /// </summary>
    readonly List<Func<string, bool>> watchers = new();

    public BuiltProgram(string project, IEnumerable<string> args, IDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(OutputOf(project))!,
        };
        start.ArgumentList.Add(OutputOf(project));
        foreach (var a in args) start.ArgumentList.Add(a);
        // These are added to the environment inherited from the test process, replacing variables
        // of the same name.
        foreach (var (k, v) in environment ?? new Dictionary<string, string>()) start.Environment[k] = v;
        process = new Process { StartInfo = start };
        // The handlers are attached before reading begins, so that no early line is missed.
        process.OutputDataReceived += (_, e) => Receive(output, e.Data);
        process.ErrorDataReceived += (_, e) => Receive(errors, e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string stdout { get { lock (output) return output.ToString(); } }
    public string stderr { get { lock (output) return errors.ToString(); } }

    void Receive(StringBuilder into, string? line)
    {
        // A null line marks the end of the stream.
        if (line == null) return;
        lock (output)
        {
            into.AppendLine(line);
            watchers.RemoveAll(w => w(line));
        }
    }

    /// <summary>The first line of standard output that matches, waiting at most the given time.</summary>
    public string? WaitForLine(Func<string, bool> match, TimeSpan limit)
    {
        // The result is set by a reader thread that holds the lock, so continuations must not run
        // inline there.
        var found = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        // Searching the earlier output and registering the watcher happen under one lock;
        // otherwise a line arriving between the two steps would be missed.
        lock (output)
        {
            var seen = output.ToString().Split('\n').Select(l => l.TrimEnd('\r')).FirstOrDefault(match);
            if (seen != null) return seen;
            watchers.Add(l => match(l) && found.TrySetResult(l));
        }
        return found.Task.Wait(limit) ? found.Task.Result : null;
    }

    /// <summary>The exit status, or null when the program was still running after the given time.</summary>
    public int? WaitForExit(TimeSpan limit)
    {
        // The timed wait can return before the redirected output has been handled. Only the wait
        // without a limit covers that, so stdout and stderr are complete once a status is
        // returned.
        if (!process.WaitForExit(limit)) return null;
        process.WaitForExit(); // the output readers drain
        return process.ExitCode;
    }

    public void Dispose()
    {
        // The program may exit between the check and the kill, which must not make disposal fail.
        try { if (!process.HasExited) process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
        process.WaitForExit(5000);
        process.Dispose();
    }

    /// <summary>src/PROJECT/bin/CONFIGURATION/TFM/PROJECT.dll (or under tools/), with the configuration and framework these tests were built in.</summary>
    public static string OutputOf(string project)
    {
        // The tests' own output path ends in the configuration and then the framework, so in
        // bin/Release/TFM the last folder gives the framework and its parent gives "Release".
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = here.Name, configuration = here.Parent!.Name;
        var dir = here;
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Pebbledash.slnx"))) dir = dir.Parent;
        if (dir == null) throw new DirectoryNotFoundException("no Pebbledash.slnx above the tests");
        var dll = Path.Combine(dir.FullName, "src", project, "bin", configuration, framework, project + ".dll");
        var tool = Path.Combine(dir.FullName, "tools", project, "bin", configuration, framework, project + ".dll");
        return File.Exists(dll) ? dll : File.Exists(tool) ? tool : throw new FileNotFoundException($"{project} is not built: {dll}");
    }
}
