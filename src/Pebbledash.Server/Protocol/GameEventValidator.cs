/*
 * Turns the dataJson text of an insert into a GameEvent, or into the SqlFailure its answer
 * carries. Read parses the text and hands the record to ProblemOf, which InsertBatchReader also
 * calls after its own parsing, so both paths accept a record by the same rules. That reader also
 * uses the two name lookups, which map raw bytes to the strings of the allowed lists.
 */
using System.Text.Json;

namespace Pebbledash.Server.Protocol;

/// <summary>Reads the record of an "insert" of a "GameEvent" and refuses what a real game would never send.</summary>
public static class GameEventValidator
{
    public const int MAX_TEXT = 128;
    private static readonly string[] platforms = ["Android", "iOS", "Standalone", "WebGL"];
    private static readonly string[] events = ["StartUp"];
    private static readonly System.Buffers.SearchValues<char> upperHex = System.Buffers.SearchValues.Create("0123456789ABCDEF");

    public static (GameEvent? gameEvent, SqlFailure? failure) Read(string? dataJson)
    {
        if (string.IsNullOrEmpty(dataJson)) return (null, SqlFailure.Invalid("dataJson is empty"));
        GameEvent? gameEvent;
        try
        {
            gameEvent = JsonSerializer.Deserialize(dataJson, ProtocolJson.wire.GameEvent);
        }
        catch (JsonException)
        {
            return (null, SqlFailure.Invalid("dataJson is not a GameEvent object"));
        }
        // The JSON literal null parses without an exception and yields no object, so it is refused
        // here.
        if (gameEvent is null) return (null, SqlFailure.Invalid("dataJson is not a GameEvent object"));
        var problem = ProblemOf(gameEvent);
        return problem is null ? (gameEvent, null) : (null, SqlFailure.Invalid(problem));
    }

    /// <summary>The allowed platform these ASCII bytes name, as its one shared text; null for any other.</summary>
    public static string? PlatformNamed(ReadOnlySpan<byte> ascii) => Named(platforms, ascii);

    public static string? EventNamed(ReadOnlySpan<byte> ascii) => Named(events, ascii);

    /// <summary>
    /// Matching is case-sensitive: "android" gives null. A hit returns the array's own string, so
    /// no text is allocated per record.
    /// </summary>
    private static string? Named(string[] names, ReadOnlySpan<byte> ascii)
    {
        foreach (var name in names)
            if (System.Text.Ascii.Equals(ascii, name)) return name;
        return null;
    }

    /// <summary>
    /// The first broken rule wins. A missing Id, Platform or Event fails, while a null BundleId or
    /// Version passes and is stamped as "".
    /// </summary>
    public static string? ProblemOf(GameEvent e)
    {
        if (e.Id is not { Length: 32 } id || id.AsSpan().ContainsAnyExcept(upperHex))
            return "Id must be 32 upper-case hexadecimal digits";
        if (!platforms.Contains(e.Platform)) return "Platform must be Android, iOS, Standalone or WebGL";
        if (!events.Contains(e.Event)) return "Event must be StartUp";
        if (!IsPlainText(e.BundleId)) return $"BundleId must be at most {MAX_TEXT} printable characters";
        if (!IsPlainText(e.Version)) return $"Version must be at most {MAX_TEXT} printable characters";
        return null;
    }

    /// <summary>
    /// Length counts UTF-16 units, so 128 pass and 129 fail; a tab (U+0009) or U+0085 is refused.
    /// </summary>
    private static bool IsPlainText(string? text) =>
        text is null || (text.Length <= MAX_TEXT && !text.AsSpan().ContainsAnyInRange('\u0000', '\u001F') &&
                         !text.AsSpan().ContainsAnyInRange('\u007F', '\u009F'));
}
