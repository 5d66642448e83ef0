using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>The finish gate: a checkered banner on two posts across the course, with confetti when it is reached.</summary>
static class FinishLine
{
    const float HALF_WIDTH = 7;

    public static FinalLine Create(Scene scene, Transform parent, int layer)
    {
        var root = scene.CreateEntity("FinishLine", parent);
        var line = root.AddComponent<FinalLine>();
        // Tall enough that no jump clears it.
        var hit = scene.CreateEntity("Hitbox", root.transform);
        hit.layer = layer;
        hit.transform.localPosition = new Vector3(0, 30, 0);
        hit.AddComponent<BoxCollider2D>().size = new Vector2(1, 60);

        // Across the course: the gate's own x runs along the world's z.
        var gate = scene.CreateEntity("Gate", root.transform);
        gate.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        RunArt.Picture(scene, gate.transform, "PostNear", RunArt.Course("FinishPost"), RunLayers.COURSE + 3, new Vector3(HALF_WIDTH, 0, 0));
        RunArt.Picture(scene, gate.transform, "PostFar", RunArt.Course("FinishPost"), RunLayers.COURSE, new Vector3(-HALF_WIDTH, 0, 0));
        var banner = RunArt.Picture(scene, gate.transform, "Banner", RunArt.Course("FinishBanner"), RunLayers.COURSE + 2, new Vector3(0, 9.6f, 0));
        banner.transform.localScale = new Vector3(HALF_WIDTH * 2 / 8f, 1.3f, 1);

        var near = RunEffects.Confetti(scene, root.transform, new Vector3(0, 11, -HALF_WIDTH));
        var far = RunEffects.Confetti(scene, root.transform, new Vector3(0, 11, HALF_WIDTH));
        line.onInteract.AddListener(() =>
        {
            near.GetComponent<Confetti>()!.Emit();
            far.GetComponent<Confetti>()!.Emit();
        });
        return line;
    }
}
