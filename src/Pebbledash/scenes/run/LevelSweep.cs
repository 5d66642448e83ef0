using System.Numerics;
using Dravelin.CameraSystem;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>
/// The camera's sweep round the character when a level is completed: the result shot travels a path from in front
/// of the runner round to its own place, and the camera, blending to the result shot, rides along.
/// </summary>
static class LevelSweep
{
    /// <summary>Yaw, pitch and distance of the nodes before the result shot's own place, which ends the path.</summary>
    static readonly (float yaw, float pitch, float distance)[] approach = [(-70, 4, 22), (-40, 6, 24), (-10, 9, 27), (15, 12, 30)];

    public static PathSweep Create(Scene scene, CameraShot scoreShot)
    {
        var score = scoreShot.transform;
        var path = scene.CreateEntity("LevelSweepPath", score.parent);
        var target = new Vector3(0, 3.6f, 0);
        for (int i = 0; i < approach.Length; i++)
        {
            var (yaw, pitch, distance) = approach[i];
            var node = scene.CreateEntity("Node" + i, path.transform);
            (node.transform.position, node.transform.rotation) = CameraRig.ShotPose(yaw, pitch, distance, new Vector2(0.5f, 0.25f), target);
            node.AddComponent<CameraPathNode>();
        }
        var end = scene.CreateEntity("Node" + approach.Length, path.transform);
        end.transform.SetPositionAndRotation(score.position, score.rotation);
        end.AddComponent<CameraPathNode>();

        var cameraPath = path.AddComponent<CameraPath>();
        cameraPath.target = score.entity;
        cameraPath.transition = PathTransition.EaseInOut;
        var sweep = path.AddComponent<PathSweep>();
        sweep.path = cameraPath;
        return sweep;
    }

    public static void Wire(GameManager gameManager, PathSweep sweep) => gameManager.onLevelComplete.AddListener(_ => sweep.Play());
}
