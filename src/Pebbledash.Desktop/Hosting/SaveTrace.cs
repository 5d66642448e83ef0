using System.Globalization;
using Dravelin.Engine;

namespace Pebbledash.Desktop;

/// <summary>
/// For the kill-during-save harness: prints "save-queued N HASH" when a save is handed over and "save-durable N"
/// once it is on disk, so the harness knows which saves a kill may and may not lose.
/// </summary>
public static class SaveTrace
{
    public const string VARIABLE = "PEBBLEDASH_SAVE_TRACE";

    public static void Attach(FileKeyValueBackend store, TextWriter output)
    {
        var writer = TextWriter.Synchronized(output);
        store.queued = (seq, bytes) => writer.WriteLine($"save-queued {seq} {Hash(bytes)}");
        store.durable = seq => { writer.WriteLine($"save-durable {seq}"); writer.Flush(); };
    }

    /// <summary>64-bit FNV-1a of the bytes, as 16 hexadecimal digits.</summary>
    public static string Hash(ReadOnlySpan<byte> bytes)
    {
        ulong h = 14695981039346656037UL;
        foreach (byte b in bytes) h = (h ^ b) * 1099511628211UL;
        return h.ToString("x16", CultureInfo.InvariantCulture);
    }
}
