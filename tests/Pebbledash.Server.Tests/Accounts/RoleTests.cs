/*
 * Checks which account an operation on the server needs, how a half-configured account stops the
 * start, and what a password hash accepts. The role test turns short words from its table into
 * settings (Accounts), a login header (Login) and a batch of requests, then compares the status.
 * The start-up test builds the real application from command-line arguments, and the last test
 * calls PasswordHasher directly.
 */
using System.Net;
using Pebbledash.Server.Accounts;
using Pebbledash.Server.Protocol;
using Pebbledash.Server.Tests.Fixtures;
using static Pebbledash.Server.Tests.Fixtures.ServerHarness;

namespace Pebbledash.Server.Tests.Accounts;

public sealed class RoleTests
{
    private static readonly string monitorHash = PasswordHasher.Hash("watch-it", 10_000);

    /// <summary>
    /// Turns role words into settings: "game monitor" gives four keys, a user and a password for
    /// each role. Empty entries are dropped, so "" gives no settings instead of throwing as an
    /// unknown role.
    /// </summary>
    private static Dictionary<string, string?> Accounts(string roles) => roles.Split(' ', StringSplitOptions.RemoveEmptyEntries)
        .SelectMany(role => role switch
        {
            "game" => new[] { ("Accounts:Game:User", "game"), ("Accounts:Game:Password", "play-it") },
            "monitor" => [("Accounts:Monitor:User", "monitor"), ("Accounts:Monitor:Password", "watch-it")],
            "hashed-monitor" => [("Accounts:Monitor:User", "monitor"), ("Accounts:Monitor:PasswordHash", monitorHash)],
            _ => throw new ArgumentException(role),
        })
        .ToDictionary(p => p.Item1, p => (string?)p.Item2);

    /// <summary>
    /// Null sends no login at all. The wrong password and the wrong user differ from the right ones
    /// by one added character, and "garbage" is not valid Base64.
    /// </summary>
    private static string? Login(string who) => who switch
    {
        "nobody" => null,
        "game" => Basic("game", "play-it"),
        "monitor" => Basic("monitor", "watch-it"),
        "wrong password" => Basic("monitor", "watch-it!"),
        "wrong user" => Basic("monitorr", "watch-it"),
        "garbage" => "Basic !!!",
        _ => throw new ArgumentException(who),
    };

    /// <summary>
    /// Without a game account insert is open, even to a garbled login, while lastSessions without a
    /// monitor account is refused to everyone tried here. One role's login does not serve for the
    /// other, and a batch with one operation the login may not do is refused whole.
    /// </summary>
    [Theory]
    [InlineData("", "insert", "nobody", HttpStatusCode.OK)]
    [InlineData("", "insert", "garbage", HttpStatusCode.OK)]
    [InlineData("", "lastSessions", "monitor", HttpStatusCode.Unauthorized)]
    [InlineData("game", "insert", "nobody", HttpStatusCode.Unauthorized)]
    [InlineData("game", "insert", "monitor", HttpStatusCode.Unauthorized)]
    [InlineData("game", "insert", "game", HttpStatusCode.OK)]
    [InlineData("game monitor", "lastSessions", "game", HttpStatusCode.Unauthorized)]
    [InlineData("game monitor", "lastSessions", "monitor", HttpStatusCode.OK)]
    [InlineData("monitor", "lastSessions", "wrong password", HttpStatusCode.Unauthorized)]
    [InlineData("monitor", "lastSessions", "wrong user", HttpStatusCode.Unauthorized)]
    [InlineData("monitor", "lastSessions", "garbage", HttpStatusCode.Unauthorized)]
    [InlineData("hashed-monitor", "lastSessions", "monitor", HttpStatusCode.OK)]
    [InlineData("hashed-monitor", "lastSessions", "wrong password", HttpStatusCode.Unauthorized)]
    [InlineData("monitor", "insert+lastSessions", "game", HttpStatusCode.Unauthorized)]
    [InlineData("", "unknownOperation", "nobody", HttpStatusCode.OK)]
    public async Task EachOperationNeedsItsRolesAccount(string configured, string operations, string who, HttpStatusCode expected)
    {
        await using var server = await StartAsync(settings: Accounts(configured));
        var requests = operations.Split('+').Select(type => type switch
        {
            "insert" => Insert(Device(DeviceId(1))),
            "lastSessions" => LastSessions(),
            _ => new Request { type = type },
        }).ToArray();

        using var answer = await server.PostBatchAsync(Login(who), requests);

        Assert.Equal(expected, answer.StatusCode);
        if (expected == HttpStatusCode.Unauthorized)
        {
            Assert.Equal("Basic", answer.Headers.WwwAuthenticate.Single().Scheme);
            // The refusal must not give away the configured password.
            Assert.DoesNotContain("watch-it", await answer.Content.ReadAsStringAsync());
        }
    }

    [Theory]
    [InlineData("Accounts:Monitor:User", "monitor")]
    [InlineData("Accounts:Author:Password", "write-it")]
    [InlineData("Accounts:Game:PasswordHash", "plain-text-is-no-hash")]
    public async Task AHalfConfiguredAccountStopsTheStartWithoutShowingTheSecret(string key, string value)
    {
        var settings = new Dictionary<string, string?> { [key] = value };
        // The hash case also needs a user name; without it the start could fail for the missing
        // user and the malformed hash would go untested.
        if (key.EndsWith("PasswordHash")) settings["Accounts:Game:User"] = "game";
        var data = Directory.CreateTempSubdirectory("pebbledash-half-account-").FullName;
        // Settings travel as command-line pairs, such as --Accounts:Monitor:User followed by its
        // value. Port 0 lets the system pick a free one.
        string[] args = ["--urls", "http://127.0.0.1:0", "--data-dir", data, .. settings.SelectMany(s => new[] { $"--{s.Key}", s.Value! })];
        await using var app = Pebbledash.Server.Hosting.ServerApp.Build(args);

        // The check runs as the server starts, before it binds.
        var error = await Assert.ThrowsAsync<Microsoft.Extensions.Options.OptionsValidationException>(() => app.StartAsync());
        Directory.Delete(data, recursive: true);

        // The message must name the account's section: "Accounts:Monitor:User" is cut to
        // "Accounts:Monitor". The next check is case-sensitive, so that name does not clash with
        // the forbidden value "monitor".
        Assert.Contains(string.Join(':', key.Split(':').Take(2)), error.Message);
        Assert.DoesNotContain(value, error.Message);
    }

    [Fact]
    public void APasswordHashChecksOnlyItsOwnPassword()
    {
        var hash = PasswordHasher.Hash("correct horse", 10_000);
        Assert.StartsWith("pbkdf2-sha256$10000$", hash);
        // Hashing the same password twice gives different texts, so hashes can only be compared
        // through Verify.
        Assert.NotEqual(hash, PasswordHasher.Hash("correct horse", 10_000));
        Assert.True(PasswordHasher.Verify("correct horse", hash));
        Assert.False(PasswordHasher.Verify("correct horse ", hash));
        // The iteration count is read back from the hash: with 10001 in place of 10000 the derived
        // key differs and the right password fails.
        Assert.False(PasswordHasher.Verify("correct horse", hash.Replace("$10000$", "$10001$")));
    }
}
