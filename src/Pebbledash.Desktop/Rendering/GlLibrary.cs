using System.Runtime.InteropServices;

namespace Pebbledash.Desktop;

/// <summary>
/// The system's OpenGL library, for the few OpenGL 1.1 entry points Raylib does not pass on (they are exported by
/// the library itself on every system). A missing library or entry point is null, and its caller does without.
/// </summary>
public static class GlLibrary
{
    static bool looked;
    static IntPtr library;

    public static IntPtr Export(string name)
    {
        if (!looked) Find();
        return library != IntPtr.Zero && NativeLibrary.TryGetExport(library, name, out var fn) ? fn : IntPtr.Zero;
    }

    static void Find()
    {
        looked = true;
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out library)) return;
        library = IntPtr.Zero;
    }
}
