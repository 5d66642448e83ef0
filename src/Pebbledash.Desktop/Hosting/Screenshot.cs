/*
 * Reads the framebuffer back into an image and exports it, creating the target folder first.
 */
using Dravelin.Engine;
using Raylib_cs;

namespace Pebbledash.Desktop;

/// <summary>Saves what the current frame drew as a PNG.</summary>
public static class Screenshot
{
    public static bool Save(string path, TextWriter error)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // Raylib batches its drawing, so shapes still queued would be missing from the pixels read
        // next.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        // The pixels are native memory the garbage collector never frees.
        Raylib.UnloadImage(image);
        if (ok) Log.Info($"Screenshot saved to {full}");
        else error.WriteLine($"error: cannot write the screenshot {full}");
        return ok;
    }
}
