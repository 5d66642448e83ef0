namespace Pebbledash.Desktop;

/// <summary>
/// Counts a frame's changes of bound texture: each draw call whose texture is not the one the call before it drew
/// with. Fewer textures shared by more sprites mean fewer changes, whatever the draw calls.
/// </summary>
public sealed class TextureBinds
{
    uint bound;
    public int count { get; private set; }

    public void NewFrame()
    {
        bound = 0;
        count = 0;
    }

    public void Draw(uint texture)
    {
        if (texture == bound) return;
        bound = texture;
        count++;
    }
}
