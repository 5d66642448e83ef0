namespace Pebbledash.Content.Artwork;

public static class UiArt
{
    public static void WriteAll(string root)
    {
        string dir = Path.Combine(root, "UI");
        UiIcons.Build().Write(dir);
        UiElements.Build().Write(dir);
    }
}
