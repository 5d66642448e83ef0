/*
 * Starts the built server as a real process and checks how it takes good and bad settings. Each
 * row of badSettings goes through one theory, which expects a failing exit and a single line of
 * output that names the setting without giving away its value. The other tests cover a port
 * already in use, which must fail before the data folder is touched, and a sound setup, which must
 * listen and accept a login. Each run gets a temp data folder of its own.
 */
using System.Net;
using System.Net.Sockets;
using Pebbledash.Server.Accounts;
using Pebbledash.Server.Tests.Fixtures;

namespace Pebbledash.Server.Tests.Hosting;

/// <summary>A setting the server could not work with stops it before it listens, in one line that names the setting.</summary>
public sealed class StartupSettingsTests
{
    /// <summary>
    /// Used twice: a row below spoils it with a trailing comment, and the good start logs in with
    /// the password it was made from.
    /// </summary>
    private static readonly string hash = PasswordHasher.Hash("a long secret", 10_000);

    /// <summary>
    /// Each row holds the environment variable, its bad value, the setting name the output must
    /// contain, and a text the output must not contain, which is "\0" where there is nothing to
    /// hide. The double underscore in a variable name is read by .NET configuration as a colon, so
    /// Limits__Burst sets Limits:Burst.
    /// </summary>
    public static TheoryData<string, string, string, string> badSettings => new()
    {
        // What systemd's EnvironmentFile= keeps of "KEY=VALUE   # a comment": the comment, in the value.
        { "Accounts__Game__PasswordHash", hash + "          # from: Pebbledash.Server hash-password", "Accounts:Game:PasswordHash", "from: Pebbledash" },
        { "Accounts__Game__User", "ga:me", "Accounts:Game:User", "a long secret" },
        { "Accounts__Game__Password", "tab\tinside", "Accounts:Game:Password", "tab" },
        { "Limits__MaxConnectionsPerAddress", "0", "Limits:MaxConnectionsPerAddress", "\0" },
        { "Limits__Burst", "-1", "Limits:Burst", "\0" },
        { "ConnectionStrings__Backend", "Host=db;Password=hunter2;Bogus Key=1", "ConnectionStrings:Backend", "hunter2" },
        { "Sessions__TimeZone", "Mars/Olympus", "Sessions:TimeZone", "\0" },
        { "Storage__SqliteSynchronous", "SOMETIMES", "Storage:SqliteSynchronous", "\0" },
        { "Promo__PublicBaseUrl", "javascript:alert(1)", "Promo:PublicBaseUrl", "\0" },
        { "ReverseProxy__KnownProxies__0", "proxy.local", "ReverseProxy:KnownProxies:0", "\0" },
        { "Promo__SeedDir", "/nonexistent/promo", "Promo:SeedDir", "\0" },
        { "Storage__MaxPoolSize", "2", "Storage:MaxPoolSize", "\0" },
    };

    [Theory]
    [MemberData(nameof(badSettings))]
    public async Task ABadSettingStopsTheStartBeforeListeningAndNamesIt(string variable, string value, string setting, string secret)
    {
        var data = Directory.CreateTempSubdirectory("pebbledash-bad-setting-").FullName;
        var environment = new Dictionary<string, string> { [variable] = value };
        // These three lines add the settings a row's own one goes with, so that the complaint is
        // about the row and not about a missing partner: a Game password or hash gets a user, the
        // user gets a password, and the pool size gets a PostgreSQL connection string.
        if (variable.StartsWith("Accounts__Game__") && !variable.EndsWith("User")) environment["Accounts__Game__User"] = "game";
        if (variable == "Accounts__Game__User") environment["Accounts__Game__Password"] = "a long secret";
        if (variable == "Storage__MaxPoolSize") environment["ConnectionStrings__Backend"] = "Host=127.0.0.1;Port=1;Database=none";
        using var server = new ServerProcess(["--urls", "http://127.0.0.1:0", "--data-dir", data], environment);

        // Waiting comes before reading the log, because a finished wait has also drained the
        // output.
        var exit = server.WaitForExit(TimeSpan.FromSeconds(60));
        var log = server.log;
        // Deleted ahead of the asserts, so that a failing row leaves no folder behind.
        Directory.Delete(data, recursive: true);

        // Null means it still ran after a minute and zero means it ended as if all were well; both
        // fail the test.
        Assert.True(exit is not null and not 0, $"the server went on with a bad {setting}:\n{log}");
        Assert.DoesNotContain("listening", log);
        var lines = log.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The log holds standard output and standard error together, so one line in all also rules
        // out a stack trace on either.
        Assert.Single(lines);
        Assert.Contains(setting, lines[0]);
        Assert.DoesNotContain("Exception", lines[0]);
        Assert.DoesNotContain(secret, log);
    }

    [Fact]
    public async Task APortInUseIsOneLineAndNothingIsWrittenFirst()
    {
        // Port 0 lets the system pick a free port, and the listener keeps it until the test ends,
        // so the server cannot bind it.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        var port = ((IPEndPoint)taken.LocalEndpoint).Port;
        var data = Directory.CreateTempSubdirectory("pebbledash-port-in-use-").FullName;
        // The promo list gives the server something to import at the start; a data folder that is
        // still empty afterwards shows that the failed bind came before any write.
        var seed = Path.Combine(AppContext.BaseDirectory, "seed-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(seed);
        await File.WriteAllTextAsync(Path.Combine(seed, "promo.json"), """{"gameInfos":[]}""");
        try
        {
            using var server = new ServerProcess(["--urls", $"http://127.0.0.1:{port}", "--data-dir", data, "--seed-promo", seed]);

            var exit = server.WaitForExit(TimeSpan.FromSeconds(60));
            var lines = server.log.Split('\n', StringSplitOptions.RemoveEmptyEntries);

            Assert.True(exit is not null and not 0, server.log);
            Assert.Single(lines);
            Assert.Contains($"127.0.0.1:{port}", lines[0]);
            Assert.Empty(Directory.EnumerateFileSystemEntries(data));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
            Directory.Delete(seed, recursive: true);
        }
    }

    [Fact]
    public async Task GoodSettingsStartAndAnswer()
    {
        var data = Directory.CreateTempSubdirectory("pebbledash-good-settings-").FullName;
        var environment = new Dictionary<string, string>
        {
            ["Accounts__Monitor__User"] = "monitor",
            ["Accounts__Monitor__PasswordHash"] = hash,
        };
        // The block ends the process before the data folder is deleted, as its database files may
        // be open until then.
        using (var server = new ServerProcess(["--urls", "http://127.0.0.1:0", "--data-dir", data], environment))
        {
            // The port was left to the system, so the address can only be learned from the
            // server's own output.
            var address = await server.ListeningAsync(TimeSpan.FromSeconds(60));
            Assert.True(address is not null, server.log);
            using var http = new HttpClient();
            using var request = new HttpRequestMessage(HttpMethod.Post, address + "/db")
            {
                Content = new StringContent("""{"requestArray":[{"type":"lastSessions","dataType":"","dataJson":"","conditionJson":""}]}"""),
            };
            // Sends the plain password, while the server was given only its hash: a 200 shows that
            // the two are matched.
            request.Headers.TryAddWithoutValidation("Authorization", ServerHarness.Basic("monitor", "a long secret"));
            using var answer = await http.SendAsync(request);
            Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        }
        Directory.Delete(data, recursive: true);
    }
}
