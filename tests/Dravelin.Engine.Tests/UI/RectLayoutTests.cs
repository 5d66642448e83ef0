/*
 * Checks how RectTransform turns anchors, pivot, offsets, scale and rotation into rectangles, with
 * y running upwards from the lower left. Tests build their screen with UIFixture, mostly 540x960
 * pixels, where the canvas measures 1080x1920 units at scale 0.5, so pixel figures are half the
 * canvas ones. Element goes through Place, which pins the element's pivot to the same fraction as
 * its anchor. Rectangles are read straight after the setters, with no step of the world between,
 * so layout has to be current on demand.
 */
using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Engine.Tests.UI;

public class RectLayoutTests
{
    const float TOL = 1e-3f;

    static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.x, actual.x, TOL);
        Assert.Equal(expected.y, actual.y, TOL);
        Assert.Equal(expected.width, actual.width, TOL);
        Assert.Equal(expected.height, actual.height, TOL);
    }

    /// <summary>
    /// The scale is 2 to the power of a blend of two logarithms, log2(width/1080) and
    /// log2(height/1920), weighted by match. For 1080x960 these are 0 and -1, so match 0.5 gives
    /// 2^-0.5 = 0.7071, where a plain average would give 0.75.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(1080, 960, 0f, 1f)]
    [InlineData(1080, 960, 1f, 0.5f)]
    [InlineData(1080, 960, 0.5f, 0.70710677f)]
    [InlineData(2160, 1920, 0.25f, 1.6817929f)]
    public void ScaleFactorBlendsWidthAndHeightLogarithmically(int width, int height, float match, float expected)
    {
        var ui = new UIFixture(width, height);
        var canvas = ui.Canvas(match: match);
        Assert.Equal(expected, canvas.scaleFactor, 1e-4f);
        Assert.Equal(width / expected, canvas.size.X, 1e-2f);
    }

    [Fact]
    public void TopRightAnchoredElementLandsInScreenPixelsThroughTheScaler()
    {
        var ui = new UIFixture(540, 960);
        var canvas = ui.Canvas();
        // The pivot lands at (1080-20, 1920-40) = (1060, 1880) and the box extends left and down
        // from it, which puts its corner at (860, 1780).
        var rt = ui.Element("badge", canvas, new Vector2(1, 1), new Vector2(-20, -40), new Vector2(200, 100));

        AssertRect(new Rect(430, 890, 100, 50), rt.GetScreenRect());
        Assert.Equal(new Vector2(530, 940), rt.position);
        AssertRect(new Rect(860, 1780, 200, 100), rt.rect);
    }

    [Fact]
    public void StretchedChildFollowsItsParentsRectangleAndOffsets()
    {
        var ui = new UIFixture(540, 960);
        var canvas = ui.Canvas();
        var panel = ui.Element("panel", canvas, new Vector2(0.5f, 0.5f), new Vector2(0, 100), new Vector2(400, 600));
        var strip = ui.scene.CreateEntity("strip", panel.transform).AddComponent<RectTransform>();
        strip.SetAnchors(new Vector2(0, 0), new Vector2(1, 0.5f));
        strip.offsetMin = new Vector2(10, 20);
        strip.offsetMax = new Vector2(-30, -40);

        // The anchors span 400x300 of the panel. The offsets move the corners to (10, 20) and
        // (370, 260), and rect is measured from the parent's lower left corner.
        AssertRect(new Rect(10, 20, 360, 240), strip.rect);
        // Panel's lower-left in canvas units: (540-200, 960+100-300) = (340, 760); halve for pixels.
        AssertRect(new Rect(175, 390, 180, 120), strip.GetScreenRect());
        Assert.Equal(new Vector2(10, 20), strip.offsetMin);
        Assert.Equal(new Vector2(-30, -40), strip.offsetMax);
    }

    [Fact]
    public void OffsetsAreDerivedFromPivotPositionAndSize()
    {
        var ui = new UIFixture();
        var rt = ui.Element("e", ui.Canvas(), new Vector2(0.5f, 0.5f), new Vector2(10, 0), new Vector2(100, 40));
        rt.pivot = new Vector2(0.25f, 1f);
        // With the pivot changed, offsetMin is position minus pivot times size, (10-25, 0-40), and
        // offsetMax adds the remaining share, (10+75, 0+0).
        Assert.Equal(new Vector2(-15, -40), rt.offsetMin);
        Assert.Equal(new Vector2(85, 0), rt.offsetMax);

        // Setting one offset must leave the opposite corner where it is, so the size grows to
        // 85+35 = 120 by 0+60 = 60.
        rt.offsetMin = new Vector2(-35, -60);
        Assert.Equal(new Vector2(85, 0), rt.offsetMax);
        Assert.Equal(new Vector2(120, 60), rt.sizeDelta);
    }

    [Fact]
    public void SetStretchFillsTheParentWhateverThePivot()
    {
        var ui = new UIFixture(540, 960);
        var rt = ui.Element("cover", ui.Canvas(), new Vector2(0.2f, 0.9f), new Vector2(33, -7), new Vector2(5, 5));
        rt.SetStretch();
        AssertRect(new Rect(0, 0, 540, 960), rt.GetScreenRect());
        Assert.Equal(Vector2.Zero, rt.offsetMin);
        Assert.Equal(Vector2.Zero, rt.offsetMax);
    }

    [Fact]
    public void TransformScaleAndRotationActAboutThePivot()
    {
        var ui = new UIFixture(540, 960);
        var canvas = ui.Canvas();
        var rt = ui.Element("e", canvas, new Vector2(0, 0), new Vector2(100, 100), new Vector2(200, 100));
        rt.pivot = Vector2.Zero;
        rt.anchoredPosition = new Vector2(100, 100);
        rt.transform.localScale = new Vector3(2, 2, 1);
        // Scaling keeps the pivot at (100, 100) units and doubles the box to 400x200 units, which
        // is 200x100 pixels.
        AssertRect(new Rect(50, 50, 200, 100), rt.GetScreenRect());

        rt.transform.localScale = Vector3.One;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.transform.localRotation = Mathf.RotationZ(90);
        // Centre stays at (100, 100) canvas = (50, 50) px; the 100x50 px box turns into 50x100.
        AssertRect(new Rect(25, 0, 50, 100), rt.GetScreenRect());
        Assert.Equal(0, rt.right.X, TOL);
        Assert.Equal(1, rt.right.Y, TOL);
    }

    [Fact]
    public void PositionSetterPlacesThePivotAtTheScreenPointUnderAScaledParent()
    {
        var ui = new UIFixture(540, 960);
        var canvas = ui.Canvas();
        var parent = ui.Element("parent", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 300));
        parent.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        // The coin's pivot is its top left corner, so the hit test below asks about a point on the
        // very edge of its rectangle.
        var coin = ui.Element("coin", parent, new Vector2(0, 1), Vector2.Zero, new Vector2(40, 40));

        coin.position = new Vector2(123, 456);

        Assert.Equal(123, coin.position.X, TOL);
        Assert.Equal(456, coin.position.Y, TOL);
        Assert.True(coin.ContainsScreenPoint(new Vector2(123, 456)));
    }

    [Fact]
    public void ElementsWithoutACanvasAreLaidOutOnTheScreenInPixels()
    {
        var ui = new UIFixture(540, 960);
        var rt = ui.scene.CreateEntity("loose").AddComponent<RectTransform>();
        rt.Place(new Vector2(1, 0), new Vector2(-10, 10), new Vector2(40, 20));
        // With no canvas the scale is 1: the right edge sits at 540-10 = 530 and the left one at
        // 490.
        AssertRect(new Rect(490, 10, 40, 20), rt.GetScreenRect());
    }

    [Fact]
    public void TheCanvasOwnRectangleIsAlwaysTheWholeScreen()
    {
        var ui = new UIFixture(540, 960);
        var canvas = ui.Canvas();
        var root = canvas.entity.AddComponent<RectTransform>();
        root.Place(new Vector2(0.3f, 0.3f), new Vector2(50, 50), new Vector2(10, 10));
        var child = ui.scene.CreateEntity("fill", canvas.transform).AddComponent<RectTransform>();
        // The first argument insets the left edge and the last one the top, in canvas units: 100
        // becomes 50 pixels off the left, 200 becomes 100 off the height.
        child.SetStretch(100, 0, 0, 200);

        // The values given to Place on the canvas's own entity have no effect on its rectangle,
        // and the child is laid out against the full screen.
        AssertRect(new Rect(0, 0, 1080, 1920), root.rect);
        AssertRect(new Rect(0, 0, 540, 960), root.GetScreenRect());
        AssertRect(new Rect(50, 0, 490, 860), child.GetScreenRect());
    }
}
