namespace Dravelin.GameKit.Analytics;

/// <summary>
/// The backend's answer to one request. Members the answer lacks stay null, which the classification tells apart
/// from empty ones (a missing exception text is not "none").
/// </summary>
public sealed class Response
{
    public string? type;
    public string? dataType;
    public string?[]? dataJson;
    public string? pdoException;
    public string?[]? sqlError;
}
