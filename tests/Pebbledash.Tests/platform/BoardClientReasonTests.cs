/*
 * Checks the text BoardClient.Reason picks from a failed reply for the log: the detail of a JSON
 * problem, else the trimmed body, else a fixed phrase when it is empty.
 */
namespace Dravelin.Pebbledash.Tests;

public class BoardClientReasonTests
{
    [Theory]
    [InlineData("""{"type":"https://tools.ietf.org/html/rfc9110#section-15.5.1","title":"Bad Request","status":400,"detail":"the name is 1 to 16 letters"}""", "the name is 1 to 16 letters")]
    [InlineData("a score may hold at most 4096 bytes\n", "a score may hold at most 4096 bytes")]
    [InlineData("""{"title":"Bad Request","status":400}""", """{"title":"Bad Request","status":400}""")]
    [InlineData("""{"detail":"line one\nline two"}""", "line oneline two")]
    [InlineData("", "no reason given")]
    public void TheServersReasonIsItsProblemDetailOrItsText(string body, string logged)
    {
        // Line breaks are removed without a space in their place, hence "line oneline two".
        Assert.Equal(logged, BoardClient.Reason(body));
    }
}
