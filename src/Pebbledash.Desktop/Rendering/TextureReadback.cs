namespace Pebbledash.Desktop;

/// <summary>
/// Reads a texture's mip levels back from the graphics driver, so the mipmaps it made once can be kept on disk and
/// uploaded as they are next time. Raylib offers no call for it, so the one OpenGL 1.1 entry point is found in the
/// system's GL library; where it cannot be found, nothing is cached and textures are made as before.
/// </summary>
public static unsafe class TextureReadback
{
    const uint GL_TEXTURE_2D = 0x0DE1, GL_RGBA = 0x1908, GL_RG = 0x8227, GL_UNSIGNED_BYTE = 0x1401;

    static bool looked;
    static delegate* unmanaged<uint, int, uint, uint, void*, void> getTexImage;

    public static bool available
    {
        get
        {
            if (!looked) Find();
            return getTexImage != null;
        }
    }

    static void Find()
    {
        looked = true;
        getTexImage = (delegate* unmanaged<uint, int, uint, uint, void*, void>)GlLibrary.Export("glGetTexImage");
    }

    /// <summary>Bytes per pixel of the formats that can be read back as stored (colour, and grey with alpha as the font's atlas is); 0 for others.</summary>
    public static int BytesPerPixel(Raylib_cs.PixelFormat format) => format switch
    {
        Raylib_cs.PixelFormat.UncompressedR8G8B8A8 => 4,
        Raylib_cs.PixelFormat.UncompressedGrayAlpha => 2,
        _ => 0,
    };

    /// <summary>Copies one level of a texture into the destination, which must hold width x height x bytes per pixel.</summary>
    public static void ReadLevel(uint texture, Raylib_cs.PixelFormat format, int level, Span<byte> destination)
    {
        // Grey with alpha lives in a two-channel texture on OpenGL 3.3, read back channel for channel.
        uint layout = format == Raylib_cs.PixelFormat.UncompressedGrayAlpha ? GL_RG : GL_RGBA;
        Raylib_cs.Rlgl.EnableTexture(texture);
        fixed (byte* d = destination) getTexImage(GL_TEXTURE_2D, level, layout, GL_UNSIGNED_BYTE, d);
        Raylib_cs.Rlgl.DisableTexture();
    }
}
