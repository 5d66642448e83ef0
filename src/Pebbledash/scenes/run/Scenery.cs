using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>
/// The land the course runs through: a raised grass bank with a dirt face along the course, a lower meadow in
/// front, and behind it rows of trees, hills and mountains that slide by at their own pace, with clouds above.
/// </summary>
static class Scenery
{
    public const float BANK_DEPTH = 10;

    public static void Create(SceneContext ctx, Scroller scroller)
    {
        var scene = ctx.scene;
        var root = scene.CreateEntity("Scenery", ctx.world.transform);
        var t = root.transform;
        Floor(scene, t, "Bank", 0, -600, 1100, 0, 900, "#86D35E", "#C4E7A6");
        Floor(scene, t, "Meadow", -BANK_DEPTH, -600, 1100, -260, 0, "#5FB548", "#78C65A");
        GroundFace(scene, t, scroller);

        var hills = RunArt.Background("Hills");
        var mountains = RunArt.Background("Mountains");
        scroller.scrollables.Add(Strip(scene, t, "Mountains", mountains, RunLayers.MOUNTAINS, 380, 3.2f, -700, 1400, 0.06f, Color.FromHex("#E4ECFF")));
        scroller.scrollables.Add(Strip(scene, t, "Hills", hills, RunLayers.HILLS, 150, 1.7f, -600, 1100, 0.3f, Color.white));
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

    static readonly string[] treeNames = { "Trees1", "Trees2", "Trees3", "Trees1", "Bush1", "Trees2", "Bush2" };

    static Scroller.Scrollable Trees(Scene scene, Transform parent)
    {
        var layer = new Scroller.Scrollable { deadPoint = -140, spawnPoint = 760 };
        for (float x = -140; x < 760; x += GameRandom.Range(9f, 19f))
        {
            string n = treeNames[GameRandom.Range(0, treeNames.Length)];
            float z = GameRandom.Range(16f, 75f);
            float s = GameRandom.Range(1.1f, 1.7f);
            var r = RunArt.Standing(scene, parent, n, RunArt.Scenery(n), RunLayers.TREES, new Vector3(x, 0, z), s);
            layer.objectList.Add(r.transform);
        }
        return layer;
    }

    static readonly string[] meadowNames = { "Bush1", "Rock1", "Flower1", "Flower2", "Bush2", "Rock2", "Flower1", "Flower2" };

    static Scroller.Scrollable Meadow(Scene scene, Transform parent)
    {
        var layer = new Scroller.Scrollable { deadPoint = -150, spawnPoint = 450 };
        for (float x = -150; x < 450; x += GameRandom.Range(2.5f, 7f))
        {
            string n = meadowNames[GameRandom.Range(0, meadowNames.Length)];
            float z = GameRandom.Range(-60f, -4f);
            float s = n.StartsWith("Flower", StringComparison.Ordinal) ? GameRandom.Range(1.3f, 1.8f) : GameRandom.Range(1f, 1.6f);
            var r = RunArt.Standing(scene, parent, n, RunArt.Scenery(n), RunLayers.FOREGROUND, new Vector3(x, -BANK_DEPTH, z), s);
            layer.objectList.Add(r.transform);
        }
        return layer;
    }

    static readonly string[] edgeNames = { "Flower1", "Flower2", "Rock2", "Flower1", "Flower2", "Rock1", "Bush2" };

    /// <summary>Small plants and stones just behind the running line, so the bank is not a bare lawn.</summary>
    static Scroller.Scrollable BankEdge(Scene scene, Transform parent)
    {
        var layer = new Scroller.Scrollable { deadPoint = -120, spawnPoint = 380 };
        for (float x = -120; x < 380; x += GameRandom.Range(6f, 16f))
        {
            string n = edgeNames[GameRandom.Range(0, edgeNames.Length)];
            float z = GameRandom.Range(3.5f, 9f);
            float s = n == "Bush2" ? GameRandom.Range(0.7f, 0.9f) : GameRandom.Range(1.1f, 1.5f);
            var r = RunArt.Standing(scene, parent, n, RunArt.Scenery(n), RunLayers.TREES + 5, new Vector3(x, 0, z), s);
            layer.objectList.Add(r.transform);
        }
        return layer;
    }

    static Scroller.Scrollable Clouds(Scene scene, Transform parent)
    {
        var layer = new Scroller.Scrollable { deadPoint = -500, spawnPoint = 1300, parallaxFactor = 0.04f };
        for (float x = -500; x < 1300; x += GameRandom.Range(60f, 130f))
        {
            string n = "Cloud" + GameRandom.Range(1, 4);
            var at = new Vector3(x, GameRandom.Range(70f, 150f), GameRandom.Range(350f, 600f));
            var r = RunArt.Standing(scene, parent, n, RunArt.Scenery(n), RunLayers.CLOUDS, at, GameRandom.Range(4f, 7f));
            layer.objectList.Add(r.transform);
        }
        return layer;
    }

    /// <summary>A few plants round the spot where the store shows its characters, away from the course.</summary>
    static void StoreGarden(Scene scene, Transform parent)
    {
        var stage = new Vector3(-400, 0, 0);
        // The lawn reaches towards the camera here: no bank edge in sight.
        Floor(scene, parent, "StoreLawn", 0, stage.X - 120, stage.X + 120, -80, 0, "#7ACB55", "#86D35E");
        (string name, float x, float z, float s)[] plants =
        {
            ("Trees2", -15, 42, 1.7f), ("Trees1", 16, 48, 1.8f), ("Trees3", -5, 75, 1.9f), ("Trees1", 30, 90, 2f),
            ("Bush1", -11, 15, 1.3f), ("Bush2", 11, 13, 1.2f), ("Flower1", -6, 5, 1.2f), ("Flower2", 6.5f, 6, 1.3f),
            ("Rock1", 9, 3, 1f), ("Flower2", -8.5f, 3, 1.1f),
        };
        foreach (var p in plants)
            RunArt.Standing(scene, parent, p.name, RunArt.Scenery(p.name), RunLayers.TREES, stage + new Vector3(p.x, 0, p.z), p.s);
    }
}
