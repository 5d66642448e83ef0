using System.Numerics;
using Dravelin.Engine;
using Dravelin.Engine.Headless;

namespace Dravelin.Engine.Tests.UI;

/// <summary>A headless host with an empty scene, and small builders for canvases and elements in it.</summary>
internal sealed class UIFixture : HeadlessWorld
{
    public UIFixture(int width = 540, int height = 960) : base(width: width, height: height, emptyScene: "UI") => Step();

    public HeadlessHost host => headless;

    public Canvas Canvas(string name = "Canvas", int sortingOrder = 0, float match = 0.5f)
    {
        var e = scene.CreateEntity(name);
        var canvas = e.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        e.AddComponent<CanvasScaler>().matchWidthOrHeight = match;
        return canvas;
    }

    /// <summary>A fixed-size element pinned by anchor and pivot to one point of its parent (canvas units).</summary>
    public RectTransform Element(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var e = scene.CreateEntity(name, parent.transform);
        var rt = e.AddComponent<RectTransform>();
        rt.Place(anchor, position, size);
        return rt;
    }

    public Image Image(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = Element(name, parent, anchor, position, size);
        return rt.entity.AddComponent<Image>();
    }

    public Image FullScreenImage(string name, Component parent)
    {
        var e = scene.CreateEntity(name, parent.transform);
        e.AddComponent<RectTransform>().SetStretch();
        return e.AddComponent<Image>();
    }

    public Button Button(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = Image(name, parent, anchor, position, size);
        return image.entity.AddComponent<Button>();
    }

    /// <summary>Draws the UI into a fresh frame, the way the host does at the end of a frame.</summary>
    public RenderFrame Draw()
    {
        var frame = new RenderFrame();
        scene.ui.BuildUI(frame);
        return frame;
    }

    public void Click(Vector2 screenPoint)
    {
        input.ClickAt(screenPoint);
        host.Step(2);
    }
}
