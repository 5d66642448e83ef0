using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>The interface's colours: white type on deep navy edges, gold for highlights, one colour per button role.</summary>
public static class UiPalette
{
    public static readonly Color ink = Color.FromHex("#1D2B4F");
    public static readonly Color inkSoft = new(0.114f, 0.169f, 0.31f, 0.55f);
    /// <summary>Opaque dark cards over the run (settings, pause): the run does not show through them.</summary>
    public static readonly Color card = Color.FromHex("#2A3462");
    public static readonly Color shade = new(0.05f, 0.07f, 0.14f, 0.45f);
    public static readonly Color gold = Color.FromHex("#FFD447");
    public static readonly Color text = Color.white;
    public static readonly Color play = Color.FromHex("#4CD964");
    public static readonly Color mode = Color.FromHex("#3FA7F5");
    public static readonly Color round = Color.FromHex("#3FA7F5");
    public static readonly Color barFill = Color.FromHex("#FFC933");
    public static readonly Color cover = Color.FromHex("#101A33");
}
