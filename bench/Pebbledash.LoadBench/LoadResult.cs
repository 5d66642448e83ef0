namespace Pebbledash.LoadBench;

/// <summary>What one phase measured.</summary>
public sealed record LoadResult(string name, double seconds, long sent, long acknowledged, long errors, double[] latenciesMs)
{
    /// <summary>The serving process's processor time per batch, when the bench started that process.</summary>
    public double? serverMicrosecondsPerBatch { get; init; }

    public double batchesPerSecond => acknowledged / seconds;

    public double Percentile(double p) =>
        latenciesMs.Length == 0 ? double.NaN : latenciesMs[Math.Clamp((int)Math.Ceiling(p * latenciesMs.Length) - 1, 0, latenciesMs.Length - 1)];

    public override string ToString() =>
        $"{name,-34} {batchesPerSecond,9:F0} batches/s  p50 {Percentile(0.50),6:F2} ms  p99 {Percentile(0.99),6:F2} ms  " +
        $"max {(latenciesMs.Length == 0 ? double.NaN : latenciesMs[^1]),7:F2} ms  " +
        (serverMicrosecondsPerBatch is { } cpu ? $"server cpu {cpu,5:F0} us/batch  " : "") + $"sent {sent}  errors {errors}";
}
