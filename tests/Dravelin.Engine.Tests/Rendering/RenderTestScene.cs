using System.Numerics;
using Dravelin.Engine.Headless;

namespace Dravelin.Engine.Tests.Rendering;

/// <summary>A headless host with an empty scene, and helpers to put renderers in it and build a frame.</summary>
internal sealed class RenderTestScene : HeadlessWorld
{
    public readonly RenderFrame frame = new();

    public RenderTestScene(int width = 540, int height = 960) : base(width: width, height: height, emptyScene: "Render") { }

    public HeadlessHost h => headless;

    public T Add<T>(string name, Vector3 position = default) where T : Component, new()
    {
        var e = scene.CreateEntity(name);
        e.transform.localPosition = position;
        return e.AddComponent<T>();
    }

    public Camera AddCamera(Vector3 position, bool orthographic = true)
    {
        var cam = Add<Camera>("Camera", position);
        cam.orthographic = orthographic;
        return cam;
    }

    public RenderFrame Build()
    {
        frame.Clear();
        scene.rendering.BuildWorld(frame);
        return frame;
    }

    /// <summary>A 256 x 128 texture holding a 128 x 64 px sprite at its top-left; at 64 px per unit it is 2 x 1 units.</summary>
    public static Sprite TestSprite(Vector2 pivot) =>
        new("Test", new Texture2D("test.png", 7, 256, 128), new Rect(0, 0, 128, 64), pivot, 64);
}
