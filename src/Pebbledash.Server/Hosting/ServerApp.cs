/*
 * Turns the command line and configuration into a WebApplication that is ready to run but not yet
 * listening. Build registers settings and services first, then fixes the middleware order, then
 * maps the endpoints. Limits and stores are made by factories that read their options when first
 * resolved, so they see validated values. Requests and start-up meet in the one StartupTasks
 * instance: its ready task holds requests back until the store is migrated and any seeding is
 * done.
 */
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.Authorization;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.Options;
using Pebbledash.Server.Accounts;
using Pebbledash.Server.Boards;
using Pebbledash.Server.Dashboard;
using Pebbledash.Server.Metrics;
using Pebbledash.Server.Endpoints;
using Pebbledash.Server.Promo;
using Pebbledash.Server.Protocol;
using Pebbledash.Server.Storage;
using Pebbledash.Server.Verification;

namespace Pebbledash.Server.Hosting;

/// <summary>
/// Assembles the service: settings (each checked before the server binds), storage, accounts, limits and the
/// endpoints.
/// </summary>
public static class ServerApp
{
    public static WebApplication Build(string[] args)
    {
        // Credentials are read only where an endpoint asks for them (a policy, or /db for its batch's roles), not
        // for every request: the one scheme registered is not made the default for authenticating.
        AppContext.SetSwitch("Microsoft.AspNetCore.Authentication.SuppressAutoDefaultScheme", true);
        // appsettings.json sits beside the executable; the working folder may be anything (a service starts in /,
        // where watching the content root for changes would crawl the whole file system).
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        // CreateBuilder has already read args, but without the short names. Added last, this
        // source wins over appsettings.json and the environment, so "--data-dir X" sets
        // Storage:DataDir whatever they say.
        builder.Configuration.AddCommandLine(args, ServerCommandLine.switches);
        // Loopback unless the operator names addresses in any of the usual ways.
        var configured = builder.Configuration;
        // UseUrls would take precedence over http_ports and https_ports, so the default is applied
        // only when all four ways of naming an address are empty.
        if (string.IsNullOrEmpty(configured["urls"]) && string.IsNullOrEmpty(configured["http_ports"]) &&
            string.IsNullOrEmpty(configured["https_ports"]) && !configured.GetSection("Kestrel:Endpoints").Exists())
            builder.WebHost.UseUrls(ServerCommandLine.DEFAULT_URL);
        StartupFailure.QuietenHostLogs(builder.Logging);

        var services = builder.Services;
        AddSettings(services, builder.Configuration);
        services.AddSingleton(SystemTime());
        services.AddSingleton(sp => SessionTime.FromSetting(sp.GetRequiredService<IOptions<SessionWindowOptions>>().Value.TimeZone));
        // The validators run when Value is read, so a store is never built from refused settings.
        services.AddSingleton(sp => StoreFactory.Create(sp.GetRequiredService<IOptions<StorageOptions>>().Value));
        services.AddSingleton<RunVerifier>();
        services.AddSingleton<VerifierService>();
        // Hands the host the singleton registered above; AddHostedService with only the type would
        // register a separate instance. The same holds for the other pairs below.
        services.AddHostedService(sp => sp.GetRequiredService<VerifierService>());
        services.AddSingleton<BatchProcessor>();
        services.AddSingleton<InsertBatchReader>();
        // Banners are files in the data folder even when the sessions are kept in PostgreSQL.
        services.AddSingleton(sp => new BannerFolder(Path.Combine(
            DataFolder.Resolve(sp.GetRequiredService<IOptions<StorageOptions>>().Value.DataDir), "banners")));
        services.AddSingleton<PromoSeeder>();
        services.AddSingleton<BannerAddress>();
        services.AddSingleton<StartupTasks>();
        // Build waits on this same instance's ready task. If the host ran another one, that task
        // would not complete and requests would hang.
        services.AddHostedService(sp => sp.GetRequiredService<StartupTasks>());
        services.AddProblemDetails();
        services.AddExceptionHandler<StorageFailureHandler>();
        services.AddSingleton<StorageFailureLog>();
        services.AddHostedService(sp => sp.GetRequiredService<StorageFailureLog>());
        services.AddSingleton<SessionRetention>();
        services.AddHostedService(sp => sp.GetRequiredService<SessionRetention>());
        services.AddHealthChecks().AddCheck<StorageHealthCheck>("storage", tags: [HealthEndpoints.READY]);
        AddAccounts(services);
        services.AddSingleton<ConnectionsPerAddress>();
        services.AddSingleton<InsertCounters>();
        DashboardServices.Add(services, builder.Configuration);
        OperatorMetrics.Add(services, builder.Configuration);

        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            var limits = kestrel.ApplicationServices.GetRequiredService<IOptions<LimitOptions>>().Value;
            kestrel.AddServerHeader = false;
            // Kestrel has one cap for all requests, so it must admit the largest permitted body: 2
            // MiB with the default limits. It does not by itself hold a smaller kind of body to
            // its own bound.
            kestrel.Limits.MaxRequestBodySize = Math.Max(limits.MaxBodyBytes, Math.Max(limits.MaxPromoBytes, limits.MaxBannerBytes));
            kestrel.Limits.MaxConcurrentConnections = limits.MaxConcurrentConnections;
            kestrel.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(10);
            kestrel.Limits.KeepAliveTimeout = TimeSpan.FromSeconds(60);
            // After five seconds' grace, a body arriving slower than 240 bytes a second is cut
            // off, so a trickling upload cannot hold its connection open.
            kestrel.Limits.MinRequestBodyDataRate = new MinDataRate(bytesPerSecond: 240, gracePeriod: TimeSpan.FromSeconds(5));
            var perAddress = kestrel.ApplicationServices.GetRequiredService<ConnectionsPerAddress>();
            // One shared instance wraps the connections of the endpoints, so several listening
            // ports draw on the same state.
            kestrel.ConfigureEndpointDefaults(listen => listen.Use(perAddress.Wrap));
        });
        AddRateLimit(services);

        var app = builder.Build();
        // Resolving this also creates the session store, so a bad storage setting throws
        // OptionsValidationException here, before the host starts. Migration still waits for
        // StartedAsync.
        var startup = app.Services.GetRequiredService<StartupTasks>();
        // Outermost, so that it also catches what the start-up wait and the later steps throw.
        app.UseExceptionHandler();
        // Between the bind and the end of the start-up work (the schema), requests wait for it.
        app.Use((http, next) => startup.ready.IsCompletedSuccessfully ? next(http) : WaitForStartAsync(startup, http, next));
        // Must come before the rate limiter, which picks its bucket by RemoteIpAddress: this step
        // replaces the proxy's address with the client's.
        ReverseProxy.Use(app);
        // Ahead of authorization, so a request over the global limit is turned away before its
        // credentials are checked.
        app.UseRateLimiter();
        app.UseAuthorization();
        ServerEndpoints.Map(app);
        DashboardEndpoints.Map(app);
        OperatorMetrics.Map(app);
        return app;
    }

    // The one place the server reads the system's clock; everything else takes the TimeProvider registered here.
    [System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030", Justification = "Registering the system clock is the point.")]
    internal static TimeProvider SystemTime() => TimeProvider.System;

    private static async Task WaitForStartAsync(StartupTasks startup, HttpContext http, RequestDelegate next)
    {
        // A client that disconnects ends only its own wait, not the start-up work. If that work
        // failed, its exception is rethrown here and next is not called.
        await startup.ready.WaitAsync(http.RequestAborted);
        await next(http);
    }

    /// <summary>
    /// ValidateOnStart only triggers the checks; the validator registered beside each section
    /// supplies them. A new section with bounds needs both.
    /// </summary>
    private static void AddSettings(IServiceCollection services, IConfiguration configuration)
    {
        services.AddOptions<AccountOptions>().Bind(configuration.GetSection(AccountOptions.SECTION)).ValidateOnStart();
        services.AddSingleton<IValidateOptions<AccountOptions>, AccountOptionsValidator>();
        services.AddOptions<LimitOptions>().Bind(configuration.GetSection(LimitOptions.SECTION)).ValidateOnStart();
        services.AddSingleton<IValidateOptions<LimitOptions>, LimitOptionsValidator>();
        // Configure runs after Bind, so the connection string comes from ConnectionStrings:Backend
        // even if the Storage section holds one. A null leaves SQLite in use.
        services.AddOptions<StorageOptions>().Bind(configuration.GetSection(StorageOptions.SECTION))
            .Configure(storage => storage.ConnectionString = configuration.GetConnectionString("Backend"))
            .ValidateOnStart();
        services.AddSingleton<IValidateOptions<StorageOptions>, StorageOptionsValidator>();
        services.AddOptions<PromoOptions>().Bind(configuration.GetSection(PromoOptions.SECTION)).ValidateOnStart();
        services.AddSingleton<IValidateOptions<PromoOptions>, PromoOptionsValidator>();
        services.AddOptions<SessionWindowOptions>().Bind(configuration.GetSection("Sessions")).ValidateOnStart();
        services.AddSingleton<IValidateOptions<SessionWindowOptions>, SessionWindowOptionsValidator>();
        // No validator covers this section, so AddRateLimit raises its registration numbers to at
        // least 1 itself.
        services.AddOptions<BoardOptions>().Bind(configuration.GetSection("Boards"));
        services.AddOptions<VerificationOptions>().Bind(configuration.GetSection(VerificationOptions.SECTION));
        services.AddOptions<ReverseProxyOptions>().Bind(configuration.GetSection(ReverseProxyOptions.SECTION)).ValidateOnStart();
        services.AddSingleton<IValidateOptions<ReverseProxyOptions>, ReverseProxyOptionsValidator>();
    }

    private static void AddAccounts(IServiceCollection services)
    {
        services.AddSingleton<CredentialCache>();
        services.AddSingleton<FailureThrottle>();
        services.AddSingleton<AccountBook>();
        services.AddSingleton<AccountGate>();
        services.AddSingleton<IAuthorizationHandler, RoleRequirementHandler>();
        // A policy that refuses a caller without naming a scheme still needs one to issue the
        // challenge; this default supplies it.
        services.AddAuthentication(options => options.DefaultChallengeScheme = BasicAuthenticationHandler.SCHEME)
            .AddScheme<AuthenticationSchemeOptions, BasicAuthenticationHandler>(BasicAuthenticationHandler.SCHEME, null);
        services.AddAuthorization(AccountPolicies.Add);
    }

    private static void AddRateLimit(IServiceCollection services)
    {
        services.AddRateLimiter(_ => { });
        // Configured through the options system because the limiter needs LimitOptions, which the
        // AddRateLimiter callback cannot inject. The values are read once, so a changed limit
        // needs a restart.
        services.AddOptions<RateLimiterOptions>().Configure<IOptions<LimitOptions>>((options, limits) =>
        {
            var settings = limits.Value;
            options.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            options.OnRejected = async (context, _) =>
            {
                var http = context.HttpContext;
                http.Response.Headers.RetryAfter = "1";
                const string REASON = "too many requests from this address; try again later";
                // Matches whole segments: "/db" and "/db/x" are answered in plain text, "/dbx" as
                // a problem response.
                if (http.Request.Path.StartsWithSegments("/db")) await DbEndpoint.Plain(http, StatusCodes.Status429TooManyRequests, REASON);
                else await Problems.WriteAsync(http, StatusCodes.Status429TooManyRequests, REASON);
            };
            // Each address has its own bucket; connections without an address share "local". By
            // default a full bucket allows 200 requests at once, then gains 10 tokens every 100
            // ms, which is 100 a second. With no queue, a request that finds no token is refused
            // immediately.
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
        // A registration makes a row for good: few a minute from one address.
        services.AddOptions<RateLimiterOptions>().Configure<IOptions<BoardOptions>>((options, boards) =>
        {
            // At least 1, since it divides the minute below: 6 a minute gives one token every 10
            // seconds. This bucket is separate from the global one, and a registration must pass
            // both.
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
    }
}
