using System.Numerics;
using Dravelin.CameraSystem;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>
/// The camera, the shake rig it hangs in, the director and the four shots. Shots sit in the shake rig beside the
/// camera, so a shake moves the camera however the director copies a shot onto it.
/// </summary>
static class CameraRig
{
    public const float FIELD_OF_VIEW = 45;
    public static readonly Vector3 storeStagePosition = new(-400, 0, 0);

    /// <summary>The camera, its director and shake, the four shots and the store's stage in the world.</summary>
    public sealed record Made(Camera camera, CameraDirector director, ScreenShake screenShake, CameraShot mainShot, CameraShot gameShot,
        CameraShot scoreShot, CameraShot storeShot, Transform storeStage);

    public static Made Create(Scene scene, Entity world)
    {
        var pivot = scene.CreateEntity("ShakePivot", world.transform);
        pivot.transform.position = new Vector3(0, 4, 0);
        var rig = scene.CreateEntity("CameraRig", world.transform);
        var shake = rig.AddComponent<ScreenShake>();
        shake.rotationPivot = pivot;
        shake.maxAngle = 30;
        shake.duration = 0.55f;
        // A sharp kick that rings down to rest.
        shake.shakeCurve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.08f, 0.11f), new Keyframe(0.22f, -0.08f),
            new Keyframe(0.38f, 0.05f), new Keyframe(0.55f, -0.025f), new Keyframe(0.75f, 0.01f), new Keyframe(1, 0));

        var camEntity = scene.CreateEntity("Camera", rig.transform);
        var cam = camEntity.AddComponent<Camera>();
        cam.orthographic = false;
        cam.fieldOfView = FIELD_OF_VIEW;
        cam.nearClipPlane = 0.3f;
        cam.farClipPlane = 1000;
        cam.backgroundColor = Color.FromHex("#BFE6FF");
        Sky(scene, camEntity.transform);

        var stage = scene.CreateEntity("StoreStage", world.transform);
        stage.transform.position = storeStagePosition;

        // Menu: the character big in the lower middle, the course running away ahead of it.
        var mainShot = Shot(scene, rig, "MainShot", yaw: 76, pitch: 5, distance: 27, screen: new Vector2(0.5f, 0.3f), target: new Vector3(0, 3.6f, 0));
        // Run: the character on the left third and a long look down the course.
        var gameShot = Shot(scene, rig, "GameShot", yaw: 62, pitch: 9, distance: 56, screen: new Vector2(0.27f, 0.27f), target: new Vector3(0, 3.6f, 0));
        // Result: closer and higher, the character under the panel.
        var scoreShot = Shot(scene, rig, "ScoreShot", yaw: 35, pitch: 16, distance: 34, screen: new Vector2(0.5f, 0.2f), target: new Vector3(0, 3.6f, 0));
        var storeShot = Shot(scene, rig, "StoreShot", yaw: 0, pitch: 6, distance: 32, screen: new Vector2(0.5f, 0.33f), target: storeStagePosition + new Vector3(0, 3.6f, 0));

        var director = scene.CreateEntity("CameraDirector", world.transform).AddComponent<CameraDirector>();
        director.defaultPlace = mainShot;
        return new Made(cam, director, shake, mainShot, gameShot, scoreShot, storeShot, stage.transform);
    }

    /// <summary>
    /// A shot looking along a yaw (degrees from the world's +z towards +x) and a downward pitch, placed so that the
    /// target appears at the given screen fraction of a portrait screen from the given distance.
    /// </summary>
    static CameraShot Shot(Scene scene, Entity rig, string name, float yaw, float pitch, float distance, Vector2 screen, Vector3 target)
    {
        var e = scene.CreateEntity(name, rig.transform);
        (e.transform.position, e.transform.rotation) = ShotPose(yaw, pitch, distance, screen, target);
        var shot = e.AddComponent<CameraShot>();
        shot.fieldOfView = FIELD_OF_VIEW;
        shot.nearClipPlane = 0.3f;
        shot.farClipPlane = 1000;
        return shot;
    }

    /// <summary>The pose of a shot that sees the target at a screen fraction of a portrait screen from a distance.</summary>
    public static (Vector3 position, Quaternion rotation) ShotPose(float yaw, float pitch, float distance, Vector2 screen, Vector3 target)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Mathf.DEG_TO_RAD)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * Mathf.DEG_TO_RAD);
        float t = MathF.Tan(FIELD_OF_VIEW * 0.5f * Mathf.DEG_TO_RAD);
        const float portrait = 1080f / 1920f;
        var local = Vector3.Normalize(new Vector3((screen.X * 2 - 1) * t * portrait, (screen.Y * 2 - 1) * t, 1));
        return (target - Vector3.Transform(local, rotation) * distance, rotation);
    }

    /// <summary>A tall gradient far behind everything, carried by the camera.</summary>
    static void Sky(Scene scene, Transform camera)
    {
        var sky = RunArt.Picture(scene, camera, "Sky", RunArt.Background("Sky"), RunLayers.SKY, new Vector3(0, 60, 950));
        sky.transform.localScale = new Vector3(2400, 16, 1);
        // The gradient is solid: where it fills the view it is the background, and nothing is cleared under it.
        sky.opaque = true;
        sky.entity.AddComponent<SkyWidth>().baseWidth = sky.transform.localScale.X;
    }
}
