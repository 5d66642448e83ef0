namespace Dravelin.GameKit.Analytics;

/// <summary>One operation for the backend. The record and its condition travel as JSON texts inside strings.</summary>
public sealed class Request
{
    public string type = "";
    public string dataType = "";
    public string dataJson = "";
    public string conditionJson = "";

    public Request() { }

    public Request(string type, string dataType, string dataJson, string conditionJson)
    {
        this.type = type ?? "";
        this.dataType = dataType ?? "";
        this.dataJson = dataJson ?? "";
        this.conditionJson = conditionJson ?? "";
    }
}
