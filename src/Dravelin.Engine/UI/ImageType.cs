namespace Dravelin.Engine;

public enum ImageType
{
    /// <summary>The whole sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Only the left fillAmount of the sprite and rectangle.</summary>
    Filled,
}
