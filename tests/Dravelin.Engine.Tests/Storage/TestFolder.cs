/*
 * Creates an empty folder under the system's temporary path and deletes it on Dispose. A leftover
 * of the same name is deleted first, so tests running at once in one process need different names.
 */
using System.Runtime.CompilerServices;

namespace Dravelin.Engine.Tests.Storage;

/// <summary>A fresh folder named after the test, removed afterwards.</summary>
public sealed class TestFolder : IDisposable
{
    public readonly string path;

    public TestFolder([CallerMemberName] string testName = "")
    {
        path = Path.Combine(Path.GetTempPath(), "dravelin-tests", $"{testName}-{Environment.ProcessId}");
        if (Directory.Exists(path)) Directory.Delete(path, true);
        Directory.CreateDirectory(path);
    }

    public string File(string name) => Path.Combine(path, name);

    public void Dispose()
    {
        if (Directory.Exists(path)) Directory.Delete(path, true);
    }
}
