/*
 * Pins down the text that JsonText writes and the input it accepts, using small record types whose
 * fields carry known defaults. A record goes out through ToJson and is compared with an exact
 * string, or text comes in through FromJson and the fields are checked; some tests chain both for
 * a round trip. JsonBuffer is held to the same output as UTF-8 bytes. The expected strings repeat
 * the defaults and declaration order of Profile and Holder, so a change to either type must be
 * made in those strings too.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Dravelin.Engine.Tests.Json;

public class JsonTextTests
{
    public enum Mode { Easy = 0, Hard = 3 }

    public class BaseRecord
    {
        public long zeta = 1;
    }

    /// <summary>
    /// Mixes members that must be written with ones that must not: scratch, ignored and the
    /// properties Doubled, label and Owned stay out of the expected text.
    /// </summary>
    public class Profile : BaseRecord
    {
        public int coins = 100;
        public Mode mode = Mode.Hard;
        public string name = "player";
        public float ratio = 12.5f;
        public bool music = true;
        /// <summary>
        /// Private, so it is written only because of JsonInclude; the tests read it back through
        /// Owned.
        /// </summary>
        [JsonInclude] List<int> owned = new() { 0 };
        [NonSerialized] public int scratch = 5;
        [JsonIgnore] public int ignored = 6;
        public int Doubled => coins * 2;
        public string label { get; set; } = "property";

        public List<int> Owned => owned;
    }

    public class Holder
    {
        public string? text;
        public int[]? numbers;
        public List<string>? names;
        public string nested = "";
    }

    [Fact]
    public void FieldsAreWrittenInDeclarationOrderBaseFirstWithoutProperties()
    {
        string json = JsonText.ToJson(new Profile());
        Assert.Equal("{\"zeta\":1,\"coins\":100,\"mode\":3,\"name\":\"player\",\"ratio\":12.5,\"music\":true,\"owned\":[0]}", json);
    }

    [Fact]
    public void MissingMembersKeepConstructorDefaultsAndUnknownAreIgnored()
    {
        var p = JsonText.FromJson<Profile>("{\"coins\":7,\"unknown\":{\"deep\":[1,2]},\"alsoUnknown\":null}");
        Assert.Equal(7, p.coins);
        Assert.Equal(Mode.Hard, p.mode);
        Assert.Equal("player", p.name);
        Assert.Equal(new[] { 0 }, p.Owned);
        Assert.Equal(5, p.scratch);
    }

    [Fact]
    public void PrivateIncludedListEnumsAndFloatsRoundTrip()
    {
        // 9007199254740993 is 2^53 + 1, which a double cannot hold, so zeta survives only if it is
        // read as an integer.
        var p = JsonText.FromJson<Profile>("{\"owned\":[3,1,4],\"mode\":0,\"ratio\":0.1,\"zeta\":9007199254740993}");
        Assert.Equal(new[] { 3, 1, 4 }, p.Owned);
        Assert.Equal(Mode.Easy, p.mode);
        Assert.Equal(0.1f, p.ratio);
        Assert.Equal(9007199254740993L, p.zeta);
        Assert.Contains("\"owned\":[3,1,4]", JsonText.ToJson(p));
        // The comma straight after 0.1 rules out the extra digits that widening the float to
        // double would print.
        Assert.Contains("\"ratio\":0.1,", JsonText.ToJson(p));
    }

    [Fact]
    public void PrettyIsIndentedCompactHasNoLayoutAndBothReadBack()
    {
        var p = new Profile { coins = 42 };
        string compact = JsonText.ToJson(p, false);
        string pretty = JsonText.ToJson(p, true);

        Assert.DoesNotContain('\n', compact);
        Assert.DoesNotContain(": ", compact);
        Assert.Contains("\n    \"coins\": 42,", pretty);
        Assert.Equal(compact, JsonText.ToJson(JsonText.FromJson<Profile>(pretty)));
    }

    [Fact]
    public void NullTextAndCollectionsAreWrittenEmptyAndNestedJsonIsEscaped()
    {
        var h = new Holder { nested = JsonText.ToJson(new Holder()) };
        Assert.Equal("{\"text\":\"\",\"numbers\":[],\"names\":[],\"nested\":\"{\\\"text\\\":\\\"\\\",\\\"numbers\\\":[],\\\"names\\\":[],\\\"nested\\\":\\\"\\\"}\"}",
            JsonText.ToJson(h));
        Assert.Equal(JsonText.ToJson(new Holder()), JsonText.FromJson<Holder>(JsonText.ToJson(h)).nested);
    }

    public class Lists
    {
        /// <summary>
        /// NaN and infinity have no JSON number form, so this list checks that both writers treat
        /// them alike.
        /// </summary>
        public List<float> ratios = new() { 0.1f, float.NaN, float.NegativeInfinity, 1e-7f };
        public List<string?> names = new() { "Zoë \"q\" <a>", null, "\ud800", "\U0001F600" };
        public List<Mode>? modes = new() { Mode.Hard };
        public List<long>? empty;
        public List<Holder> holders = new() { new Holder { text = "x" } };
        public Holder inner = new() { numbers = [1, 2] };
    }

    public static TheoryData<object> Records => new() { new Profile(), new Holder(), new Lists(), new Lists { modes = null, names = new() } };

    [Theory]
    [MemberData(nameof(Records))]
    public void TheBufferWritesWhatToJsonWritesByteForByte(object record)
    {
        foreach (bool pretty in new[] { false, true })
        {
            var buffer = new JsonBuffer(pretty);
            // This first write leaves the buffer filled, so stale bytes or a wrong length would
            // show up in the second result.
            buffer.Write(new Profile { name = "a longer name than before, to grow the buffer" });
            Assert.Equal(System.Text.Encoding.UTF8.GetBytes(JsonText.ToJson(record, pretty)), buffer.Write(record).ToArray());
        }
    }

    /// <summary>
    /// The text "null" is valid JSON but gives no Profile, and the last row is a complete object
    /// followed by more text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("{\"coins\":\"many\"}")]
    [InlineData("{\"coins\":1}{")]
    public void MalformedInputThrowsJsonException(string text)
    {
        Assert.ThrowsAny<JsonException>(() => JsonText.FromJson<Profile>(text));
    }
}
