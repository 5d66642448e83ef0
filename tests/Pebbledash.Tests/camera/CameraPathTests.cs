/*
 * Checks how a camera path samples a curve through its nodes, eases its alpha and moves its
 * target. Load builds one or more paths and runs a first frame; the tests then either read poses
 * directly through PoseAt, or set Alpha and step the world so that the path drives its target
 * itself. Setting Alpha also makes a path the one shared controller, held in the static
 * CameraPath.enabledSplineController.
 */
using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash.Tests;

public class CameraPathTests : IDisposable
{
    readonly GameTestFixture world = new(frameTime: 0.02);

    public void Dispose()
    {
        // The controller is static and outlives the world, so it is cleared here; otherwise the
        // next test would start with a path from a disposed scene.
        CameraPath.enabledSplineController = null;
        world.Dispose();
    }

    static readonly Quaternion alongX = Mathf.LookRotation(Vector3.UnitX, Vector3.UnitY);

    /// <summary>Paths made of nodes at the given points (facing +x), each with its own target, built before the first frame.</summary>
    CameraPath[] Load(int samplesPerSegment, params Vector3[][] nodesOfEachPath)
    {
        var paths = new CameraPath[nodesOfEachPath.Length];
        world.LoadScene(scene =>
        {
            for (int p = 0; p < paths.Length; p++)
            {
                var e = scene.CreateEntity("Path" + p);
                // Nodes are children of the path's entity, in the order of the points. An empty
                // array makes a path without nodes.
                foreach (var point in nodesOfEachPath[p])
                {
                    var node = scene.CreateEntity("Node", e.transform);
                    node.transform.SetPositionAndRotation(point, alongX);
                    node.AddComponent<CameraPathNode>();
                }
                paths[p] = e.AddComponent<CameraPath>();
                paths[p].samplesPerSegment = samplesPerSegment;
                paths[p].target = scene.CreateEntity("Target" + p);
            }
        });
        world.Step();
        return paths;
    }

    /// <summary>
    /// Line(4, 10) gives x = 0, 10, 20 and 30.
    /// </summary>
    static Vector3[] Line(int count, float spacing) =>
        Enumerable.Range(0, count).Select(i => new Vector3(i * spacing, 0, 0)).ToArray();

    static Vector3 PoseAt(CameraPath path, float alpha)
    {
        // The pose is written onto the path's own target, so this call moves it. With a last
        // argument of 1 the tests expect it exactly on the curve, not eased towards it.
        path.GetSplineTransform(alpha, path.target!, 1);
        return path.target!.transform.position;
    }

    [Theory]
    [InlineData(30)]
    [InlineData(7)]
    [InlineData(64)]
    public void OnEvenlySpacedCollinearNodesEqualStepsOfAlphaCoverEqualDistances(int samplesPerSegment)
    {
        var path = Load(samplesPerSegment, Line(4, 10))[0];
        // Four nodes make three segments, so 30 samples per segment give 90 in all.
        Assert.Equal(samplesPerSegment * 3, path.samples.Length);
        Assert.Equal(30, path.totalLength, 3);
        Assert.Equal(path.totalLength, path.samples[^1].length);
        Assert.All(path.samples.Zip(path.samples.Skip(1)), pair => Assert.True(pair.Second.length >= pair.First.length));

        // Steps of 0.1 along a length of 30 must land 3 units apart, even with only 7 samples per
        // segment.
        for (int i = 0; i <= 10; i++)
            Assert.Equal(i * 3f, PoseAt(path, i / 10f).X, 2);
        Assert.Equal(alongX, path.target!.transform.rotation);
    }

    /// <summary>
    /// EaseInOut fits 3a² - 2a³: 0.25 gives 0.1875 - 0.03125 = 0.15625. EaseIn and EaseOut mirror
    /// each other at the middle, as 0.3125 + 0.6875 = 1, and an alpha of 1.5 ends at 1.
    /// </summary>
    [Theory]
    [InlineData(PathTransition.Linear, 0.25f, 0.25f)]
    [InlineData(PathTransition.EaseInOut, 0.25f, 0.15625f)]
    [InlineData(PathTransition.EaseInOut, 0.5f, 0.5f)]
    [InlineData(PathTransition.EaseIn, 0.5f, 0.3125f)]
    [InlineData(PathTransition.EaseOut, 0.5f, 0.6875f)]
    [InlineData(PathTransition.EaseOut, 1.5f, 1f)]
    public void TheEasingIsLaidOverAlpha(PathTransition transition, float alpha, float share)
    {
        var path = Load(30, Line(3, 10))[0];
        path.transition = transition;
        path.Alpha = alpha;
        Assert.Equal(share, path.easedAlpha, 4);
        // Three nodes 10 apart make a length of 20, so a share of 0.3125 stands at x = 6.25.
        Assert.Equal(share * 20, PoseAt(path, path.easedAlpha).X, 2);
    }

