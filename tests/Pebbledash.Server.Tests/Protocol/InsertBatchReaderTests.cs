using System.Text;
using Pebbledash.Server.Protocol;
using Pebbledash.Server.Tests.Fixtures;
using static Pebbledash.Server.Tests.Fixtures.ServerHarness;

namespace Pebbledash.Server.Tests.Protocol;

public sealed class InsertBatchReaderTests
{
    private static string Record(int device, string platform = "Android", string bundleId = "com.pebbledash.game", string version = "1.0") =>
        $$"""{"Id":"{{DeviceId(device)}}","ServerTime":"","BundleId":"{{bundleId}}","Platform":"{{platform}}","Version":"{{version}}","Event":"StartUp"}""";

    /// <summary>The members of a one-insert request carrying <paramref name="record"/> as its dataJson text.</summary>
    private static string Members(string record, string type = "insert") =>
        $$"""
        "type":"{{type}}","dataType":"GameEvent","dataJson":"{{record.Replace("\\", "\\\\").Replace("\"", "\\\"")}}","conditionJson":""
        """;

    private static readonly string printable =
        new(Enumerable.Range(0x20, 0x5F).Select(c => (char)c).Where(c => c is not '"' and not '\\').ToArray());

    // Why, what precedes the body, the request's members, whether the short path takes it.
    public static TheoryData<string, string, string, bool> cases => new()
    {
        { "a new device", "", Members(Record(1)), true },
        { "the same again within the second", "", Members(Record(1)), true },
        { "no BundleId and no Version", "", Members($$"""{"Id":"{{DeviceId(2)}}","Platform":"iOS","Event":"StartUp"}"""), true },
        { "every printable character", "", Members(Record(3, bundleId: printable, version: printable[^28..])), true },
        { "a byte-order mark", "\uFEFF", Members(Record(4)), true },
        {
            "spaces, another order, quotes escaped otherwise", "",
            $$"""  "conditionJson" : "", "dataJson" : "{ \u0022Event\u0022 : \u0022StartUp\u0022, \"Platform\":\"WebGL\", \"Id\":\"{{DeviceId(5)}}\" }", "type":"insert", "dataType":"GameEvent" """,
            true
        },
        { "lower-case Id", "", Members(Record(6).Replace("\"Id\":\"0", "\"Id\":\"a")), false },
        { "unknown platform", "", Members(Record(7, platform: "Amiga")), false },
        { "long Version", "", Members(Record(8, version: new string('9', 129))), false },
        { "a control character", "", Members(Record(9, bundleId: "com\\u0001pebbledash")), false },
        { "text beyond ASCII", "", Members(Record(10, bundleId: "com.pebbledash.café")), false },
        { "a record that is not JSON", "", Members($$"""{"Id":"{{DeviceId(11)}}","""), false },
        { "Version a number", "", Members($$"""{"Id":"{{DeviceId(12)}}","Platform":"iOS","Event":"StartUp","Version":1}"""), false },
        { "a member more in the record", "", Members(Record(13).Replace("}", ",\"Score\":\"9\"}")), false },
        { "the Id twice", "", Members(Record(14).Replace("{", $$"""{"Id":"{{DeviceId(15)}}",""")), false },
        { "a null record", "", "\"type\":\"insert\",\"dataType\":\"GameEvent\",\"dataJson\":null,\"conditionJson\":\"\"", false },
        { "type in capitals", "", Members(Record(16), type: "Insert"), false },
        { "type a number", "", Members(Record(17)).Replace("\"insert\"", "1"), false },
    };

    [Theory]
    [MemberData(nameof(cases))]
    public void TakesOnlyTheCommonBatch(string why, string prefix, string members, bool taken)
    {
        var body = Encoding.UTF8.GetBytes($"{prefix}{{\"requestArray\":[{{{members}}}]}}");
        var json = prefix.Length > 0 ? body.AsSpan(3) : body;
        Assert.True(taken == new InsertBatchReader().TryRead(json) is not null, why);
    }

    [Fact]
    public async Task AnswersEveryCaseAsTheFullParserDoes()
    {
        await using var shortPath = await StartAsync(test: "ShortPath");
        // A member the full parser skips keeps the short path out of the way.
        await using var fullPath = await StartAsync(test: "FullPath");
        foreach (var row in cases)
        {
            var (why, prefix, members) = ((string)row[0], (string)row[1], (string)row[2]);
            using var expected = await fullPath.PostRawAsync("/db", Encoding.UTF8.GetBytes($"{prefix}{{\"requestArray\":[{{{members},\"note\":0}}]}}"));
            using var actual = await shortPath.PostRawAsync("/db", Encoding.UTF8.GetBytes($"{prefix}{{\"requestArray\":[{{{members}}}]}}"));
            Assert.True(expected.StatusCode == actual.StatusCode, why);
            Assert.Equal(expected.Content.Headers.ContentType, actual.Content.Headers.ContentType);
            Assert.Equal(await expected.Content.ReadAsStringAsync(), await actual.Content.ReadAsStringAsync());
        }
    }
}
