using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>
/// Darkens the land round the course (sky, hills, trees, ground, the bushes in front) while high contrast is on,
/// so the hazards and their outlines stand out; the course objects and the character keep their colours.
/// </summary>
public class ContrastDimmer : Component
{
    public const float DIM = 0.45f;

    readonly List<(SpriteRenderer renderer, Color color)> sprites = new();
    readonly List<(MeshRenderer2D renderer, Color color)> meshes = new();
    bool? applied;

    public bool dimmed => applied == true;

    /// <summary>Takes every scenery renderer there is now; called once the land is built.</summary>
    public void Collect()
    {
        var s = new List<SpriteRenderer>();
        scene.FindObjectsOfType(s, true);
        foreach (var r in s)
            if (IsScenery(r)) sprites.Add((r, r.color));
        var m = new List<MeshRenderer2D>();
        scene.FindObjectsOfType(m, true);
        foreach (var r in m)
            if (IsScenery(r)) meshes.Add((r, r.color));
        applied = null;
    }

    static bool IsScenery(WorldRenderer r) => r.sortingOrder < RunLayers.COURSE || r.sortingOrder >= RunLayers.FOREGROUND && r.sortingOrder < RunLayers.EFFECTS;

    protected override void Update()
    {
        bool on = AccessOptions.highContrast;
        if (applied == on) return;
        applied = on;
        float k = on ? DIM : 1;
        foreach (var (r, c) in sprites) r.color = new Color(c.r * k, c.g * k, c.b * k, c.a);
        foreach (var (r, c) in meshes) r.color = new Color(c.r * k, c.g * k, c.b * k, c.a);
    }
}
