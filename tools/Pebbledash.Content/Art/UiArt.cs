/*
 * Adds the icon sheet, then the element sheet, to the page under "UI".
 */
namespace Pebbledash.Content.Artwork;

public static class UiArt
{
    public static AtlasPage AddTo(AtlasPage page) => page.Add("UI", UiIcons.Build()).Add("UI", UiElements.Build());
}
