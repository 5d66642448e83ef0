using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>Sprites of the two UI sheets by name: the white icon glyphs first, then the elements (buttons, panels, bars).</summary>
public static class UiSprites
{
    public const string ICONS = "UI/Icons", ELEMENTS = "UI/Elements";

    public static Sprite? Get(string name) =>
        Resources.Load<Sprite>(ICONS + ":" + name) ?? Resources.Load<Sprite>(ELEMENTS + ":" + name);
}
