namespace Pebbledash.Server.Hosting;

/// <summary>Bounds that keep one client from taking the server down; all can be set under "Limits".</summary>
public sealed class LimitOptions
{
    public const string SECTION = "Limits";

    public int MaxBodyBytes { get; set; } = 64 * 1024;
    public int MaxBatchLength { get; set; } = 64;
    public int MaxPromoBytes { get; set; } = 256 * 1024;
    public int MaxBannerBytes { get; set; } = 2 * 1024 * 1024;
    /// <summary>Requests a second one client address may make on average, and how many it may make at once.</summary>
    public int RequestsPerSecond { get; set; } = 100;
    public int Burst { get; set; } = 200;
    public int MaxConcurrentConnections { get; set; } = 4096;
    /// <summary>Connections one client address may hold open at once, well below the global bound.</summary>
    public int MaxConnectionsPerAddress { get; set; } = 64;
    /// <summary>Wrong credentials an address, or a user name, may send a minute before it must wait.</summary>
    public int LoginFailuresPerMinute { get; set; } = 10;
}
