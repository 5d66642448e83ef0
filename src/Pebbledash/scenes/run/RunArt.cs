/*
 * Loads the run's sprites by name and builds the small entities that the course, scenery and
 * effects are made of. Picture is the base: it creates a child with a sprite, and Standing adds
 * the turn towards the camera. Facing gives several flat pictures one common turning parent, so
 * they keep their arrangement. Voice does the same kind of work for sounds.
 */
using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>The run's pictures and small helpers for placing them.</summary>
static class RunArt
{
    const string COURSE = "Course/Course";
    const string SCENERY = "Background/Scenery";

    /// <summary>
    /// The sprite's name follows the sheet's path after a colon: "Saw" loads "Course/Course:Saw".
    /// </summary>
    public static Sprite? Course(string name) => Resources.Load<Sprite>(COURSE + ":" + name);
    public static Sprite? Scenery(string name) => Resources.Load<Sprite>(SCENERY + ":" + name);
    /// <summary>
    /// Here the sheet and its sprite share one name, so "Hills" loads "Background/Hills:Hills".
    /// </summary>
    public static Sprite? Background(string sheet) => Resources.Load<Sprite>("Background/" + sheet + ":" + sheet);

    public static SpriteRenderer Picture(Scene scene, Transform parent, string name, Sprite? sprite, int order,
        Vector3 localPosition, float scale = 1)
    {
        var e = scene.CreateEntity(name, parent);
        e.transform.localPosition = localPosition;
        // Depth keeps scale 1; callers wanting uneven sides overwrite localScale afterwards, as
        // the saw's post does.
        e.transform.localScale = new Vector3(scale, scale, 1);
        var r = e.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = order;
        return r;
    }

    /// <summary>A picture standing upright that turns to face the camera.</summary>
    public static SpriteRenderer Standing(Scene scene, Transform parent, string name, Sprite? sprite, int order,
        Vector3 localPosition, float scale = 1)
    {
        var r = Picture(scene, parent, name, sprite, order, localPosition, scale);
        r.entity.AddComponent<FaceCamera>();
        return r;
    }

    /// <summary>A child that faces the camera, for pictures made of several parts.</summary>
    public static Entity Facing(Scene scene, Transform parent, string name, Vector3 localPosition)
    {
        var e = scene.CreateEntity(name, parent);
        e.transform.localPosition = localPosition;
        e.AddComponent<FaceCamera>();
        return e;
    }

    public static AudioSource Voice(Scene scene, AudioMixerGroup? group, Transform parent, string clip, float volume, bool loop)
    {
        var e = scene.CreateEntity(clip, parent);
        var source = e.AddComponent<AudioSource>();
        source.clip = Resources.Load<AudioClip>("Sounds/" + clip);
        source.volume = volume;
        source.loop = loop;
        // A looping sound starts by itself, while a one-shot waits for a caller to play it.
        source.playOnAwake = loop;
        source.outputAudioMixerGroup = group;
        return source;
    }
}
