using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>What the store says about one skin: its display name and the tint of its cover.</summary>
public sealed class SkinDetails
{
    public string m_skinName = "";
    public Color m_coverColor = Color.white;

    public string skinName => m_skinName;
    public Color coverColor => m_coverColor;
}
