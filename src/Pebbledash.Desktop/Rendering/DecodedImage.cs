using Raylib_cs;

namespace Pebbledash.Desktop;

/// <summary>
/// A PNG decoded into memory and not yet uploaded: made on a worker thread, uploaded on the main one. Its pixels
/// are freed on upload, or by the finalizer when whoever asked for it has gone away meanwhile.
/// </summary>
public sealed unsafe class DecodedImage : IDisposable
{
    public Image image { get; private set; }

    DecodedImage(Image image) => this.image = image;

    public static DecodedImage? Decode(byte[] png)
    {
        if (png.Length == 0) return null;
        Image image;
        fixed (byte* data = png)
        fixed (byte* type = ".png\0"u8)
            image = Raylib.LoadImageFromMemory((sbyte*)type, data, png.Length);
        return Raylib.IsImageValid(image) ? new DecodedImage(image) : null;
    }

    public void Dispose()
    {
        var held = image;
        image = default;
        if (held.Data != null) Raylib.UnloadImage(held);
        GC.SuppressFinalize(this);
    }

    ~DecodedImage()
    {
        // Only the C allocator's free: safe on the finalizer thread.
        if (image.Data != null) Raylib.UnloadImage(image);
    }
}
