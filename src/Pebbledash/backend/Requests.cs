namespace Dravelin.GameKit.Analytics;

/// <summary>The body of one exchange with the backend: a batch of operations.</summary>
public sealed class Requests
{
    public Request[] requestArray = [];
}
