/*
 * Gives a test a directory of its own under the system's temporary path, where a new GUID keeps
 * repeated runs of one test apart, and deletes it with its contents on disposal.
 */
using System.Runtime.CompilerServices;

namespace Pebbledash.Desktop.Tests;

/// <summary>A fresh folder named after the test, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public readonly string path;

    public TempFolder([CallerMemberName] string name = "")
    {
        path = Path.Combine(Path.GetTempPath(), "pebbledash-desktop-tests", $"{name}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(path);
    }

    public string File(string name) => Path.Combine(path, name);

    public void Dispose()
    {
        try { Directory.Delete(path, recursive: true); } catch (IOException) { }
    }
}
