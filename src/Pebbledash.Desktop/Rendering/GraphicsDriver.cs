using System.Runtime.InteropServices;
using System.Text;
using Dravelin.Engine;

namespace Pebbledash.Desktop;

/// <summary>
/// Which OpenGL renderer draws the window, and the one the last launch saw, kept in the texture cache's folder: the
/// multisampling that the automatic quality chooses must be asked for before the window opens, when the driver
/// cannot be asked yet.
/// </summary>
public static unsafe class GraphicsDriver
{
    public const string FILE_NAME = "gl-renderer.txt";
    const uint GL_RENDERER = 0x1F01;
    const int MAX_LENGTH = 256;

    /// <summary>The renderer string of the current context, or null where it cannot be read.</summary>
    public static string? CurrentRenderer()
    {
        var getString = (delegate* unmanaged<uint, byte*>)GlLibrary.Export("glGetString");
        if (getString == null) return null;
        var text = getString(GL_RENDERER);
        return text == null ? null : Clean(Marshal.PtrToStringUTF8((IntPtr)text));
    }

    /// <summary>The renderer the last launch saw, or null when none is kept (or what is kept is not one).</summary>
    public static string? Remembered(string? cacheDir)
    {
        if (cacheDir == null) return null;
        var read = BoundedFile.Read(Path.Combine(cacheDir, FILE_NAME), MAX_LENGTH * 4);
        if (read.status != FileReadStatus.Read || read.bytes == null) return null;
        try { return Clean(new UTF8Encoding(false, true).GetString(read.bytes)); }
        catch (DecoderFallbackException) { return null; }
    }

    /// <summary>Keeps the renderer for the next launch; failing to is only logged.</summary>
    public static void Remember(string? cacheDir, string renderer)
    {
        if (cacheDir == null) return;
        try
        {
            Directory.CreateDirectory(cacheDir);
            var path = Path.Combine(cacheDir, FILE_NAME);
            var temp = path + ".tmp";
            File.WriteAllText(temp, renderer + "\n");
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not keep the graphics renderer's name: {e.Message}");
        }
    }

    /// <summary>One printable line of bounded length; anything else is no name.</summary>
    static string? Clean(string? text)
    {
        if (text == null) return null;
        text = text.Trim();
        if (text.Length == 0 || text.Length > MAX_LENGTH) return null;
        foreach (var c in text)
            if (char.IsControl(c)) return null;
        return text;
    }
}
