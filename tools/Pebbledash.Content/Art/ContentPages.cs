namespace Pebbledash.Content.Artwork;

// The shared pictures: what a frame in play draws from (the scenery, the course, the character's cover and shadow)
// and what the interface draws from (icons and elements, and a white block for its plain-colour pieces).
public static class ContentPages
{
    public static AtlasPage World()
    {
        var page = new AtlasPage("World");
        BackgroundArt.AddTo(page);
        CourseArt.AddTo(page);
        CharacterArt.AddTo(page);
        return page;
    }

    public static AtlasPage Interface() => UiArt.AddTo(new AtlasPage("Interface").WithSolidWhite());
}
