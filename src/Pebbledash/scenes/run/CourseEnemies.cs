/*
 * Builds the prefabs of three hazards for the course: a saw, a row of spikes and a flame. The
 * function given to a prefab assembles one hazard: Root makes the entity with its Enemy, Cue hangs
 * a warning voice on it, and Hitbox adds the child that carries the collider. Pictures go under a
 * separate camera-facing child, so turning them leaves the collider alone. HazardOutline.Around
 * must follow once the pictures have their scale and place, because it copies both.
 * RunSystems.AddTemplates supplies the Needs and hands the prefabs to the scroller.
 */
using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>The templates of the things that kill: a spinning saw on a post, a row of spikes and a flickering brazier.</summary>
static class CourseEnemies
{
    /// <summary>
    /// Shared by the saw's hitbox, post and blade, so that changing it moves the deadly circle and
    /// the picture together.
    /// </summary>
    const float SAW_HEIGHT = 3.4f;

    /// <summary>The hazards' layer, the run controller whose end silences them and the effects' mixer group.</summary>
    public sealed record Needs(int layer, GameManager gameManager, AudioMixerGroup? sfxGroup);

    public static Prefab Saw(Needs needs) => new("Saw", scene =>
    {
        var root = Root(scene, "Saw");
        Cue(scene, needs.sfxGroup, root);
        // Centred at 3.4 with radius 2.45, the circle reaches from 0.95 to 5.85 above the root.
        Hitbox(scene, root, new Vector2(0, SAW_HEIGHT), needs.layer).AddComponent<CircleCollider2D>().radius = 2.45f;
        var visual = RunArt.Facing(scene, root.transform, "Visual", Vector3.Zero);
        var post = RunArt.Picture(scene, visual.transform, "Post", RunArt.Course("SawPost"), RunLayers.COURSE, new Vector3(0, SAW_HEIGHT, 0));
        // The post is squeezed to fit the blade's height: 3.4 / 4 gives a vertical scale of 0.85.
        post.transform.localScale = new Vector3(1, SAW_HEIGHT / 4f, 1);
        var blade = RunArt.Picture(scene, visual.transform, "Blade", RunArt.Course("Saw"), RunLayers.COURSE + 1, new Vector3(0, SAW_HEIGHT, 0));
        root.AddComponent<HazardOutline>().Around(post, blade);
        var saw = root.AddComponent<Saw>();
        saw.target = blade.transform;
        saw.speed = -9;

        var whoosh = root.AddComponent<FlyingObjectSound>();
        whoosh.root = root;
        whoosh.source = RunArt.Voice(scene, needs.sfxGroup, root.transform, "Whoosh", 0.8f, false);
        whoosh.triggerSoundPosition = 14;
        whoosh.pitchVariance = 0.12f;
        var hum = root.AddComponent<ScrollerSoundEffect>();
        hum.root = root;
        // The hum loops, so Voice also lets it play on awake; the whoosh above does not loop and
        // has to be started.
        hum.source = RunArt.Voice(scene, needs.sfxGroup, root.transform, "SawHum", 0.45f, true);
        hum.volumeWidth = 60;
        // A saw left standing by the character must not drone on under the result panel.
        var voice = hum.source;
        // The listeners hold the source itself, so a source given to the hum later would not be
        // stopped by them. Failing and completing a level are separate events, hence the pair.
        needs.gameManager.onGameEnd.AddListener(_ => voice.Stop());
        needs.gameManager.onLevelComplete.AddListener(_ => voice.Stop());
        return root;
    });

    public static Prefab Spikes(Needs needs) => new("Spikes", scene =>
    {
        var root = Root(scene, "Spikes");
        Cue(scene, needs.sfxGroup, root);
        // Centred at half its height, so the box stands on the root's ground level; the flame's
        // box follows the same rule.
        Hitbox(scene, root, new Vector2(0, 1.1f), needs.layer).AddComponent<BoxCollider2D>().size = new Vector2(4.2f, 2.2f);
        var visual = RunArt.Facing(scene, root.transform, "Visual", Vector3.Zero);
        var spikes = RunArt.Picture(scene, visual.transform, "Spikes", RunArt.Course("Spikes"), RunLayers.COURSE + 1, Vector3.Zero);
        root.AddComponent<HazardOutline>().Around(spikes);
        return root;
    });

    public static Prefab Flame(Needs needs) => new("Flame", scene =>
    {
        var root = Root(scene, "Flame");
        Cue(scene, needs.sfxGroup, root);
        Hitbox(scene, root, new Vector2(0, 2.6f), needs.layer).AddComponent<BoxCollider2D>().size = new Vector2(2.6f, 5.2f);
        var visual = RunArt.Facing(scene, root.transform, "Visual", Vector3.Zero);
        // Enlarges the flame pictures and their offsets (0.6 becomes 0.75) but not the hitbox,
        // which hangs from the root.
        visual.transform.localScale = new Vector3(1.25f, 1.25f, 1);
        var back = RunArt.Picture(scene, visual.transform, "FlameBack", RunArt.Course("FlameSmall"), RunLayers.COURSE, new Vector3(-0.55f, 1.2f, 0));
        var main = RunArt.Picture(scene, visual.transform, "Flame", RunArt.Course("Flame"), RunLayers.COURSE + 1, new Vector3(0, 1.25f, 0));
        var front = RunArt.Picture(scene, visual.transform, "FlameFront", RunArt.Course("FlameSmall"), RunLayers.COURSE + 2, new Vector3(0.6f, 1.2f, 0));
        var brazier = RunArt.Picture(scene, visual.transform, "Brazier", RunArt.Course("Brazier"), RunLayers.COURSE + 3, Vector3.Zero);
        // The two small side flames get no outline; the copies behind the main flame and the
        // brazier mark the hazard.
        root.AddComponent<HazardOutline>().Around(main, brazier);
        var stowe = root.AddComponent<Stowe>();
        stowe.flames = new[] { back.transform, main.transform, front.transform };
        stowe.speed = 13;
        stowe.force = 0.14f;
        return root;
    });

    static Entity Root(Scene scene, string name)
    {
        var root = scene.CreateEntity(name);
        root.AddComponent<Enemy>();
        return root;
    }

    /// <summary>The warning sound of a hazard, for players who switched the hazard sounds on.</summary>
    static void Cue(Scene scene, AudioMixerGroup? sfxGroup, Entity root)
    {
        var cue = root.AddComponent<HazardCue>();
        cue.root = root;
        cue.source = RunArt.Voice(scene, sfxGroup, root.transform, "HazardCue", 0.9f, false);
    }

    /// <summary>The deadly shape stays upright in the course plane whatever the picture does.</summary>
    static Entity Hitbox(Scene scene, Entity root, Vector2 center, int layer)
    {
        var e = scene.CreateEntity("Hitbox", root.transform);
        // The layer is set on this child and not on the root, so the collider has to be added to
        // the entity returned here.
        e.layer = layer;
        e.transform.localPosition = new Vector3(center, 0);
        return e;
    }
}
