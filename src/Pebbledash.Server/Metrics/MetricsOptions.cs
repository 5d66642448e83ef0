namespace Pebbledash.Server.Metrics;

/// <summary>The operator's /metrics, under "Metrics": off unless enabled, and then only for the addresses named.</summary>
public sealed class MetricsOptions
{
    public const string SECTION = "Metrics";

    public bool Enabled { get; set; }
    /// <summary>Client addresses besides this machine's own (loopback) that may read /metrics, e.g. a scraper's.</summary>
    public List<string> AllowedAddresses { get; set; } = [];
}
