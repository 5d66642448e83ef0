using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Pebbledash.LoadBench;

/// <summary>A server the bench starts on a free loopback port and kills when it is done.</summary>
public sealed class ChildProcess : IDisposable
{
    private readonly Process process;

    private ChildProcess(Process process, Uri baseUrl)
    {
        this.process = process;
        this.baseUrl = baseUrl;
    }

    public Uri baseUrl { get; }

    /// <summary>Processor time the child has used so far, user and system; steadier than wall time on a busy machine.</summary>
    public TimeSpan processorTime
    {
        get
        {
            process.Refresh();
            return process.TotalProcessorTime;
        }
    }

    public static async Task<ChildProcess> StartAsync(string dll, IEnumerable<string> args, IDictionary<string, string>? environment = null)
    {
        var url = new Uri($"http://127.0.0.1:{FreePort()}");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.ArgumentList.Add("--urls");
        start.ArgumentList.Add(url.ToString().TrimEnd('/'));
        foreach (var (key, value) in environment ?? new Dictionary<string, string>()) start.Environment[key] = value;
        var process = Process.Start(start) ?? throw new InvalidOperationException($"cannot start {dll}");
        process.OutputDataReceived += (_, _) => { };
        var errors = new List<string>();
        process.ErrorDataReceived += (_, line) => { if (line.Data is not null) lock (errors) errors.Add(line.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var child = new ChildProcess(process, url);
        using var probe = new HttpClient { Timeout = TimeSpan.FromSeconds(1) };
        for (var attempt = 0; attempt < 150; attempt++)
        {
            if (process.HasExited) break;
            try
            {
                if ((await probe.GetAsync(new Uri(url, "/health"))).IsSuccessStatusCode) return child;
            }
            catch (Exception error) when (error is HttpRequestException or TaskCanceledException)
            {
            }
            await Task.Delay(100);
        }
        child.Dispose();
        lock (errors) throw new InvalidOperationException($"{Path.GetFileName(dll)} did not come up: {string.Join(" / ", errors.TakeLast(5))}");
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    /// <summary>A hard kill, as a crash would be: whatever was acknowledged must already be on disk.</summary>
    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit(10_000);
        process.Dispose();
    }
}
