namespace Pebbledash.Server.Dashboard;

/// <summary>The dashboard's settings, under "Dashboard".</summary>
public sealed class DashboardOptions
{
    /// <summary>Whether the aggregator keeps the daily figures up to date in the background.</summary>
    public bool Aggregate { get; set; } = true;
    /// <summary>How long the aggregator rests once it has caught up with the sessions.</summary>
    public double AggregateSeconds { get; set; } = 2;
    /// <summary>Sessions read in one round (one transaction).</summary>
    public int RoundSize { get; set; } = 2000;
    /// <summary>The most of the time the folding may work (and hold the database's write lock) while it is behind.</summary>
    public double MaxWriteShare { get; set; } = 0.1;
    /// <summary>Rows shown of each board.</summary>
    public int BoardRows { get; set; } = 10;
}