    [Fact]
    public void ATwoNodePathIsTheStraightLineBetweenThem()
    {
        var path = Load(30, [new Vector3(0, 0, 0), new Vector3(8, 6, 0)])[0];
        Assert.Equal(10, path.totalLength, 3);
        // The line is 10 long, so 0.3 of it is 3 units, split 0.8 to 0.6 between x and y.
        var p = PoseAt(path, 0.3f);
        Assert.Equal(2.4f, p.X, 3);
        Assert.Equal(1.8f, p.Y, 3);
    }

    [Fact]
    public void ATargetThatTakesControlJumpsOnTheCurveAndThenFollowsAtFivePerSecond()
    {
        var path = Load(30, Line(4, 10))[0];
        var target = path.target!.transform;
        target.position = new Vector3(100, 50, 0);
        // The target starts far off the path, so landing exactly on the end shows a jump; easing
        // would leave it partway.
        path.Alpha = 1;
        world.Step();
        Assert.Same(path, CameraPath.enabledSplineController);
        Assert.Equal(new Vector3(30, 0, 0), target.position);

        path.Alpha = 0;
        world.Step();
        // Each frame covers frame time x 5 = a tenth of what is left; the write itself took one such step.
        Assert.Equal(30 * 0.9f * 0.9f, target.position.X, 3);
        world.Seconds(3);
        Assert.Equal(0, target.position.X, 2);
    }

    [Fact]
    public void SettingAlphaOnASecondPathMakesItTheControllerAndTheFirstStopsMovingItsTarget()
    {
        var paths = Load(30, Line(3, 10), [new Vector3(0, 20, 0), new Vector3(0, 40, 0)]);
        paths[0].Alpha = 0.5f;
        world.Step();
        paths[1].Alpha = 1;
        world.Step();
        Assert.Same(paths[1], CameraPath.enabledSplineController);
        Assert.False(paths[0].controlsTarget);
        Assert.Equal(new Vector3(0, 40, 0), paths[1].target!.transform.position);

        // The position is taken after the second path took over; any later change would mean that
        // the first still drives its target.
        var first = paths[0].target!.transform;
        var resting = first.position;
        world.Seconds(1);
        Assert.Equal(resting, first.position);
    }

    [Fact]
    public void NodesThatAlignFaceAlongTheCurve()
    {
        // Load turns the nodes to face +x, so facing +z afterwards can only come from the
        // alignment.
        var path = Load(30, [new Vector3(0, 0, 0), new Vector3(0, 0, 10), new Vector3(0, 0, 20)])[0];
        foreach (var node in path.nodes) node.GetComponent<CameraPathNode>()!.alignWithSpline = true;
        world.Step();
        var alongZ = Mathf.LookRotation(Vector3.UnitZ, Vector3.UnitY);
        Assert.All(path.nodes, n => Assert.True(Quaternion.Dot(alongZ, n.transform.rotation) > 0.9999f));
        // An entity that is no node of the path gets the identity rotation.
        Assert.Equal(Quaternion.Identity, path.GetControlPointSplineRotation(world.scene.CreateEntity("Stranger")));
    }

    [Fact]
    public void WithoutNodesNothingMovesAndASingleNodePinsTheTarget()
    {
        var paths = Load(30, [], [new Vector3(4, 5, 6)]);
        var loose = paths[0].target!.transform;
        loose.position = new Vector3(1, 1, 1);
        paths[0].Alpha = 1;
        world.Step();
        Assert.Equal(new Vector3(1, 1, 1), loose.position);

        // The node is turned away from the pose Load gave it, to show that the target takes its
        // rotation as well as its position, whatever the alpha.
        paths[1].nodes[0].transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1);
        paths[1].Alpha = 0.7f;
        world.Step();
        Assert.Equal(new Vector3(4, 5, 6), paths[1].target!.transform.position);
        Assert.Equal(paths[1].nodes[0].transform.rotation, paths[1].target!.transform.rotation);
    }
}
