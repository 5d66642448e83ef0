namespace Pebbledash.Server.Dashboard;

/// <summary>The dashboard's part of the service: its settings, the aggregator and its background loop, the queries.</summary>
public static class DashboardServices
{
    public static void Add(IServiceCollection services, IConfiguration configuration)
    {
        services.Configure<DashboardOptions>(configuration.GetSection("Dashboard"));
        services.AddSingleton<DailyAggregator>();
        services.AddSingleton<DashboardQueries>();
        services.AddHostedService<AggregateService>();
    }
}
