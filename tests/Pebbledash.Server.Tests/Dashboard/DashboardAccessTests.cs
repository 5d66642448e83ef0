/*
 * Checks who may read the dashboard's endpoints and which ranges they accept. `reads` pairs the
 * paths with logins and the status expected, and the first test also checks the header that goes
 * with that status. The second test sends bad ranges with a login that is allowed in.
 */
using System.Net;
using Pebbledash.Server.Tests.Fixtures;
using static Pebbledash.Server.Tests.Dashboard.DashboardFixture;

namespace Pebbledash.Server.Tests.Dashboard;

public sealed class DashboardAccessTests
{
    /// <summary>
    /// Six paths times five logins make 30 cases: two logins that are let in, then no login, the
    /// game's login, and the monitor's name with a wrong password, which are all refused.
    /// </summary>
    public static TheoryData<string, string?, HttpStatusCode> reads
    {
        get
        {
            var data = new TheoryData<string, string?, HttpStatusCode>();
            foreach (var path in new[] { "/dashboard/api/now", "/dashboard/api/days?range=7", "/dashboard/api/retention?range=90",
                         "/dashboard/api/split", "/dashboard/api/boards", "/dashboard/api/health" })
            {
                data.Add(path, monitor, HttpStatusCode.OK);
                data.Add(path, author, HttpStatusCode.OK);
                data.Add(path, null, HttpStatusCode.Unauthorized);
                data.Add(path, game, HttpStatusCode.Unauthorized);
                data.Add(path, ServerHarness.Basic(MONITOR, "guess"), HttpStatusCode.Unauthorized);
            }
            return data;
        }
    }

    /// <summary>
    /// Each case starts its own server, so no case depends on another.
    /// </summary>
    [Theory]
    [MemberData(nameof(reads))]
    public async Task TheMonitorAndTheAuthorReadTheFiguresAndNobodyElse(string path, string? login, HttpStatusCode expected)
    {
        await using var server = await StartAsync(Database.Sqlite);
        using var answer = await server.GetAsync(path, login);
        Assert.Equal(expected, answer.StatusCode);
        // A browser asks for a name and password only when the 401 carries this challenge.
        if (expected == HttpStatusCode.Unauthorized)
            Assert.Equal("Basic realm=\"Pebbledash\"", answer.Headers.WwwAuthenticate.ToString());
        else
            Assert.Equal("application/json; charset=utf-8", answer.Content.Headers.ContentType?.ToString());
    }

    /// <summary>
    /// Covers zero, a number above a year's 366 days, a negative number and a word. The monitor's
    /// login is valid, so the 400 comes from the range and not from the access check.
    /// </summary>
    [Theory]
    [InlineData("/dashboard/api/days?range=0")]
    [InlineData("/dashboard/api/days?range=367")]
    [InlineData("/dashboard/api/retention?range=-5")]
    [InlineData("/dashboard/api/days?range=seven")]
    public async Task ARangeOutsideOneToAYearIsRefused(string path)
    {
        await using var server = await StartAsync(Database.Sqlite);
        using var answer = await server.GetAsync(path, monitor);
        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
    }
}
