using System.Buffers.Binary;
using System.Diagnostics;
using System.Text.Json;
using Pebbledash.Shared;

namespace Pebbledash.Server.Verification;

/// <summary>
/// The verifier program (Pebbledash.Verifier, beside the server) as a child process that plays runs again one at a
/// time: started on first use, kept for the next run, and started afresh after it dies or takes too long. The
/// game's engine keeps its state per process, so a child of its own is what lets a server replay beside its
/// requests and several replays run at once, one per process.
/// </summary>
public sealed class ReplayProcess(VerificationOptions options, ILogger log) : IDisposable
{
    public const string PROGRAM = "Pebbledash.Verifier";
    const string VERDICT = "VERDICT ";

    readonly SemaphoreSlim one = new(1, 1);
    Process? child;

    /// <summary>Plays the record again; a verdict that refuses it when the program fails or runs past the time limit.</summary>
    public async Task<RunVerdict> PlayAsync(byte[] record, CancellationToken cancellation)
    {
        await one.WaitAsync(cancellation);
        try
        {
            var process = child is { HasExited: false } running ? running : (child = Start());
            var length = new byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(length, record.Length);
            using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
            limit.CancelAfter(TimeSpan.FromSeconds(Math.Max(1, options.ReplaySeconds)));
            try
            {
                var input = process.StandardInput.BaseStream;
                await input.WriteAsync(length, limit.Token);
                await input.WriteAsync(record, limit.Token);
                await input.FlushAsync(limit.Token);
                while (await process.StandardOutput.ReadLineAsync(limit.Token) is { } line)
                {
                    if (!line.StartsWith(VERDICT, StringComparison.Ordinal)) continue;
                    return JsonSerializer.Deserialize(line.AsSpan(VERDICT.Length), VerdictJson.Default.RunVerdict)
                           ?? RunVerdict.Refused("the verifier's answer is unreadable");
                }
                Stop();
                return RunVerdict.Refused("the verifier stopped while playing the run");
            }
            catch (OperationCanceledException) when (!cancellation.IsCancellationRequested)
            {
                Stop();
                return RunVerdict.Refused($"the run took longer than {options.ReplaySeconds} s to play again");
            }
            catch (Exception error) when (error is IOException or JsonException)
            {
                log.LogWarning("The verifier program failed: {Reason}", error.Message);
                Stop();
                return RunVerdict.Refused("the verifier failed while playing the run");
            }
        }
        finally
        {
            one.Release();
        }
    }

    Process Start()
    {
        var folder = string.IsNullOrWhiteSpace(options.ProgramDir) ? AppContext.BaseDirectory : options.ProgramDir;
        var native = Path.Combine(folder, OperatingSystem.IsWindows() ? PROGRAM + ".exe" : PROGRAM);
        var start = File.Exists(native)
            ? new ProcessStartInfo(native)
            : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(folder, PROGRAM + ".dll") } };
        start.ArgumentList.Add("--content");
        start.ArgumentList.Add(options.contentRoot);
        start.RedirectStandardInput = true;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = false;
        start.UseShellExecute = false;
        return Process.Start(start) ?? throw new InvalidOperationException($"{PROGRAM} could not be started");
    }

    void Stop()
    {
        try
        {
            if (child is { HasExited: false }) child.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException) { }
        child?.Dispose();
        child = null;
    }

    public void Dispose()
    {
        Stop();
        one.Dispose();
    }
}
