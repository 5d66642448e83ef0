namespace Dravelin.Engine;

/// <summary>Loads packaged content by path (without extension) from the content folder.</summary>
public static class Resources
{
    public static string root { get; set; } = "content";
    public static IRenderer? renderer { get; set; }
}
