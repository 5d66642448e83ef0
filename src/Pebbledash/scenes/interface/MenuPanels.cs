using Dravelin.Engine;
using Dravelin.UISystem;

namespace Dravelin.Pebbledash;

/// <summary>A full-screen panel, kept inside the safe area, with its Menu; the caller adds the content and then its animation.</summary>
public static class MenuPanels
{
    public static Menu Create(Canvases.Made ui, string name)
    {
        var rect = Ui.Fill(ui.scene, name, ui.canvas.transform);
        // Buttons and labels stay clear of notches and system bars; on a desktop window the whole window is safe.
        rect.entity.AddComponent<CanvasSafeArea>().activeBorders = Borders.Up | Borders.Down | Borders.Left | Borders.Right;
        Ui.Group(rect.entity);
        return rect.entity.AddComponent<Menu>();
    }
}
