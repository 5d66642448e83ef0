using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.Options;
using Pebbledash.Server.Accounts;
using Pebbledash.Server.Boards;
using Pebbledash.Server.Endpoints;
using Pebbledash.Server.Promo;
using Pebbledash.Server.Protocol;
using Pebbledash.Server.Storage;
using Pebbledash.Server.Verification;

namespace Pebbledash.Server.Hosting;

/// <summary>Assembles the service: configuration, storage, accounts, limits and the endpoints.</summary>
public static class ServerApp
{
    public static WebApplication Build(string[] args)
    {
        // appsettings.json sits beside the executable; the working folder may be anything (a service starts in /,
        // where watching the content root for changes would crawl the whole file system).
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        builder.Configuration.AddCommandLine(args, ServerCommandLine.switches);
        // Loopback unless the operator names addresses in any of the usual ways.
        var configured = builder.Configuration;
        if (string.IsNullOrEmpty(configured["urls"]) && string.IsNullOrEmpty(configured["http_ports"]) &&
            string.IsNullOrEmpty(configured["https_ports"]) && !configured.GetSection("Kestrel:Endpoints").Exists())
            builder.WebHost.UseUrls(ServerCommandLine.DEFAULT_URL);

        var services = builder.Services;
        services.Configure<LimitOptions>(builder.Configuration.GetSection("Limits"));
        services.Configure<SessionWindowOptions>(builder.Configuration.GetSection("Sessions"));
        services.Configure<BoardOptions>(builder.Configuration.GetSection("Boards"));
        services.Configure<VerificationOptions>(builder.Configuration.GetSection("Verification"));
        services.AddSingleton<RunVerifier>();
        services.AddSingleton<VerifierService>();
        services.AddHostedService(sp => sp.GetRequiredService<VerifierService>());
        services.AddSingleton(SystemTime());
        services.AddSingleton(sp => SessionTime.FromSetting(sp.GetRequiredService<IOptions<SessionWindowOptions>>().Value.TimeZone));
        services.AddSingleton<ISessionStore>(sp =>
        {
            var store = StoreFactory.Create(sp.GetRequiredService<IConfiguration>());
            store.MigrateAsync(CancellationToken.None).GetAwaiter().GetResult();
            return store;
        });
        services.AddSingleton<AccountVerifier>();
        services.AddSingleton<BatchProcessor>();
        services.AddSingleton(sp => new BannerFolder(Path.Combine(
            DataFolder.Resolve(sp.GetRequiredService<IConfiguration>()["Storage:DataDir"]), "banners")));
        services.AddSingleton<PromoSeeder>();
        services.AddHostedService<StartupTasks>();

        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            var limits = kestrel.ApplicationServices.GetRequiredService<IOptions<LimitOptions>>().Value;
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = Math.Max(limits.MaxBodyBytes, Math.Max(limits.MaxPromoBytes, limits.MaxBannerBytes));
            kestrel.Limits.MaxConcurrentConnections = limits.MaxConcurrentConnections;
            kestrel.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(10);
            kestrel.Limits.KeepAliveTimeout = TimeSpan.FromSeconds(60);
            kestrel.Limits.MinRequestBodyDataRate = new MinDataRate(bytesPerSecond: 240, gracePeriod: TimeSpan.FromSeconds(5));
        });
        services.AddRateLimiter(_ => { });
        services.AddOptions<RateLimiterOptions>().Configure<IOptions<LimitOptions>>((options, limits) =>
        {
            var settings = limits.Value;
            options.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            options.OnRejected = (context, _) =>
            {
                context.HttpContext.Response.Headers.RetryAfter = "1";
                return ValueTask.CompletedTask;
            };
            options.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(http =>
                RateLimitPartition.GetTokenBucketLimiter(http.Connection.RemoteIpAddress?.ToString() ?? "local", _ =>
                    new TokenBucketRateLimiterOptions
                    {
                        TokenLimit = Math.Max(1, settings.Burst),
                        TokensPerPeriod = Math.Max(1, settings.RequestsPerSecond / 10),
                        ReplenishmentPeriod = TimeSpan.FromMilliseconds(100),
                        QueueLimit = 0,
                        AutoReplenishment = true,
                    }));
        });

        services.AddOptions<RateLimiterOptions>().Configure<IOptions<BoardOptions>>((options, boards) =>
        {
            var perMinute = Math.Max(1, boards.Value.RegistrationsPerMinute);
            options.AddPolicy(PlayerEndpoints.REGISTRATION_LIMIT, http =>
                RateLimitPartition.GetTokenBucketLimiter(http.Connection.RemoteIpAddress?.ToString() ?? "local", _ =>
                    new TokenBucketRateLimiterOptions
                    {
                        TokenLimit = Math.Max(1, boards.Value.RegistrationBurst),
                        TokensPerPeriod = 1,
                        ReplenishmentPeriod = TimeSpan.FromSeconds(60.0 / perMinute),
                        QueueLimit = 0,
                        AutoReplenishment = true,
                    }));
        });

        var app = builder.Build();
        ReverseProxy.Use(app);
        app.UseRateLimiter();
        DbEndpoint.Map(app);
        PromoEndpoints.Map(app);
        BannerEndpoints.Map(app);
        BoardEndpoints.Map(app);
        PlayerEndpoints.Map(app);
        HealthEndpoint.Map(app);
        return app;
    }

    // The one place the server reads the system's clock; everything else takes the TimeProvider registered here.
    [System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030", Justification = "Registering the system clock is the point.")]
    internal static TimeProvider SystemTime() => TimeProvider.System;
}
