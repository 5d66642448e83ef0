using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>
/// A small scene that exercises the engine in the window: sprites and a mesh moving, a trigger contact,
/// particles, a button that plays a sound, rich text and a faded cover. Start it with --scene Demo.
/// </summary>
public static class DemoScene
{
    public const string NAME = "Demo";

    public static void Register(GameHost host) => host.RegisterScene(NAME, Build);

    static void Build(Scene scene)
    {
        var camera = scene.CreateEntity("Camera").AddComponent<Camera>();
        camera.orthographic = false;
        camera.fieldOfView = 45;
        camera.backgroundColor = new Color(0.45f, 0.72f, 0.95f);
        camera.transform.position = new Vector3(0, 5, -32);
        camera.transform.rotation = Mathf.LookRotation(new Vector3(0, 4, 0) - camera.transform.position, Vector3.UnitY);

        DemoWorld.Build(scene);
        DemoInterface.Build(scene);
    }
}
