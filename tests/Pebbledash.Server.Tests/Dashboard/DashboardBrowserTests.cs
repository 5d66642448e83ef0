/*
 * Drives the dashboard page in a real browser against a server listening on a local port.
 * `StartServerAsync` seeds and folds the data before a page is opened, `LaunchAsync` finds the
 * browser, and `OpenAsync` signs in and waits until the page has loaded its figures. The test
 * compares what the page shows with the API's answers, removes a score as the author, then opens
 * the page again as the monitor. Both pages report into one `problems` list, which must still be
 * empty at the end.
 */
using System.Globalization;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Playwright;
using Pebbledash.Server.Dashboard;
using Pebbledash.Server.Tests.Fixtures;
using static Pebbledash.Server.Tests.Dashboard.DashboardFixture;

namespace Pebbledash.Server.Tests.Dashboard;

/// <summary>
/// The page in the system's Chromium (Debian's package; .ci/run installs it), driven by Playwright with its executable
/// path set, so no browser is downloaded. The server listens on a loopback port with the test's clock and seeded
/// sessions. PEBBLEDASH_SHOTS names a folder for screenshots at a laptop's and a phone's width.
/// </summary>
public sealed class DashboardBrowserTests
{
    private const string CHROMIUM = "/usr/bin/chromium";

    /// <summary>
    /// Returns null when Chromium is not installed, and the test then ends early without failing.
    /// Where the CI variable is set, the assertion fails instead, so the test cannot be skipped
    /// there unnoticed.
    /// </summary>
    private static async Task<IBrowser?> LaunchAsync(IPlaywright playwright)
    {
        if (!File.Exists(CHROMIUM))
        {
            Assert.True(Environment.GetEnvironmentVariable("CI") is null, $"{CHROMIUM} is missing: .ci/run installs Debian's chromium");
            return null;
        }
        string[] args = ["--disable-gpu", "--disable-background-networking", "--disable-component-update", "--disable-sync", "--no-first-run"];
        // Chromium does not start as root with its sandbox on.
        if (Environment.UserName == "root") args = [.. args, "--no-sandbox"];
        return await playwright.Chromium.LaunchAsync(new BrowserTypeLaunchOptions { ExecutablePath = CHROMIUM, Headless = true, Args = args });
    }

    /// <summary>
    /// Port 0 lets the system choose a free port, so the address is known only after the server has
    /// started. Hosted folding is off, and the one `CatchUpAsync` after seeding fixes the figures
    /// before the browser reads them. The caller must dispose the server.
    /// </summary>
    private static async Task<(ServerHarness server, string address)> StartServerAsync()
    {
        var server = await ServerHarness.StartAsync(Database.Sqlite, new Dictionary<string, string?>
        {
            ["urls"] = "http://127.0.0.1:0",
            ["Accounts:Monitor:User"] = MONITOR,
            ["Accounts:Monitor:Password"] = MONITOR_PASSWORD,
            ["Accounts:Author:User"] = AUTHOR,
            ["Accounts:Author:Password"] = AUTHOR_PASSWORD,
            ["Boards:Kinds:" + ENDLESS] = "Endless",
            ["Dashboard:Aggregate"] = "false",
        });
        server.UseKestrel();
        server.StartServer();
        await DashboardSeed.StoreAsync(server);
        await server.Aggregator().CatchUpAsync(CancellationToken.None);
        var address = server.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        // Callers append "/dashboard" or "/" to the address, so it must not end in a slash.
        return (server, address.TrimEnd('/'));
    }

    /// <summary>
    /// Each call makes a new browser context with its own credentials, so the author's login does
    /// not carry over to the monitor's page. Widths below 600 get a device scale of 2, as on a
    /// phone.
    /// </summary>
    private static async Task<IPage> OpenAsync(IBrowser browser, string address, string user, string password, int width, int height,
        List<string> problems)
    {
        var context = await browser.NewContextAsync(new BrowserNewContextOptions
        {
            HttpCredentials = new HttpCredentials { Username = user, Password = password },
            ViewportSize = new ViewportSize { Width = width, Height = height },
            DeviceScaleFactor = width < 600 ? 2 : 1,
        });
        var page = await context.NewPageAsync();
        // The handlers are attached before the page is opened, so errors during loading are caught
        // too.
        page.Console += (_, message) => { if (message.Type is "error" or "warning") problems.Add(message.Text); };
        page.PageError += (_, error) => problems.Add(error);
        // The added slash ends the port number: without it, port 5000 would also match an address
        // on port 50001.
        page.Request += (_, request) => { if (!request.Url.StartsWith(address + "/", StringComparison.Ordinal)) problems.Add("outside request " + request.Url); };
        await page.GotoAsync(address + "/dashboard");
        // The page marks its body with the range it has finished loading. Waiting for 30, the
        // range it opens with, keeps later checks from reading half-filled elements.
        await page.WaitForSelectorAsync("body[data-loaded='30']");
        return page;
    }

