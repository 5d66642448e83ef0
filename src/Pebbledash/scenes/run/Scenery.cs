using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>
/// The land the course runs through: a raised grass bank with a dirt face along the course, a lower meadow in
/// front, and behind it rows of trees, hills and mountains that slide by at their own pace, with clouds above.
/// </summary>
static partial class Scenery
{
    public const float BANK_DEPTH = 10;

    public static void Create(Scene scene, Entity world, Scroller scroller)
    {
        var root = scene.CreateEntity("Scenery", world.transform);
        var t = root.transform;
        Floor(scene, t, "Bank", 0, -600, 1100, 0, 900, "#86D35E", "#C4E7A6");
        Floor(scene, t, "Meadow", -BANK_DEPTH, -600, 1100, -260, 0, "#5FB548", "#78C65A");
        GroundFace(scene, t, scroller);

        var hills = RunArt.Background("Hills");
        var mountains = RunArt.Background("Mountains");
        scroller.scrollables.Add(Strip(scene, t, "Mountains", mountains, RunLayers.MOUNTAINS, 380, 3.2f, -700, 1400, 0.06f, Color.FromHex("#E4ECFF")));
        scroller.scrollables.Add(Strip(scene, t, "Hills", hills, RunLayers.HILLS, 150, 1.7f, -600, 1100, 0.3f, Color.white));
        FarRange(scene, t, mountains);
        scroller.scrollables.Add(Trees(scene, t));
        scroller.scrollables.Add(Meadow(scene, t));
        scroller.scrollables.Add(BankEdge(scene, t));
        scroller.scrollables.Add(Clouds(scene, t));
        StoreGarden(scene, t);
        // Far enough to stand still, near enough to stay inside the far plane.
        RunArt.Standing(scene, t, "Sun", RunArt.Scenery("Sun"), RunLayers.SUN, new Vector3(780, 150, 300), 11);
    }

    /// <summary>A flat field lying on the ground plane at height y, its colour fading towards the far edge.</summary>
    static void Floor(Scene scene, Transform parent, string name, float y, float x0, float x1, float z0, float z1, string near, string far)
    {
        var e = scene.CreateEntity(name, parent);
        e.transform.localPosition = new Vector3(0, y, 0);
        // Lying down: the mesh's own y becomes the world's depth.
        e.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var cn = Color.FromHex(near);
        var cf = Color.FromHex(far);
        var mesh = new Mesh2D(name,
            new[] { new Vector2(x0, z0), new Vector2(x1, z0), new Vector2(x1, z1), new Vector2(x0, z1) },
            new[] { cn, cn, cf, cf },
            new[] { 0, 1, 2, 0, 2, 3 });
        var r = e.AddComponent<MeshRenderer2D>();
        r.mesh = mesh;
        r.sortingOrder = RunLayers.FLOOR;
    }

    /// <summary>The dirt face under the running edge; it slides with the course and wraps by whole tiles.</summary>
    static void GroundFace(Scene scene, Transform parent, Scroller scroller)
    {
        var sprite = RunArt.Background("Ground");
        var e = scene.CreateEntity("GroundFace", parent);
        e.transform.localPosition = new Vector3(-200, 0.35f, 0);
        var r = e.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = RunLayers.GROUND;
        r.drawMode = SpriteDrawMode.Tiled;
        r.size = new Vector2(1300, BANK_DEPTH + 1);
        var strip = e.AddComponent<ScrollingStrip>();
        strip.scroller = scroller;
        strip.tileLength = sprite?.size.X ?? 40;
    }

    /// <summary>
    /// Mountains standing on an arc round the course's start, inside the far plane, facing it: they close the horizon
    /// to the right of the course, where a wide window looks past the end of the row behind the course and would see
    /// bare ground. Far enough away to stand still.
    /// </summary>
    static void FarRange(Scene scene, Transform parent, Sprite? sprite)
    {
        const float radius = 930, y = -10, scale = 3.2f;
        const float fromDegrees = 26, toDegrees = -80;
        // Pieces overlap by a fifth: on an arc the straight pictures would open gaps at their ends.
        float pitch = (sprite?.size.X ?? 100) * scale * 0.8f / radius;
        float from = fromDegrees * MathF.PI / 180, to = toDegrees * MathF.PI / 180;
        for (int i = 0; from - i * pitch > to - pitch; i++)
        {
            float angle = from - i * pitch;
            var position = new Vector3(radius * MathF.Cos(angle), y, radius * MathF.Sin(angle));
            var r = RunArt.Picture(scene, parent, "FarMountains" + i, sprite, RunLayers.MOUNTAINS, position, scale);
            r.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2 - angle);
            r.color = Color.FromHex("#E4ECFF");
        }
    }

    /// <summary>A long row of tileable pieces standing along the course at depth z.</summary>
    static Scroller.Scrollable Strip(Scene scene, Transform parent, string name, Sprite? sprite, int order, float z,
        float scale, float from, float to, float parallax, Color tint)
    {
        var layer = new Scroller.Scrollable { parallaxFactor = parallax };
        float width = (sprite?.size.X ?? 100) * scale;
        // Pieces overlap a little so that the seams never open.
        float pitch = width - 2;
        int count = (int)MathF.Ceiling((to - from) / pitch) + 1;
        for (int i = 0; i < count; i++)
        {
            var r = RunArt.Picture(scene, parent, name + i, sprite, order, new Vector3(from + i * pitch, -0.5f, z), scale);
            r.color = tint;
            layer.objectList.Add(r.transform);
        }
        layer.deadPoint = from - pitch;
        layer.spawnPoint = from + (count - 1) * pitch;
        return layer;
    }
}
