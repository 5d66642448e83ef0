using Dravelin.Engine;
using Dravelin.UISystem;

namespace Dravelin.Pebbledash;

/// <summary>A full-screen panel with its Menu; the caller adds the content and then its animation.</summary>
public static class MenuPanels
{
    public static Menu Create(SceneContext ctx, string name)
    {
        var rect = Ui.Fill(ctx.scene, name, ctx.canvas.transform);
        Ui.Group(rect.entity);
        return rect.entity.AddComponent<Menu>();
    }
}
