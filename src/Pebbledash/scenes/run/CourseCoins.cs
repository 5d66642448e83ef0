using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>
/// Coin templates: single bobbing coins at running and jumping height, and rows and arcs of coins. A touched coin
/// hides with a sparkle and shows again when the course places it anew.
/// </summary>
static class CourseCoins
{
    public const float GROUND_HEIGHT = 2.6f;
    public const float AIR_HEIGHT = 11f;
    const float ARC_WIDTH = 24, ARC_RISE = 8.5f;

    public static Prefab Single(int layer, string name, float height, bool worthAJump) => new(name, scene =>
    {
        var root = scene.CreateEntity(name);
        var coin = root.AddComponent<CollectableCoin>();
        coin.offset = 0.6f;
        coin.frequency = 1.2f;
        coin.spriteTransform = Dress(scene, coin, new Vector3(0, height, 0), layer).transform;
        if (worthAJump) root.AddComponent<AutoplayHint>().chance = 0.75f;
        return root;
    });

    public static Prefab Row(int layer, int count, float spacing) => Group(layer, "CoinRow", count, i => new Vector3((i - (count - 1) * 0.5f) * spacing, GROUND_HEIGHT, 0), null);

    /// <summary>Coins along the path of a well-timed jump, centred on the element.</summary>
    public static Prefab Arc(int layer, int count) => Group(layer, "CoinArc", count, i =>
    {
        float p = (float)i / (count - 1);
        return new Vector3((p - 0.5f) * ARC_WIDTH, GROUND_HEIGHT + 1 + 4 * ARC_RISE * p * (1 - p), 0);
    }, 0.65f);

    static Prefab Group(int layer, string name, int count, Func<int, Vector3> place, float? jumpChance) => new(name, scene =>
    {
        var root = scene.CreateEntity(name);
        var group = root.AddComponent<Interactable>();
        var coins = new CollectableCoin[count];
        for (int i = 0; i < count; i++)
        {
            var e = scene.CreateEntity("Coin" + i, root.transform);
            coins[i] = e.AddComponent<CollectableCoin>();
            Dress(scene, coins[i], place(i), layer);
        }
        // The course resets only the group; each coin must come back with it.
        group.onReset.AddListener(() =>
        {
            for (int i = 0; i < coins.Length; i++) coins[i].ResetState();
        });
        if (jumpChance is float chance) root.AddComponent<AutoplayHint>().chance = chance;
        return root;
    });

    /// <summary>The spinning picture with its trigger, and the sparkle; bound to the coin's touch and reset.</summary>
    static SpriteRenderer Dress(Scene scene, CollectableCoin coin, Vector3 at, int layer)
    {
        var picture = RunArt.Standing(scene, coin.transform, "Sprite", RunArt.Course("Coin"), RunLayers.COURSE + 4, at);
        picture.entity.AddComponent<CoinSpin>();
        var holder = picture.entity;
        var trigger = scene.CreateEntity("Trigger", coin.transform);
        trigger.layer = layer;
        trigger.transform.localPosition = at;
        var shape = trigger.AddComponent<CircleCollider2D>();
        shape.radius = 1.3f;
        // The trigger rides with the bobbing picture.
        trigger.transform.SetParent(holder.transform, true);
        var sparkle = RunEffects.Sparkle(scene, coin.transform, at);
        coin.onInteract.AddListener(() =>
        {
            picture.enabled = false;
            shape.enabled = false;
            sparkle.transform.position = holder.transform.position;
            sparkle.Emit(10);
        });
        coin.onReset.AddListener(() =>
        {
            picture.enabled = true;
            shape.enabled = true;
        });
        return picture;
    }
}
