/*
 * Puts the dashboard's services into the container as singletons, so whatever asks for
 * DailyAggregator, DashboardQueries or Moderation shares one instance.
 */
namespace Pebbledash.Server.Dashboard;

/// <summary>The dashboard's part of the service: its settings, the aggregator and its background loop, the queries.</summary>
public static class DashboardServices
{
    public static void Add(IServiceCollection services, IConfiguration configuration)
    {
        services.Configure<DashboardOptions>(configuration.GetSection("Dashboard"));
        services.AddSingleton<DailyAggregator>();
        services.AddSingleton<DashboardQueries>();
        services.AddSingleton<Moderation>();
        services.AddAntiforgery(options =>
        {
            options.HeaderName = ModerationEndpoints.TOKEN_HEADER;
            options.Cookie.Name = ModerationEndpoints.TOKEN_COOKIE;
            // The browser sends this cookie only to paths under /dashboard, so the moderation
            // routes must stay below it for their token check to pass.
            options.Cookie.Path = "/dashboard";
            options.Cookie.SameSite = SameSiteMode.Strict;
        });
        services.AddHostedService<AggregateService>();
    }
}
