using System.Text.RegularExpressions;

namespace Dravelin.Pebbledash;

/// <summary>
/// The names a player picks from for the online boards: two words, never anything typed, so a name can say nothing
/// about the person and always fits the server's character set and length.
/// </summary>
public static partial class PlayerNames
{
    public const int MAX_LENGTH = 16;

    static readonly string[] first =
        ["Swift", "Brave", "Lucky", "Sunny", "Quiet", "Bold", "Jolly", "Clever", "Nimble", "Mighty", "Happy", "Rapid", "Cosmic", "Fuzzy", "Noble", "Zippy"];
    static readonly string[] second =
        ["Pebble", "Comet", "Otter", "Falcon", "Rocket", "Badger", "Pixel", "Meteor", "Fox", "Panda", "Gecko", "Raven", "Tiger", "Koala", "Marble", "Lynx"];

    public static int count => first.Length * second.Length;

    /// <summary>The i-th name of the list (any integer; the list wraps round).</summary>
    public static string At(int i)
    {
        int n = ((i % count) + count) % count;
        return first[n / second.Length] + " " + second[n % second.Length];
    }

    /// <summary>Where this device's list of suggestions starts, so two players rarely start on the same name.</summary>
    public static int StartFor(string deviceHash) =>
        deviceHash.Length >= 4 && int.TryParse(deviceHash[..4], System.Globalization.NumberStyles.HexNumber, null, out var v) ? v % count : 0;

    /// <summary>A name the server takes: letters, digits, space, '-', '_' or '.', at most 16, no space at either end.</summary>
    public static bool IsSafe(string? name) => name != null && Safe().IsMatch(name);

    [GeneratedRegex(@"^[A-Za-z0-9_.\-](?:[A-Za-z0-9_.\- ]{0,14}[A-Za-z0-9_.\-])?$")]
    private static partial Regex Safe();
}
