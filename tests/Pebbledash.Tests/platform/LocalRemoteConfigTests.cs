/*
 * Checks where remote settings come from and how their values are read. A fetch tries the URL or a
 * local file first, then the cache file kept from an earlier good answer, then the defaults, and
 * the response's origin says which one was used. Service builds an instance on the test's folder
 * and Fetch steps the world until its FetchCompleted event arrives. Instances within a test share
 * that folder, so one can leave a cache for the next.
 */
using Dravelin.Engine;

namespace Dravelin.Pebbledash.Tests;

public class LocalRemoteConfigTests : IDisposable
{
    const string URL = "https://config.example.com/pebbledash.json";
    readonly GameTestFixture world = new();
    readonly TestFolder data = new();
    readonly List<ConfigResponse> answers = new();

    public LocalRemoteConfigTests()
    {
        world.LoadScene(_ => { });
        world.Step();
    }

    public void Dispose()
    {
        world.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// Passing null as source together with a file path makes the service read the file instead of
    /// the URL. Each instance made here adds its responses to the same answers list.
    /// </summary>
    LocalRemoteConfig Service(string? source = URL, string? file = null)
    {
        var s = new LocalRemoteConfig(source, file, data.path);
        s.FetchCompleted += answers.Add;
        return s;
    }

    /// <summary>
    /// Counts the answers first so that it can be used several times in a test, and insists that
    /// none arrives during the call itself. The default limit of ten seconds is longer than the
    /// service's own five-second timeout, so a timed-out fetch still ends in an answer.
    /// </summary>
    ConfigResponse Fetch(LocalRemoteConfig s, double maxSeconds = 10)
    {
        int before = answers.Count;
        s.FetchConfigs(new object(), new object());
        Assert.Equal(before, answers.Count);
        Assert.True(world.StepUntil(() => answers.Count > before, maxSeconds));
        return answers[^1];
    }

    /// <summary>
    /// Fills the cache through a real fetch by a throwaway service, so the file has the form the
    /// service writes. The server must still be reachable at this point; tests break it or change
    /// its answer afterwards.
    /// </summary>
    void SeedCache(string body)
    {
        world.http.Respond(URL, 200, body);
        Fetch(Service());
    }

    [Fact]
    public void AFreshAnswerIsAppliedAndKept()
    {
        world.http.Respond(URL, 200, "{\"SkinPrice\":250,\"InterstitialAdTime\":0.5,\"Facebook\":\"https://example.com/fb\",\"EnableUnlocker\":true}");
        var s = Service();
        Assert.Equal(ConfigOrigin.Remote, Fetch(s).origin);
        Assert.Equal((250, 0.5f, "https://example.com/fb", true),
            (s.GetInt("SkinPrice"), s.GetFloat("InterstitialAdTime"), s.GetString("Facebook"), s.GetBool("EnableUnlocker")));
        Assert.Equal(5, world.http.lastRequest!.timeoutSeconds, 1);
        // The cache is written through the queue, so the file can be read only after a flush.
        Assert.True(FileWriteQueue.Flush());
        Assert.Contains("250", File.ReadAllText(data.File(LocalRemoteConfig.CACHE_FILE_NAME)));
    }

    /// <summary>
    /// All of these come with status 200, so the body alone must give them away. Cut-off JSON, JSON
    /// that is not an object, an empty body and a web page are treated alike.
    /// </summary>
    [Theory]
    [InlineData("{\"SkinPrice\":")]
    [InlineData("[1, 2, 3]")]
    [InlineData("42")]
    [InlineData("\"SkinPrice\"")]
    [InlineData("")]
    [InlineData("<html>busy</html>")]
    public void AMalformedAnswerFallsBackToTheCache(string body)
    {
        SeedCache("{\"SkinPrice\":250}");
        world.http.Respond(URL, 200, body);
        var s = Service();
        Assert.Equal(ConfigOrigin.Cached, Fetch(s).origin);
        Assert.Equal(250, s.GetInt("SkinPrice"));
        Assert.True(FileWriteQueue.Flush());
        // The bad body must not have replaced the good one, or the next launch would have nothing
        // to fall back on.
        Assert.Contains("250", File.ReadAllText(data.File(LocalRemoteConfig.CACHE_FILE_NAME)));
    }

    [Theory]
    [InlineData("{\"SkinPrice\":")]
    [InlineData("[]")]
    public void AMalformedAnswerWithoutACacheLeavesTheDefaults(string body)
    {
        world.http.Respond(URL, 200, body);
        var s = Service();
        Assert.Equal(ConfigOrigin.Default, Fetch(s).origin);
        Assert.Equal(7, s.GetInt("SkinPrice", 7));
        Assert.True(FileWriteQueue.Flush());
        // Without a usable answer no cache file is created at all.
        Assert.False(File.Exists(data.File(LocalRemoteConfig.CACHE_FILE_NAME)));
    }

    public enum Trouble { Down, ServerError, NotFound }

    [Theory]
    [InlineData(Trouble.Down, true)]
    [InlineData(Trouble.Down, false)]
    [InlineData(Trouble.ServerError, true)]
    [InlineData(Trouble.NotFound, false)]
    public void WhenTheServerCannotAnswerTheCacheOrTheDefaultsAnswer(Trouble trouble, bool cached)
    {
        if (cached) SeedCache("{\"SkinPrice\":250}");
        switch (trouble)
        {
            case Trouble.Down: world.http.serverDown = true; break;
            // The error carries a well-formed body with another price, so reading 250 below proves
            // that the body of a failed response is not used.
            case Trouble.ServerError: world.http.Respond(URL, 500, "{\"SkinPrice\":1}"); break;
            case Trouble.NotFound: world.http.Respond(URL, 404, ""); break;
        }
        var s = Service();
        Assert.Equal(cached ? ConfigOrigin.Cached : ConfigOrigin.Default, Fetch(s).origin);
        // With neither a cache nor a default argument, GetInt gives 0.
        Assert.Equal(cached ? 250 : 0, s.GetInt("SkinPrice"));
    }

    [Fact]
    public void ASilentServerGivesUpAfterFiveSeconds()
    {
        SeedCache("{\"SkinPrice\":250}");
        world.http.Hang(URL);
        var s = Service();
        double start = Time.unscaledTime;
        // The limit of eight seconds leaves room for the five-second timeout, which is then
        // measured on unscaled time with a small allowance for whole frames.
        Assert.Equal(ConfigOrigin.Cached, Fetch(s, 8).origin);
        Assert.InRange(Time.unscaledTime - start, 4.9, 5.2);
    }

    [Fact]
    public void ASlowButTimelyAnswerIsFresh()
    {
        // Three seconds is within the five-second timeout, so the wait must not turn the answer
        // into a cached or default one.
        world.http.Respond(URL, 200, "{\"SkinPrice\":300}", delaySeconds: 3);
        var s = Service();
        Assert.Equal(ConfigOrigin.Remote, Fetch(s).origin);
        Assert.Equal(300, s.GetInt("SkinPrice"));
    }

    [Fact]
    public void AFileIsReadAsAFreshAnswer()
    {
        // LevelDuration is a number written as text: GetFloat still reads "40.5" as 40.5.
        File.WriteAllText(data.File("tuning.json"), "{\"LevelDuration\":\"40.5\",\"StartingMode\":2}");
        var s = Service(null, data.File("tuning.json"));
        Assert.Equal(ConfigOrigin.Remote, Fetch(s).origin);
        Assert.Equal((40.5f, 2), (s.GetFloat("LevelDuration"), s.GetInt("StartingMode")));
        Assert.Empty(world.http.requests);
    }

    [Fact]
    public void AMissingFileAndNoCacheGiveTheDefaults()
    {
        var s = Service(null, data.File("missing.json"));
        Assert.Equal(ConfigOrigin.Default, Fetch(s).origin);
    }

    [Fact]
    public void ACorruptCacheCountsAsNone()
    {
        // Neither source is usable here: the server is down and the cache does not parse, so the
        // fetch ends at the defaults instead of throwing.
        File.WriteAllText(data.File(LocalRemoteConfig.CACHE_FILE_NAME), "{oops");
        world.http.serverDown = true;
        Assert.Equal(ConfigOrigin.Default, Fetch(Service()).origin);
    }

    [Fact]
    public void ValuesOfTheWrongTypeReadAsTheDefault()
    {
        // Each value fails for its own reason: "lots" is not a number, 1 is not accepted as a
        // boolean, an object is not a string, and 1e20 does not fit an int. Each getter then
        // returns its default, here 9, false, "x" and -1.
        world.http.Respond(URL, 200, "{\"SkinPrice\":\"lots\",\"EnableUnlocker\":1,\"Facebook\":{\"a\":1},\"Big\":1e20}");
        var s = Service();
        Fetch(s);
        Assert.Equal((9, false, "x", -1), (s.GetInt("SkinPrice", 9), s.GetBool("EnableUnlocker"), s.GetString("Facebook", "x"), s.GetInt("Big", -1)));
    }
}
