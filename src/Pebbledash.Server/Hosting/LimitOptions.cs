namespace Pebbledash.Server.Hosting;

/// <summary>Bounds that keep one client from taking the server down; all can be set under "Limits".</summary>
public sealed class LimitOptions
{
    public int MaxBodyBytes { get; set; } = 64 * 1024;
    public int MaxBatchLength { get; set; } = 64;
    public int MaxPromoBytes { get; set; } = 256 * 1024;
    public int MaxBannerBytes { get; set; } = 2 * 1024 * 1024;
    /// <summary>Requests a second one client address may make on average, and how many it may make at once.</summary>
    public int RequestsPerSecond { get; set; } = 100;
    public int Burst { get; set; } = 200;
    public int MaxConcurrentConnections { get; set; } = 4096;
}
