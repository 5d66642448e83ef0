/*
 * Checks how Camera maps between world and screen, which camera counts as main, and what view a
 * built frame receives. The expected pixels assume the 540 x 960 screen of RenderTestScene, with
 * the origin at the bottom left and y pointing up. The z of a screen point is its distance in
 * front of the camera, which is what lets ScreenToWorldPoint undo WorldToScreenPoint.
 */
using System.Numerics;

namespace Dravelin.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Compares by distance, since projecting and unprojecting leave small float errors.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float eps = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Theory]
    // 540 x 960 portrait, orthographic size 5: half width is 5 * 540 / 960 = 2.8125.
    [InlineData(0f, 0f, 270f, 480f)]
    [InlineData(2.8125f, 5f, 540f, 960f)]
    [InlineData(-2.8125f, -5f, 0f, 0f)]
    [InlineData(1f, -2.5f, 270f + 96f, 240f)]
    public void OrthographicMapsTheVisibleBoxOntoTheScreen(float x, float y, float sx, float sy)
    {
        var t = new RenderTestScene();
        var cam = t.AddCamera(new Vector3(0, 0, -10));
        cam.orthographicSize = 5;

        // Half the height, 480 pixels, covers 5 units, so one unit is 96 pixels. The point (1,
        // -2.5) lands at 270 + 96 = 366 and 480 - 240 = 240.
        var screen = cam.WorldToScreenPoint(new Vector3(x, y, 0));

        Near(new Vector3(sx, sy, 10), screen);
        Near(new Vector3(x, y, 0), cam.ScreenToWorldPoint(screen));
    }

    [Fact]
    public void PerspectiveCameraBehindTheOriginSeesItInTheMiddle()
    {
        var t = new RenderTestScene();
        var cam = t.AddCamera(new Vector3(0, 0, -40), orthographic: false);
        cam.fieldOfView = 60;
        // The field of view is vertical: half of 60 degrees at distance 40 reaches 40 * tan(30°),
        // about 23.09 units up, which must land on the top edge at 960.
        float top = 40 * MathF.Tan(30 * Mathf.DEG_TO_RAD);

        Near(new Vector3(270, 480, 40), cam.WorldToScreenPoint(Vector3.Zero));
        Near(new Vector3(270, 960, 40), cam.WorldToScreenPoint(new Vector3(0, top, 0)));
        // Twice as far away, the same height lands half way up from the centre.
        Near(new Vector3(270, 720, 80), cam.WorldToScreenPoint(new Vector3(0, top, 40)));
        // An off-centre point, so that a wrong horizontal scale would show in the round trip as
        // well.
        Near(new Vector3(1, top, 0), cam.ScreenToWorldPoint(cam.WorldToScreenPoint(new Vector3(1, top, 0))));
    }

    [Fact]
    public void ProjectionFollowsTheCameraRotation()
    {
        var t = new RenderTestScene();
        var cam = t.AddCamera(Vector3.Zero, orthographic: false);
        // Turned to look along +x: its right is -z.
        cam.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

        // A point 10 units along the new view direction has to land in the middle at depth 10.
        Near(new Vector3(270, 480, 10), cam.WorldToScreenPoint(new Vector3(10, 0, 0)));
        // Only the side is checked: moving towards -z must go right, which catches a mirrored
        // rotation.
        Assert.True(cam.WorldToScreenPoint(new Vector3(10, 0, -1)).X > 270);
    }

    [Fact]
    public void MainIsTheFirstEnabledCameraAndFramesCopyIt()
    {
        var t = new RenderTestScene();
        var first = t.AddCamera(new Vector3(0, 0, -10));
        var second = t.AddCamera(new Vector3(3, 4, -40), orthographic: false);
        // None of the values set here is shared with the first camera's setup, so the frame's view
        // can only match if it was copied from the second camera.
        second.fieldOfView = 35;
        second.nearClipPlane = 1;
        second.farClipPlane = 90;
        second.backgroundColor = Color.red;
        Assert.Same(first, Camera.main);

        first.enabled = false;
        Assert.Same(second, Camera.main);
        var view = t.Build().camera;
        Assert.Equal(new Vector3(3, 4, -40), view.position);
        Assert.False(view.orthographic);
        Assert.Equal((35f, 1f, 90f, Color.red), (view.fieldOfView, view.nearClipPlane, view.farClipPlane, view.background));

        // Back on, the first camera wins again: order is by creation, not by enabling.
        first.enabled = true;
        Assert.Same(first, Camera.main);
    }

    [Fact]
    public void WithoutACameraTheFrameGetsADefaultOrthographicView()
    {
        var t = new RenderTestScene();
        var cam = t.AddCamera(new Vector3(9, 9, 9), orthographic: false);
        // Destroying the whole entity must also take the camera out of the running for main, with
        // no frame stepped in between.
        Component.Destroy(cam.entity);

        Assert.Null(Camera.main);
        var view = t.Build().camera;
        Assert.True(view.orthographic);
        Assert.True(view.orthographicSize > 0);
        // The default view looks along +z and does not inherit anything from the destroyed
        // perspective camera.
        Assert.Equal(Vector3.UnitZ, CameraProjection.Forward(view));
    }
}
