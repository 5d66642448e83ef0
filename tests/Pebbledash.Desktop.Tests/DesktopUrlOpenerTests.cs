/*
 * Checks which addresses the opener accepts and how it starts the desktop's program. The opener
 * receives a delegate in place of a real process start, so start requests collect in a list and
 * nothing is launched. Refusals and failures are read back from a log held in memory. That sink is
 * process-wide, so it is set before each opener is used.
 */
using System.Diagnostics;
using Dravelin.Engine;
using Pebbledash.Shared;

namespace Pebbledash.Desktop.Tests;

public class DesktopUrlOpenerTests
{
    /// <summary>
    /// xUnit creates a new instance for each case, so the list and the log start out empty.
    /// </summary>
    readonly List<ProcessStartInfo> started = new();
    readonly MemoryLogSink log = new();

    DesktopUrlOpener Opener(HostOs os = HostOs.Linux)
    {
        Log.sink = log;
        return new DesktopUrlOpener(started.Add, os);
    }

    /// <summary>
    /// A bare path such as /usr/bin/xterm is expected to be refused as scheme 'file', since .NET on
    /// Unix reads a rooted path as a file address.
    /// </summary>
    [Theory]
    [InlineData("", "empty address")]
    [InlineData("   ", "empty address")]
    [InlineData("www.example.com", "not an absolute address")]
    [InlineData("../secret", "not an absolute address")]
    [InlineData("file:///etc/passwd", "scheme 'file'")]
    [InlineData("/usr/bin/xterm", "scheme 'file'")]
    [InlineData("javascript:alert(1)", "scheme 'javascript'")]
    [InlineData("ftp://example.com/x", "scheme 'ftp'")]
    [InlineData("steam://run/1", "scheme 'steam'")]
    [InlineData("https://example.com/\nrm -rf", "control characters")]
    [InlineData("http://", "not an absolute address")]
    [InlineData("mailto:", "no recipient")]
    public void RefusesAnythingButWebAndMailAddressesAndLogsWhy(string url, string reason)
    {
        Opener().OpenURL(url);
        Assert.Empty(started);
        // Exactly one warning is allowed, so a refusal that logs twice fails as well.
        var line = Assert.Single(log.Lines, l => l.level == LogLevel.Warning);
        Assert.Contains("Refused to open", line.message);
        Assert.Contains(reason, line.message);
    }

    /// <summary>
    /// The argument is the normalised address: a space becomes %20 and a bar %7C, but ; &amp; $ and
    /// brackets stay as they are. They remain plain text because no shell reads the argument.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/store?id=7", "https://example.com/store?id=7")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("mailto:help@example.org?subject=Pebbledash support", "mailto:help@example.org?subject=Pebbledash%20support")]
    [InlineData("mailto:help@example.com?subject=Hi there", "mailto:help@example.com?subject=Hi%20there")]
    [InlineData("https://example.com/a;b&c|d$(x)", "https://example.com/a;b&c%7Cd$(x)")]
    public void PassesTheAddressAsOneArgumentWithoutAShell(string url, string argument)
    {
        Opener().OpenURL(url);
        var psi = Assert.Single(started);
        Assert.False(psi.UseShellExecute);
        // One list element means the runtime does the quoting; the single Arguments string has to
        // stay empty, as .NET refuses to start a process with both filled.
        Assert.Equal([argument], psi.ArgumentList);
        Assert.Equal("", psi.Arguments);
    }

    [Theory]
    [InlineData(HostOs.Linux, "xdg-open")]
    [InlineData(HostOs.MacOS, "open")]
    [InlineData(HostOs.Windows, "explorer")]
    public void UsesTheDesktopsOwnOpener(HostOs os, string program)
    {
        Opener(os).OpenURL("https://example.com/");
        Assert.Equal(program, Assert.Single(started).FileName);
    }

    [Fact]
    public void AFailingOpenerIsLoggedNotThrown()
    {
        // The sink is set by hand here because this opener, with its throwing delegate, does not
        // come from the helper.
        Log.sink = log;
        new DesktopUrlOpener(_ => throw new InvalidOperationException("no opener"), HostOs.Linux).OpenURL("https://example.com/");
        Assert.Contains(log.Lines, l => l.level == LogLevel.Warning && l.message.Contains("no opener"));
    }
}
