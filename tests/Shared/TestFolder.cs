/*
 * Gives a test its own temporary folder, created by the constructor and deleted with its contents
 * on disposal.
 */
using System.Runtime.CompilerServices;

namespace Dravelin.Testing;

/// <summary>A fresh folder of one test, named after it, removed afterwards.</summary>
public sealed class TestFolder : IDisposable
{
    public readonly string path;

    public TestFolder([CallerMemberName] string testName = "")
    {
        // The Guid keeps runs of one test, even simultaneous ones, in separate folders.
        path = Path.Combine(Path.GetTempPath(), "pebbledash-tests", $"{testName}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(path);
    }

    public string File(string name) => Path.Combine(path, name);

    public void Dispose()
    {
        // A file still held open leaves the folder behind without failing the test.
        try { Directory.Delete(path, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
