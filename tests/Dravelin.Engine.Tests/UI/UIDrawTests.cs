/*
 * Checks the draw items that images and labels add to a RenderFrame: their corners, texture
 * coordinates, colours, text and order. UIFixture builds the canvas and its Draw returns a fresh
 * frame, whose items the tests read by index in drawing order. Unlike layout rectangles, frame
 * positions have y running downwards from the top left, so an upward offset in canvas units
 * becomes a smaller y. At 540x960 one canvas unit is half a pixel, and the headless font makes
 * each glyph half its size wide.
 */
using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Engine.Tests.UI;

public class UIDrawTests
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// A 128x64 region of a 256x128 sheet, so u and v each run between 0.25 and 0.75. The 7 is the
    /// texture number that draw items carry.
    /// </summary>
    static Sprite SheetSprite() =>
        new("gem", new Texture2D("sheet.png", 7, 256, 128), new Rect(64, 32, 128, 64), new Vector2(0.5f, 0.5f), 100);

    [Fact]
    public void ImageCornersAreInFramePixelsWithTheOriginTopLeft()
    {
        var ui = new UIFixture(540, 960);
        var image = ui.Image("gem", ui.Canvas(), new Vector2(0, 1), new Vector2(0, 0), new Vector2(200, 100));
        image.rectTransform.pivot = new Vector2(0, 1);
        image.sprite = SheetSprite();

        var frame = ui.Draw();
        var item = frame.ui[0];

        Assert.Equal(1, frame.uiCount);
        Assert.Equal(DrawKind.Quad, item.kind);
        Assert.Equal(7, item.texture);
        // The corners go round from bottom left to bottom right, top right and top left. The box
        // is 200x100 units, so its bottom edge is at y = 50 pixels.
        Assert.Equal(new Vector3(0, 50, 0), item.p0);
        Assert.Equal(new Vector3(100, 50, 0), item.p1);
        Assert.Equal(new Vector3(100, 0, 0), item.p2);
        Assert.Equal(new Vector3(0, 0, 0), item.p3);
        // uvMin carries the larger v, since its corner is the bottom left one and v grows
        // downwards like the frame's y: 96/128 = 0.75 against 32/128 = 0.25 at the top.
        Assert.Equal(new Vector2(0.25f, 0.75f), item.uvMin);
        Assert.Equal(new Vector2(0.75f, 0.25f), item.uvMax);
    }

    /// <summary>
    /// The sprite's u range is 0.5 wide and the full bar 100 pixels, so a fill of 0.25 ends at u =
    /// 0.25 + 0.25 x 0.5 = 0.375 and is 25 pixels wide. A fill of 1.5 is clamped to 1 and draws the
    /// whole bar.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 50f)]
    [InlineData(0.25f, 0.375f, 25f)]
    [InlineData(1.5f, 0.75f, 100f)]
    public void FilledImageCutsTheQuadAndItsTextureFromTheLeft(float fill, float expectedUMax, float expectedWidth)
    {
        var ui = new UIFixture(540, 960);
        var image = ui.Image("bar", ui.Canvas(), Centre, Vector2.Zero, new Vector2(200, 40));
        image.sprite = SheetSprite();
        image.type = ImageType.Filled;
        image.fillAmount = fill;

        var frame = ui.Draw();
        var item = frame.ui[0];

        Assert.Equal(1, frame.uiCount);
        Assert.Equal(0.25f, item.uvMin.X, 1e-5f);
        Assert.Equal(expectedUMax, item.uvMax.X, 1e-5f);
        Assert.Equal(expectedWidth, item.p1.X - item.p0.X, 1e-3f);
        // The cut moves only the right edge, and the left one stays vertical.
        Assert.Equal(item.p0.X, item.p3.X);
        Assert.Equal(Mathf.Clamp01(fill), image.fillAmount);
    }

    [Fact]
    public void EmptyFillPlainColourAndTransparencyRules()
    {
        var ui = new UIFixture();
        var canvas = ui.Canvas();
        var empty = ui.Image("empty", canvas, Centre, Vector2.Zero, new Vector2(10, 10));
        empty.type = ImageType.Filled;
        // A negative fill clamps to zero, and an image with zero fill adds no item at all instead
        // of a quad without width.
        empty.fillAmount = -2;
        var clear = ui.Image("clear", canvas, Centre, Vector2.Zero, new Vector2(10, 10));
        clear.color = Color.red.WithAlpha(0);
        var faded = ui.Element("faded", canvas, Centre, Vector2.Zero, new Vector2(10, 10));
        // The group's own entity has no image. It is the child image below that must vanish,
        // because group alpha reaches down the hierarchy.
        faded.entity.AddComponent<CanvasGroup>().alpha = 0;
        ui.Image("insideFaded", faded, Centre, Vector2.Zero, new Vector2(10, 10));
        var plain = ui.Image("plain", canvas, Centre, Vector2.Zero, new Vector2(10, 10));
        plain.color = new Color(0, 0, 1, 0.5f);

        var frame = ui.Draw();

        Assert.Equal(1, frame.uiCount);
        // Only the plain image is left. Without a sprite its texture is -1, and its colour arrives
        // unchanged, not multiplied by its alpha.
        Assert.Equal(-1, frame.ui[0].texture);
        Assert.Equal(new Color(0, 0, 1, 0.5f), frame.ui[0].color);
    }

    [Fact]
    public void NestedGroupsMultiplyTheirAlpha()
    {
        var ui = new UIFixture();
        var canvas = ui.Canvas();
        var outer = ui.Element("outer", canvas, Centre, Vector2.Zero, new Vector2(10, 10));
        outer.entity.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = ui.Element("inner", outer, Centre, Vector2.Zero, new Vector2(10, 10));
        inner.entity.AddComponent<CanvasGroup>().alpha = 0.5f;
        ui.Image("dot", inner, Centre, Vector2.Zero, new Vector2(10, 10)).color = new Color(1, 1, 1, 0.8f);

        // The image's own alpha is multiplied by both groups above it: 0.8 x 0.5 x 0.5 = 0.2.
        Assert.Equal(0.2f, ui.Draw().ui[0].color.a, 1e-5f);
    }

    [Fact]
    public void CanvasesDrawBySortingOrderThenCreationAndParentsUnderChildren()
    {
        var ui = new UIFixture();
        var top = ui.Canvas("top", sortingOrder: 10);
        var firstZero = ui.Canvas("firstZero");
        var secondZero = ui.Canvas("secondZero");
        // The red value serves as a name tag for each image. The images are created in an order
        // unlike the expected one, so that only sorting order, canvas creation and hierarchy can
        // explain the result: the top canvas is made first but drawn last, and "first" is made
        // last but drawn first.
        ui.Image("top", top, Centre, Vector2.Zero, new Vector2(10, 10)).color = new Color(0.3f, 0, 0);
        var parent = ui.Image("parent", secondZero, Centre, Vector2.Zero, new Vector2(10, 10));
        parent.color = new Color(0.2f, 0, 0);
        ui.Image("child", parent, Centre, Vector2.Zero, new Vector2(10, 10)).color = new Color(0.25f, 0, 0);
        ui.Image("first", firstZero, Centre, Vector2.Zero, new Vector2(10, 10)).color = new Color(0.1f, 0, 0);

        var frame = ui.Draw();

        var order = Enumerable.Range(0, frame.uiCount).Select(i => frame.ui[i].color.r).ToArray();
        Assert.Equal(new[] { 0.1f, 0.2f, 0.25f, 0.3f }, order);
    }

    [Fact]
    public void MonospaceDigitsAdvanceExactlyTheirCellAndAreCentredInIt()
    {
        var ui = new UIFixture(540, 960);
        var label = ui.Element("timer", ui.Canvas(), new Vector2(0, 1), Vector2.Zero, new Vector2(400, 100))
            .entity.AddComponent<TextLabel>();
        label.rectTransform.pivot = new Vector2(0, 1);
        label.fontSize = 40;
        label.text = "<mspace=20>02:05</mspace>";

        var frame = ui.Draw();

        // Fixed-advance text gives one item per character, not one per run. Glyph and cell are
        // equally wide here, so centring shifts nothing and p0.X is the cell's left edge.
        Assert.Equal(5, frame.uiCount);
        // Cells are 20 units = 10 px; the headless font is 0.5 x size wide, so a 40-unit glyph (10 px) fills its cell.
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(DrawKind.Text, frame.ui[i].kind);
            Assert.Equal(i * 10f, frame.ui[i].p0.X, 1e-3f);
            Assert.Equal(0f, frame.ui[i].p0.Y, 1e-3f);
            Assert.Equal(20f, frame.ui[i].fontSize, 1e-3f);
        }
        Assert.Equal(new[] { "0", "2", ":", "0", "5" }, Enumerable.Range(0, 5).Select(i => frame.ui[i].text));
    }

    [Fact]
    public void CentredTwoLineLabelWithShadowDrawsTheShadowFirst()
    {
        var ui = new UIFixture(540, 960);
        var label = ui.Element("feedback", ui.Canvas(), Centre, Vector2.Zero, new Vector2(1000, 400))
            .entity.AddComponent<TextLabel>();
        label.alignment = TextAnchor.MiddleCenter;
        label.fontSize = 30;
        label.shadowColor = Color.black.WithAlpha(0.5f);
        label.shadowOffset = new Vector2(4, -4);
        label.text = "<size=50>43%</size>\nCOMPLETED";

        var frame = ui.Draw();

        Assert.Equal(4, frame.uiCount);
        // Both shadows come before both fills, so items 0 and 1 are shadows, and item 2 is the
        // fill that belongs to item 0.
        var (shadow, big, small) = (frame.ui[0], frame.ui[2], frame.ui[3]);
        Assert.Equal("43%", shadow.text);
        Assert.Equal(Color.black.WithAlpha(0.5f), shadow.color);
        // The offset (4, -4) is in canvas units with y upwards, so on the frame it becomes 2
        // pixels right and 2 down.
        Assert.Equal(big.p0.X + 2, shadow.p0.X, 1e-3f);
        Assert.Equal(big.p0.Y + 2, shadow.p0.Y, 1e-3f);
        // Block of 80 units in a 400-unit box: top at 160 units below the box top, i.e. 480 - 100 + 80 px.
        Assert.Equal(460f, big.p0.Y, 1e-3f);
        Assert.Equal(25f, big.fontSize, 1e-3f);
        // A line is centred on x = 270 by its own width: 3 glyphs of 12.5 pixels for the first, 9
        // of 7.5 for the second. The second line starts 25 pixels below the first, the height of a
        // size 50 line at half scale.
        Assert.Equal(270f - 3 * 12.5f / 2, big.p0.X, 1e-3f);
        Assert.Equal(485f, small.p0.Y, 1e-3f);
        Assert.Equal(270f - 9 * 7.5f / 2, small.p0.X, 1e-3f);
    }

    [Fact]
    public void LabelLayoutFollowsRectChangesAndScale()
    {
        var ui = new UIFixture(540, 960);
        var rt = ui.Element("score", ui.Canvas(), Centre, Vector2.Zero, new Vector2(200, 100));
        var label = rt.entity.AddComponent<TextLabel>();
        label.alignment = TextAnchor.UpperRight;
        label.fontSize = 20;
        label.text = "12";

        // The right edge of the box is at 270 + 50, and two glyphs of 5 pixels each take 10 off
        // it. The label must notice the later size and scale changes by itself, since its text is
        // not set again.
        Assert.Equal(270f + 50 - 10, ui.Draw().ui[0].p0.X, 1e-3f);
        rt.sizeDelta = new Vector2(400, 100);
        Assert.Equal(270f + 100 - 10, ui.Draw().ui[0].p0.X, 1e-3f);
        rt.transform.localScale = new Vector3(2, 2, 1);
        var scaled = ui.Draw().ui[0];
        // The element's scale multiplies the canvas scale: 20 x 0.5 x 2 = 20 pixels. The box, now
        // 400 units wide, reaches 200 pixels from its centre.
        Assert.Equal(20f, scaled.fontSize, 1e-3f);
        Assert.Equal(270f + 200 - 20, scaled.p0.X, 1e-3f);
    }

    [Fact]
    public void PreserveAspectFitsTheSpriteInsideTheRectangleAroundThePivot()
    {
        var ui = new UIFixture(540, 960);
        var image = ui.Image("gem", ui.Canvas(), Centre, Vector2.Zero, new Vector2(200, 200));
        image.sprite = SheetSprite();
        image.preserveAspect = true;

        var item = ui.Draw().ui[0];

        // The sprite is twice as wide as high, so the 100x100 pixel box keeps its width and halves
        // its height to 50, which lies 25 pixels either side of y = 480.
        Assert.Equal(100, item.p1.X - item.p0.X, 1e-3f);
        Assert.Equal(50, item.p0.Y - item.p3.Y, 1e-3f);
        Assert.Equal(480 + 25, item.p0.Y, 1e-3f);
    }

    [Fact]
    public void OutlineIsOneItemOfItsWidthInPixelsBeforeTheText()
    {
        var ui = new UIFixture(540, 960);
        var label = ui.Element("title", ui.Canvas(), Centre, Vector2.Zero, new Vector2(400, 100))
            .entity.AddComponent<TextLabel>();
        label.text = "GO";
        label.outlineColor = Color.black;
        label.outlineWidth = 4;

        var frame = ui.Draw();

        // The outline is a single item that carries its width in the outline field, not a set of
        // shifted copies, so the count stays at two.
        Assert.Equal(2, frame.uiCount);
        var (outline, main) = (frame.ui[0], frame.ui[1]);
        Assert.Equal(Color.white, main.color);
        Assert.Equal(0, main.outline);
        Assert.Equal(Color.black, outline.color);
        // 4 canvas units on a canvas at half scale: 2 pixels all round, about the text's own place.
        Assert.Equal(2f, outline.outline, 1e-3f);
        Assert.Equal(main.p0, outline.p0);
        Assert.Equal(main.text, outline.text);
        Assert.Equal(main.fontSize, outline.fontSize);
    }

    [Fact]
    public void AnOutlineLeavesTheTextsLayoutAsItWas()
    {
        // Rich text of several runs, sizes and lines, with and without its outline and shadow: the fill items are the same.
        RenderFrame Drawn(bool outlined)
        {
            // Each call builds its own world, so nothing laid out for one label can be reused for
            // the other.
            var ui = new UIFixture(540, 960);
            var label = ui.Element("label", ui.Canvas(), Centre, Vector2.Zero, new Vector2(600, 300)).entity.AddComponent<TextLabel>();
            label.text = "<size=50>43%</size> DONE\n<color=#FFD700>NEXT</color> <mspace=20>12:05</mspace>";
            label.alignment = TextAnchor.MiddleCenter;
            if (outlined)
            {
                label.outlineColor = Color.black;
                label.outlineWidth = 3;
                label.shadowColor = Color.black.WithAlpha(0.6f);
                label.shadowOffset = new Vector2(0, -4.8f);
            }
            return ui.Draw();
        }
        var plain = Drawn(false);
        var outlined = Drawn(true);

        // The shadow and the outline are black and the fills white or gold, so a red value above
        // 0.5 picks out the fills. Where keeps their order, which lets the loop pair them with the
        // plain items by index.
        var fills = Enumerable.Range(0, outlined.uiCount).Select(i => outlined.ui[i]).Where(d => d.color.a > 0 && d.color != Color.black && d.color.r > 0.5f).ToList();
        Assert.Equal(plain.uiCount, fills.Count);
        // Each fill item has exactly one shadow and one outline beside it.
        Assert.Equal(3 * plain.uiCount, outlined.uiCount);
        for (int i = 0; i < plain.uiCount; i++)
        {
            Assert.Equal(plain.ui[i].text, fills[i].text);
            Assert.Equal(plain.ui[i].p0, fills[i].p0);
            Assert.Equal(plain.ui[i].fontSize, fills[i].fontSize);
            Assert.Equal(plain.ui[i].color, fills[i].color);
        }
    }
}
