using Raylib_cs;

namespace Pebbledash.Desktop;

/// <summary>
/// The primitive and texture now open in Raylib's immediate-mode batch, and the last colour sent. Items of the same
/// texture and primitive go on without a new begin/end; the batch splits itself when its buffer fills.
/// </summary>
public struct RlBatch
{
    bool open;
    DrawMode mode;
    uint texture;
    // The state of the driver's last draw call since the last flush, which a begin of the same state extends.
    bool drawing;
    DrawMode drawMode;
    uint drawTexture;

    /// <summary>Draw calls the batch has been asked for so far: one per change of primitive or texture since a flush.</summary>
    public int draws;
    /// <summary>Where the texture of each draw call is counted, when anywhere.</summary>
    public TextureBinds? binds;
    bool colorKnown;
    byte r, g, b, a;

    public void Open(DrawMode newMode, uint newTexture)
    {
        if (open && mode == newMode && texture == newTexture) return;
        Close();
        if (!drawing || drawMode != newMode || drawTexture != newTexture)
        {
            draws++;
            binds?.Draw(newTexture);
        }
        drawing = true;
        drawMode = newMode;
        drawTexture = newTexture;
        Rlgl.SetTexture(newTexture);
        Rlgl.Begin(newMode);
        open = true;
        mode = newMode;
        texture = newTexture;
    }

    public void Color(byte nr, byte ng, byte nb, byte na)
    {
        if (colorKnown && nr == r && ng == g && nb == b && na == a) return;
        Rlgl.Color4ub(nr, ng, nb, na);
        colorKnown = true;
        r = nr; g = ng; b = nb; a = na;
    }

    /// <summary>The driver drew what was batched: the next begin starts a new draw call.</summary>
    public void Flushed() => drawing = false;

    /// <summary>Ends the open primitive; needed before anything else touches Raylib's state.</summary>
    public void Close()
    {
        if (!open) return;
        Rlgl.End();
        Rlgl.SetTexture(0);
        open = false;
        colorKnown = false;
    }
}
