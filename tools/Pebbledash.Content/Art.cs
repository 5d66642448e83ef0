using Pebbledash.Content.Artwork;

namespace Pebbledash.Content;

// Every picture and mesh of the game, drawn from code. Set PEBBLEDASH_ART_PREVIEW to a folder to also get
// assembled previews (characters, a scene) there; they are not content.
public static class Art
{
    public static void WriteAll(string root)
    {
        SkinWriter.WriteAll(root);
        BackgroundArt.WriteAll(root);
        ContentPages.World().Write(root);
        ContentPages.Interface().Write(root);
        IconArt.WriteAll(root);
        PromoArt.WriteAll(root);
        string? preview = Environment.GetEnvironmentVariable("PEBBLEDASH_ART_PREVIEW");
        if (!string.IsNullOrEmpty(preview)) Previews.WriteAll(root, preview);
    }
}
