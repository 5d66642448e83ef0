using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Dravelin.Engine;

/// <summary>
/// Opens a file for reading on Linux and macOS with O_NONBLOCK, so a FIFO (or a device) in a file's place cannot
/// hold the open until a writer comes; the caller checks the opened handle's type. Unavailable elsewhere, or when
/// the C library cannot be reached, and the caller then checks the path before a plain open.
/// </summary>
static unsafe class NonBlockingOpen
{
    const int ENOENT = 2, ENOTDIR = 20;

    static readonly delegate* unmanaged<byte*, int, int> open = Find();
    static readonly int flags = OperatingSystem.IsMacOS() ? 0x4 | 0x20000 | 0x1000000 : 0x800 | 0x100 | 0x80000;

    public static bool available => open != null;

    static delegate* unmanaged<byte*, int, int> Find()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return null;
        string[] names = OperatingSystem.IsMacOS() ? ["/usr/lib/libSystem.B.dylib", "libc"] : ["libc.so.6", "libc"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "open", out var entry))
                return (delegate* unmanaged<byte*, int, int>)entry;
        return null;
    }

    /// <summary>The open handle, or null: <paramref name="missing"/> when nothing is there, else the reason.</summary>
    public static SafeFileHandle? Open(string path, out bool missing, out string why)
    {
        missing = false;
        why = "";
        if (path.Length == 0 || path.Contains('\0')) { why = "not a file name"; return null; }
        int length = System.Text.Encoding.UTF8.GetMaxByteCount(path.Length) + 1;
        byte[] bytes = new byte[length];
        int written = System.Text.Encoding.UTF8.GetBytes(path, bytes);
        bytes[written] = 0;
        int fd;
        fixed (byte* p = bytes) fd = open(p, flags);
        if (fd >= 0) return new SafeFileHandle(fd, ownsHandle: true);
        int errno = Marshal.GetLastSystemError();
        // errno may not survive the call's return on every runtime: what is there is asked again.
        missing = errno is ENOENT or ENOTDIR || (!File.Exists(path) && !Directory.Exists(path) && new FileInfo(path).LinkTarget == null);
        why = Marshal.GetPInvokeErrorMessage(errno);
        return null;
    }

    /// <summary>The opened file's type and mode bits; null when the runtime's fstat cannot be reached.</summary>
    public static int? ModeOf(SafeFileHandle handle)
    {
        // The runtime's own portable status record: its second 32-bit field is st_mode.
        byte* status = stackalloc byte[512];
        try
        {
            if (SystemNativeFStat(handle, status) != 0) return null;
            return *(int*)(status + 4);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_FStat", SetLastError = true)]
    static extern int SystemNativeFStat(SafeFileHandle fd, byte* status);
}
