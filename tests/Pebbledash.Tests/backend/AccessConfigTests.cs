/*
 * Checks how AccessConfig.Load layers a connection record: packaged defaults first, then a JSON
 * file in the data folder, then an address passed by the caller. Each test has its own temporary
 * data folder, and Override must write the file before Load is called. Text fields are stored
 * scrambled under names starting with m_ and read in clear through the properties without that
 * prefix.
 */
using Dravelin.GameKit.Analytics;

namespace Dravelin.Pebbledash.Tests;

public class AccessConfigTests : IDisposable
{
    readonly BackendWorld world = new();
    readonly TestFolder data = new("access");

    string dataDir => data.path;

    public void Dispose()
    {
        world.Dispose();
        data.Dispose();
    }

    void Override(string json) => File.WriteAllText(Path.Combine(dataDir, AccessConfig.FILE_NAME), json);

    /// <summary>
    /// Scrambled text may hold characters that JSON reserves. Backslashes are doubled first,
    /// because doing it after the quotes would also double the backslashes added for them.
    /// </summary>
    static string Scrambled(string s) => TextScrambler.Scramble(s).Replace("\\", "\\\\").Replace("\"", "\\\"");

    [Theory]
    [InlineData(AccessConfig.DATABASE, "http://127.0.0.1:5080/db")]
    [InlineData("selfAdGet", "http://127.0.0.1:5080/promo")]
    [InlineData("selfAdUpdate", "http://127.0.0.1:5080/promo")]
    public void ThePackagedDefaultsAreTheLocalServerWithNoCredentials(string name, string address)
    {
        var a = AccessConfig.Load(name, dataDir);
        Assert.Equal((address, false, "", ""), (a.patemi, a.ufilica, a.temeri, a.astedi));
        Assert.NotEqual(a.patemi, a.m_patemi); // kept scrambled
    }

    [Fact]
    public void TheDataFoldersRecordReplacesTheDefaultAndTheLaunchsEndpointReplacesItsAddress()
    {
        // Three dollar signs make triple braces the placeholders, so single braces stay plain
        // JSON. The quote in the last field tests the escaping on the way through.
        Override($$$"""{"Database":{"m_patemi":"{{{Scrambled("https://db.example/db")}}}","m_ufilica":true,"m_temeri":"{{{Scrambled("game")}}}","m_astedi":"{{{Scrambled("s3cr\"t")}}}"}}""");
        var a = AccessConfig.Load(AccessConfig.DATABASE, dataDir);
        Assert.Equal(("https://db.example/db", true, "game", "s3cr\"t"), (a.patemi, a.ufilica, a.temeri, a.astedi));

        // Only the address gives way to the third argument; the flag and the user still come from
        // the file.
        var b = AccessConfig.Load(AccessConfig.DATABASE, dataDir, "http://127.0.0.1:6123/db");
        Assert.Equal(("http://127.0.0.1:6123/db", true, "game"), (b.patemi, b.ufilica, b.temeri));
        Assert.DoesNotContain("s3cr", b.ToString());
    }

    /// <summary>
    /// The rows are JSON cut short, an array where an object belongs, and text where a boolean
    /// belongs.
    /// </summary>
    [Theory]
    [InlineData("{\"Database\":")]
    [InlineData("[1]")]
    [InlineData("{\"Database\":{\"m_ufilica\":\"yes\"}}")]
    public void AnUnreadableOverrideKeepsTheDefaultsAndSaysSo(string json)
    {
        Override(json);
        Assert.Equal("http://127.0.0.1:5080/db", AccessConfig.Load(AccessConfig.DATABASE, dataDir).patemi);
        Assert.Contains(world.log.Lines, l => l.message.StartsWith("Access overrides in"));
    }

    [Fact]
    public void AnOverrideWithoutTheRecordKeepsTheDefault()
    {
        Override("{\"Promo\":{\"m_patemi\":\"x\"}}");
        Assert.Equal("http://127.0.0.1:5080/db", AccessConfig.Load(AccessConfig.DATABASE, dataDir).patemi);
        // A name with no record yields one with an empty address, not null.
        Assert.Equal("", AccessConfig.Load("Unknown", dataDir).patemi);
    }
}
