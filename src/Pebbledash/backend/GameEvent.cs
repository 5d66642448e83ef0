using System.Globalization;

namespace Dravelin.GameKit.Analytics;

/// <summary>One start or resume of the game on one device, as the backend stores it.</summary>
public sealed class GameEvent : JsonRecord
{
    /// <summary>The device: upper-case hexadecimal MD5 of its identifier.</summary>
    public string Id = "";
    /// <summary>Empty when sent; the server's time of storing, in <see cref="Tracer.DATE_FORMAT"/>.</summary>
    public string ServerTime = "";
    public string BundleId = "";
    public string Platform = "";
    public string Version = "";
    public string Event = "";

    /// <summary>
    /// <see cref="ServerTime"/> as a local time, read in exactly the server's form; null when it is in any other
    /// form, so one odd record cannot throw in a listener.
    /// </summary>
    public DateTime? getTime
    {
        get
        {
            // Read once per text: the monitor asks for every session's time more than once per report.
            if (ReferenceEquals(ServerTime, parsedFrom)) return parsed;
            parsed = DateTime.TryParseExact(ServerTime, Tracer.DATE_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var t)
                ? t
                : null;
            parsedFrom = ServerTime;
            return parsed;
        }
    }

    // Not members of the record: private fields are not written.
    string? parsedFrom;
    DateTime? parsed;
}
