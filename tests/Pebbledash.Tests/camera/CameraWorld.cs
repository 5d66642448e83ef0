/*
 * Gives camera director tests a ready scene together with helpers that compare the camera with a
 * shot. The constructor only loads the scene and calls no Step, so a test has to advance the world
 * before the director can act. The change behaviour is passed in because it is set while the scene
 * is being built.
 */
using System.Numerics;
using Dravelin.CameraSystem;
using Dravelin.Engine;

namespace Dravelin.Pebbledash.Tests;

/// <summary>A camera, a director and three shots with distinct poses and lenses, at 40 frames per second (a 1.5 s blend is 60 whole frames).</summary>
public sealed class CameraWorld : GameTestFixture
{
    public Camera camera = null!;
    public CameraDirector director = null!;
    public CameraShot main = null!, game = null!, score = null!;

    public CameraWorld(ChangeBehaviour behaviour = ChangeBehaviour.Interrupt) : base(frameTime: 0.025)
    {
        LoadScene(s =>
        {
            camera = s.CreateEntity("Camera").AddComponent<Camera>();
            // The camera is in perspective, yet the shots carry an orthographic size too, and
            // AssertOn compares both kinds of lens value.
            camera.orthographic = false;
            main = Shot(s, "Main", new Vector3(0, 5, -30), 0, 10, 60, 0.3f, 1000);
            game = Shot(s, "Game", new Vector3(10, 8, -40), 20, 14, 40, 1f, 500);
            score = Shot(s, "Score", new Vector3(-6, 2, -20), -10, 8, 70, 0.5f, 800);
            director = s.CreateEntity("Director").AddComponent<CameraDirector>();
            director.changeBehaviour = behaviour;
            director.defaultPlace = main;
        });
    }

    /// <summary>
    /// The yaw is in degrees and is converted to the radians that CreateFromAxisAngle takes.
    /// </summary>
    static CameraShot Shot(Scene s, string name, Vector3 position, float yaw, float size, float fov, float near, float far)
    {
        var shot = s.CreateEntity(name).AddComponent<CameraShot>();
        shot.transform.position = position;
        shot.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Mathf.DEG_TO_RAD);
        shot.orthographicSize = size;
        shot.fieldOfView = fov;
        shot.nearClipPlane = near;
        shot.farClipPlane = far;
        return shot;
    }

    public Vector3 cameraPosition => camera.transform.position;

    public void AssertOn(CameraShot shot)
    {
        Assert.Equal(shot.transform.position, camera.transform.position);
        // The dot product is the cosine of half the angle between the two, so this allows about
        // half a degree.
        Assert.True(Quaternion.Dot(shot.transform.rotation, camera.transform.rotation) > 0.99999f);
        Assert.Equal(shot.orthographicSize, camera.orthographicSize);
        Assert.Equal(shot.fieldOfView, camera.fieldOfView);
        Assert.Equal(shot.nearClipPlane, camera.nearClipPlane);
        Assert.Equal(shot.farClipPlane, camera.farClipPlane);
    }

    /// <summary>How far along the way from a to b the camera stands, 0..1.</summary>
    public float Progress(CameraShot a, CameraShot b)
    {
        // Projects the camera onto the line from a to b, so a sideways offset does not count. From
        // main to game the way is (10, 3, -10); at (5, 6.5, -35) this gives 104.5 / 209 = 0.5. The
        // result is not clamped, and the two shots must stand apart.
        var from = a.transform.position;
        var way = b.transform.position - from;
        return Vector3.Dot(cameraPosition - from, way) / way.LengthSquared();
    }
}
