using System.Diagnostics;

namespace Dravelin.Testing;

/// <summary>Named pipes, for the tests of files that are not regular files.</summary>
public static class Fifo
{
    public static void Make(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", path) { UseShellExecute = false })!;
        p.WaitForExit();
        if (p.ExitCode != 0) throw new IOException($"mkfifo {path} failed with {p.ExitCode}");
    }
}