    /// <summary>
    /// Does nothing when PEBBLEDASH_SHOTS is unset or empty. With `section` given, only that
    /// element is captured and `fullPage` has no effect.
    /// </summary>
    private static async Task ShotAsync(IPage page, string name, bool fullPage = true, string? section = null)
    {
        if (Environment.GetEnvironmentVariable("PEBBLEDASH_SHOTS") is not { Length: > 0 } folder) return;
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name);
        if (section is not null) await page.Locator(section).ScreenshotAsync(new LocatorScreenshotOptions { Path = path });
        else await page.ScreenshotAsync(new PageScreenshotOptions { Path = path, FullPage = fullPage });
    }

    [Fact]
    public async Task TheAuthorSeesTheSeededFiguresSwitchesTheRangeAndRemovesAScore()
    {
        var (server, address) = await StartServerAsync();
        // The server came out of a tuple, so this second variable is what disposes it when the
        // test ends, also on the early return below.
        await using var _ = server;
        using var playwright = await Playwright.CreateAsync();
        await using var browser = await LaunchAsync(playwright);
        if (browser is null) return;
        var problems = new List<string>();
        var page = await OpenAsync(browser, address, AUTHOR, AUTHOR_PASSWORD, 1366, 900, problems);

        var days = await server.ReadAsync<DaysAnswer>("/dashboard/api/days?range=30");
        var today = days.days[^1];
        // Guards the comparisons below: with an empty seed, page and API could agree on zero and
        // prove nothing.
        Assert.True(today.players > 10, "the seed has players today");
        // Formats as the page does, 2000 as "2,000", whatever the culture of the machine.
        var number = new NumberFormatInfo { NumberGroupSeparator = ",", NumberDecimalDigits = 0 };
        Assert.Equal(today.players.ToString("N0", number), await page.TextContentAsync("#today-players"));
        Assert.Equal(today.monthly.ToString("N0", number), await page.TextContentAsync("#today-mau"));
        var now = await server.ReadAsync<NowFigures>("/dashboard/api/now");
        Assert.NotEmpty(now.platforms);
        Assert.Equal(now.platforms.Select(p => $"{p.platform} {p.devices.ToString("N0", number)}"),
            await page.Locator("#now-platforms li").AllTextContentsAsync());
        Assert.Equal(3, await page.Locator("#chart-players polyline").CountAsync());
        // One circle per day on each of the three lines: 30 × 3 = 90, and 7 × 3 = 21 after the
        // switch below.
        Assert.Equal(90, await page.Locator("#chart-players circle").CountAsync());
        Assert.Equal(30, await page.Locator("#retention tbody tr").CountAsync());
        // `Nth` counts from zero, so this is the third cell of the first row.
        Assert.Equal("2,000", await page.Locator(".board-block tbody tr").First.Locator("td").Nth(2).TextContentAsync());
        await ShotAsync(page, "dashboard-laptop.png");

        // The range, from the keyboard.
        await page.FocusAsync("button[data-range='7']");
        // Pressing Enter on the focused button shows that the range can be changed without a
        // mouse.
        await page.Keyboard.PressAsync("Enter");
        // The old figures stay readable until the new ones arrive, so the counts below must wait
        // for this mark.
        await page.WaitForSelectorAsync("body[data-loaded='7']");
        Assert.Equal(7, await page.Locator("#retention tbody tr").CountAsync());
        Assert.Equal(21, await page.Locator("#chart-players circle").CountAsync());
        Assert.Equal("true", await page.GetAttributeAsync("button[data-range='7']", "aria-pressed"));

        // Remove asks first: Escape keeps the row, Confirm takes it off.
        var ana = page.Locator(".board-block td.name", new PageLocatorOptions { HasTextString = "Ana" });
        // Found by its accessible label, which also proves that the label names the player and the
        // board.
        var remove = page.Locator("button[aria-label=\"Remove Ana's row from the Endless board\"]");
        await remove.ClickAsync();
        Assert.True(await page.Locator("#confirm").IsVisibleAsync());
        await page.Keyboard.PressAsync("Escape");
        Assert.False(await page.Locator("#confirm").IsVisibleAsync());
        // Escape must only close the question; the row is still there for the second click.
        Assert.Equal(1, await ana.CountAsync());
        await remove.ClickAsync();
        await ShotAsync(page, "dashboard-laptop-confirm.png", fullPage: false);
        await page.ClickAsync("#confirm-ok");
        // Removal goes through the server, so this assertion retries until the row is gone, where
        // `CountAsync` would look just once.
        await Assertions.Expect(ana).ToHaveCountAsync(0);
        await Assertions.Expect(page.Locator("#actions")).ToContainTextAsync("author remove");
        await ShotAsync(page, "dashboard-laptop-after.png", section: "section[aria-labelledby='boards-title']");
        // Asks the server too, because a row missing from the page alone would not prove that the
        // score was removed. The entry count must fall by exactly one.
        var boards = await server.ReadAsync<BoardsAnswer>("/dashboard/api/boards");
        Assert.DoesNotContain(boards.boards.Single(b => b.board == ENDLESS).top, r => r.name == "Ana");
        Assert.Equal(DashboardSeed.names.Length - 1, boards.boards.Single(b => b.board == ENDLESS).entries);

        // The monitor reads the same page, without the author's buttons.
        var monitorPage = await OpenAsync(browser, address, MONITOR, MONITOR_PASSWORD, 390, 844, problems);
        // `OpenAsync` has waited for the load, so zero buttons means they are withheld from the
        // monitor, not that the boards are still to come.
        Assert.Equal(0, await monitorPage.Locator(".board-block button").CountAsync());
        Assert.Equal(today.players.ToString("N0", number), await monitorPage.TextContentAsync("#today-players"));
        await ShotAsync(monitorPage, "dashboard-phone.png");
        await ShotAsync(monitorPage, "dashboard-phone-top.png", fullPage: false);
        await ShotAsync(monitorPage, "dashboard-phone-retention.png", section: "section[aria-labelledby='retention-title']");
        await ShotAsync(monitorPage, "dashboard-phone-boards.png", section: "section[aria-labelledby='boards-title']");

        // Checked last so that it covers both pages and the removal: console errors and warnings,
        // uncaught script errors, and requests to another address.
        Assert.Empty(problems);
    }
}
