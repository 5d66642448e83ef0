/*
 * Checks which addresses UrlPolicy lets through and that RecordingUrlOpener sorts the addresses it
 * is given into opened and refused. The opener test needs no real browser, since both lists are
 * kept in memory.
 */
using Dravelin.Engine.Headless;

namespace Dravelin.Engine.Tests.Platform;

public class UrlPolicyTests
{
    /// <summary>
    /// The rows come in near pairs that mark the limits. The scheme may be upper case, but has to
    /// be http, https or mailto with something after it. A space passes inside a mail subject, yet
    /// fails in the address, in a web host, or at either end. Control characters and the no-break
    /// space fail too, and null is refused without throwing.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/game?id=1", true)]
    [InlineData("http://example.org", true)]
    [InlineData("HTTPS://EXAMPLE.ORG/", true)]
    [InlineData("mailto:maker@example.org", true)]
    [InlineData("mailto:", false)]
    [InlineData("mailto:help@example.org?subject=Pebbledash support", true)]
    [InlineData("mailto:help @example.org", false)]
    [InlineData("mailto:help@example.org?subject=x ", false)]
    [InlineData("market://details?id=com.x", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("example.org", false)]
    [InlineData("https://", false)]
    [InlineData("https://exa mple.org", false)]
    [InlineData(" https://example.org", false)]
    [InlineData("https://example.org/\n", false)]
    [InlineData("https://example.org/\u0007", false)]
    [InlineData("https://example.org/\u00a0", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyAbsoluteWebAndMailAddressesWithoutControlsOrStraySpaces(string? url, bool allowed)
    {
        Assert.Equal(allowed, UrlPolicy.IsAllowed(url));
    }

    [Fact]
    public void OpenerRecordsWhatItOpensAndRefusesTheRest()
    {
        Log.sink = new MemoryLogSink();
        var opener = new RecordingUrlOpener();
        opener.OpenURL("https://example.org/a");
        opener.OpenURL("javascript:alert(1)");
        Assert.Equal(new[] { "https://example.org/a" }, opener.opened);
        Assert.Equal(new[] { "javascript:alert(1)" }, opener.refused);
    }
}
