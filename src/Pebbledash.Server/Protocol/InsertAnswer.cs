using System.Text;
using Pebbledash.Server.Storage;

namespace Pebbledash.Server.Protocol;

/// <summary>
/// The answer to a one-insert batch that was stored, written as bytes: all of it is fixed but the record's texts.
/// Only records read by <see cref="InsertBatchReader"/> come here, whose texts are printable ASCII with no quote or
/// backslash, so they stand in the answer as they are, exactly as the serializer would write them.
/// </summary>
public static class InsertAnswer
{
    private static ReadOnlySpan<byte> Head =>
        "{\"receivedJson\":\"\",\"responseArray\":[{\"type\":\"insert\",\"dataType\":\"GameEvent\",\"dataJson\":[\"{\\\"Id\\\":\\\""u8;
    private static ReadOnlySpan<byte> ServerTime => "\\\",\\\"ServerTime\\\":\\\""u8;
    private static ReadOnlySpan<byte> BundleId => "\\\",\\\"BundleId\\\":\\\""u8;
    private static ReadOnlySpan<byte> Platform => "\\\",\\\"Platform\\\":\\\""u8;
    private static ReadOnlySpan<byte> Version => "\\\",\\\"Version\\\":\\\""u8;
    private static ReadOnlySpan<byte> Event => "\\\",\\\"Event\\\":\\\""u8;
    private static ReadOnlySpan<byte> Tail =>
        "\\\"}\"],\"pdoException\":\"none\",\"sqlError\":[\"00000\",\"\",\"\"]}],\"debugMessages\":[]}"u8;

    public static int LengthOf(SessionRecord stored, string serverTime) =>
        Head.Length + ServerTime.Length + BundleId.Length + Platform.Length + Version.Length + Event.Length + Tail.Length +
        stored.deviceId.Length + serverTime.Length + stored.bundleId.Length + stored.platform.Length +
        stored.version.Length + stored.eventName.Length;

    /// <summary>Writes the answer into <paramref name="into"/>, which holds at least <see cref="LengthOf"/> bytes.</summary>
    public static void Write(SessionRecord stored, string serverTime, Span<byte> into)
    {
        var at = 0;
        Put(Head, into, ref at);
        Put(stored.deviceId, into, ref at);
        Put(ServerTime, into, ref at);
        Put(serverTime, into, ref at);
        Put(BundleId, into, ref at);
        Put(stored.bundleId, into, ref at);
        Put(Platform, into, ref at);
        Put(stored.platform, into, ref at);
        Put(Version, into, ref at);
        Put(stored.version, into, ref at);
        Put(Event, into, ref at);
        Put(stored.eventName, into, ref at);
        Put(Tail, into, ref at);
    }

    private static void Put(ReadOnlySpan<byte> bytes, Span<byte> into, ref int at)
    {
        bytes.CopyTo(into[at..]);
        at += bytes.Length;
    }

    private static void Put(string ascii, Span<byte> into, ref int at) => at += Encoding.ASCII.GetBytes(ascii, into[at..]);
}
