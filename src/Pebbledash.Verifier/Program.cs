using System.Buffers.Binary;
using System.Text.Json;
using Dravelin.Pebbledash;
using Pebbledash.Shared;

// Reads runs from standard input, each a 4-byte little-endian length and the record's bytes, and answers each
// with one line "VERDICT {json}" on standard output, in order, until the input ends. One run at a time.
var content = args is ["--content", var folder, ..] ? folder : Path.Combine(AppContext.BaseDirectory, "content");
var input = Console.OpenStandardInput();
var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
var length = new byte[4];
while (ReadExactly(input, length))
{
    int size = BinaryPrimitives.ReadInt32LittleEndian(length);
    if (size is < 0 or > RunRecord.MAX_BYTES) return 2;
    var bytes = new byte[size];
    if (!ReadExactly(input, bytes)) return 2;
    var record = RunRecord.Parse(bytes, out var problem);
    var verdict = record is null ? RunVerdict.Refused(problem ?? "the run's record is not one") : RunReplay.Play(record, content);
    output.WriteLine("VERDICT " + JsonSerializer.Serialize(verdict, VerdictJson.Default.RunVerdict));
}
return 0;

static bool ReadExactly(Stream stream, byte[] buffer)
{
    int read = 0;
    while (read < buffer.Length)
    {
        int n = stream.Read(buffer, read, buffer.Length - read);
        if (n == 0) return false;
        read += n;
    }
    return true;
}
