/*
 * Checks the arithmetic between local and world poses on small hierarchies. The tests set poses at
 * one level and read them at another, in both directions, with numbers simple enough to work out
 * by hand. World values are cached, so a change anywhere above a transform must also show in what
 * is read below it. Scenes are used directly, without a host or frames.
 */
using System.Numerics;
using Dravelin.Engine.Headless;

namespace Dravelin.Engine.Tests.Core;

public class TransformTests
{
    [Fact]
    public void WorldPoseComposesParentAndChild()
    {
        var scene = new Scene("t");
        var parent = scene.CreateEntity("p");
        var child = scene.CreateEntity("c", parent.transform);
        parent.transform.localPosition = new Vector3(10, 0, 0);
        parent.transform.localRotation = Mathf.RotationZ(90);
        parent.transform.localScale = new Vector3(2, 2, 2);
        child.transform.localPosition = new Vector3(1, 0, 0);
        // Scale, then rotation, then position: (1, 0, 0) doubles to (2, 0, 0), turns to (0, 2, 0)
        // and moves to (10, 2, 0). Setting the world position below undoes this: (0, 4, 0) from
        // the parent turns back to (4, 0, 0) and halves to (2, 0, 0).
        AssertNear(new Vector3(10, 2, 0), child.transform.position);
        child.transform.position = new Vector3(10, 4, 0);
        AssertNear(new Vector3(2, 0, 0), child.transform.localPosition);
    }

    [Fact]
    public void CachedWorldValuesFollowEveryKindOfChangeAboveThem()
    {
        var scene = new Scene("t");
        var root = scene.CreateEntity("r");
        var parent = scene.CreateEntity("p", root.transform);
        var child = scene.CreateEntity("c", parent.transform);
        child.transform.localPosition = new Vector3(1, 0, 0);
        // Read everything once, so later reads come from the caches.
        _ = child.transform.rotation;
        _ = child.transform.position;
        _ = parent.transform.worldToLocalMatrix;

        // Changes the grandparent alone, so the child's cached position must be renewed across two
        // levels.
        root.transform.localPosition = new Vector3(0, 5, 0);
        AssertNear(new Vector3(1, 5, 0), child.transform.position);
        Assert.Equal(Quaternion.Identity, child.transform.rotation);
        // Writing a world position needs the parent's inverse matrix, also cached above. A stale
        // one would give a local y of 5 instead of 0.
        child.transform.position = new Vector3(3, 5, 0);
        AssertNear(new Vector3(3, 0, 0), child.transform.localPosition);

        root.transform.localRotation = Mathf.RotationZ(90);
        AssertNear(new Vector3(0, 3, 0) + new Vector3(0, 5, 0), child.transform.position);
        AssertNear(Vector3.UnitY, child.transform.right);
        // Less the root's (0, 5, 0) this is (0, 1, 0), which the quarter turn back makes (1, 0,
        // 0).
        child.transform.position = new Vector3(0, 6, 0);
        AssertNear(new Vector3(1, 0, 0), child.transform.localPosition);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPose()
    {
        var scene = new Scene("t");
        var a = scene.CreateEntity("a");
        var b = scene.CreateEntity("b");
        a.transform.localPosition = new Vector3(5, 5, 0);
        b.transform.localPosition = new Vector3(1, 2, 3);
        // Passing true keeps the world pose, so the local position has to become (-4, -3, 3) under
        // a parent at (5, 5, 0).
        b.transform.SetParent(a.transform, true);
        AssertNear(new Vector3(1, 2, 3), b.transform.position);
        b.transform.SetParent(null, true);
        AssertNear(new Vector3(1, 2, 3), b.transform.position);
    }

    [Fact]
    public void RotateAroundAPivotMovesAndTurns()
    {
        var scene = new Scene("t");
        var e = scene.CreateEntity("e");
        e.transform.position = new Vector3(2, 0, 0);
        // A quarter turn about the origin carries (2, 0, 0) to (0, 2, 0) and also turns the entity
        // itself, so its right axis points up.
        e.transform.RotateAround(Vector3.Zero, Vector3.UnitZ, 90);
        AssertNear(new Vector3(0, 2, 0), e.transform.position);
        AssertNear(Vector3.UnitY, e.transform.right);
    }

    static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // Compares by distance, because rotations in floats leave small rounding errors that an
        // exact match would reject.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
