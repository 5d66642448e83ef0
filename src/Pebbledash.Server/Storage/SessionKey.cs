using System.Globalization;

namespace Pebbledash.Server.Storage;

/// <summary>What makes a session the same session within one second: device, game and event.</summary>
public readonly record struct SessionKey(UInt128 device, string? deviceText, string bundleId, string eventName)
{
    /// <summary>The stored ids are 32 hexadecimal digits, kept as a number; any other text is kept as it is.</summary>
    public static SessionKey Of(string deviceId, string bundleId, string eventName) =>
        deviceId.Length == 32 && UInt128.TryParse(deviceId, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var number) &&
        IsUpperHex(deviceId)
            ? new SessionKey(number, null, bundleId, eventName)
            : new SessionKey(0, deviceId, bundleId, eventName);

    public static SessionKey Of(SessionRecord session) => Of(session.deviceId, session.bundleId, session.eventName);

    // Ids differing only in case are different devices to the database: only one spelling is kept as a number.
    private static bool IsUpperHex(string text)
    {
        foreach (var c in text)
            if (c is >= 'a' and <= 'f') return false;
        return true;
    }
}
