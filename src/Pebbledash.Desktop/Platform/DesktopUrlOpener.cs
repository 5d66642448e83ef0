using System.Diagnostics;
using Dravelin.Engine;
using Pebbledash.Shared;

namespace Pebbledash.Desktop;

/// <summary>
/// Hands web and mail addresses to the desktop's opener. Anything else (files, scripts, other programs' schemes,
/// relative paths) is refused and logged: an address from a server or a config file must never run a program.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    readonly Action<ProcessStartInfo> start;
    readonly HostOs os;

    public DesktopUrlOpener(Action<ProcessStartInfo>? start = null, HostOs? os = null)
    {
        this.start = start ?? StartProcess;
        this.os = os ?? DataFolder.currentOs;
    }

    public void OpenURL(string url)
    {
        var address = Accept(url, out var reason);
        if (address == null)
        {
            Log.Warning($"Refused to open '{url}': {reason}");
            return;
        }
        var psi = new ProcessStartInfo(os switch
        {
            HostOs.Windows => "explorer",
            HostOs.MacOS => "open",
            _ => "xdg-open",
        })
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        psi.ArgumentList.Add(address);
        try
        {
            start(psi);
            Log.Info($"Opened {address}");
        }
        catch (Exception e)
        {
            // No opener on this machine: the player is shown the address to copy instead.
            Log.Warning($"Could not open '{address}': {e.Message}");
            UrlFailures.Report(address);
        }
    }

    /// <summary>The address to pass on (escaped), or null with the reason it is refused.</summary>
    public static string? Accept(string? url, out string reason)
    {
        reason = UrlPolicy.IsAllowed(url) ? "" : Refusal(url);
        return reason.Length == 0 ? new Uri(url!).AbsoluteUri : null;
    }

    static string Refusal(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return "empty address";
        if (url.Any(char.IsControl)) return "control characters in the address";
        if (url.Any(char.IsWhiteSpace)) return "white space in the address";
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) return "not an absolute address";
        if (uri.Scheme is not ("http" or "https" or "mailto")) return $"scheme '{uri.Scheme}' is not http, https or mailto";
        return uri.Scheme == "mailto" ? "no recipient" : "no host";
    }

    /// <summary>The opener is watched as it runs: one that finds no browser or mail program ends with a failure.</summary>
    static void StartProcess(ProcessStartInfo psi)
    {
        var p = Process.Start(psi) ?? throw new InvalidOperationException("the opener did not start");
        string address = psi.ArgumentList.Count > 0 ? psi.ArgumentList[^1] : "";
        p.EnableRaisingEvents = true;
        p.Exited += (_, _) =>
        {
            int code;
            try { code = p.ExitCode; }
            catch (InvalidOperationException) { code = 0; }
            p.Dispose();
            if (code == 0) return;
            // Off the main thread here: the log line and the notice both go through it.
            MainThread.Post(() => Log.Warning($"The opener could not open '{address}' (exit status {code})"));
            UrlFailures.Report(address);
        };
    }
}
