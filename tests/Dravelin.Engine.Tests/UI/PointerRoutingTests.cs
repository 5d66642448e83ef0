/*
 * Checks which UI element receives a press, and how a button looks while held or disabled. Each
 * test builds canvases and elements with a UIFixture, then either calls Click or drives the input
 * by hand, where host.Step makes the UI act on the input set before it. Results are read from
 * counting listeners, from recording handler components, from scene.ui queries or from the quads
 * that Draw returns.
 */
using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Engine.Tests.UI;

public class PointerRoutingTests
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>
    /// This is in screen pixels, while Big and the element offsets are canvas units, two to a pixel
    /// here. A Big button at the centre therefore covers 100 x 100 pixels, x from 220 to 320 and y
    /// from 430 to 530.
    /// </summary>
    static readonly Vector2 ScreenCentre = new(270, 480);
    static readonly Vector2 Big = new(200, 200);

    sealed class Counter
    {
        public int clicks, downs, ups;
        public Counter(Button b)
        {
            b.onClick.AddListener(() => clicks++);
            b.onPointerDown.AddListener(() => downs++);
            b.onPointerUp.AddListener(() => ups++);
        }
    }

    sealed class PressRecorder : Component, IPointerHandler
    {
        public readonly List<string> log = new();
        public void OnPointerDown(PointerEvent e) => log.Add("down");
        public void OnPointerUp(PointerEvent e) => log.Add("up");
        public void OnPointerClick(PointerEvent e) => log.Add("click");
    }

    [Fact]
    public void TopMostElementWinsWithinACanvasAndAcrossSortingOrders()
    {
        var ui = new UIFixture();
        var front = ui.Canvas("front", sortingOrder: 5);
        // Created after the front canvas but with a lower sorting order, so creation order alone
        // would pick the wrong canvas.
        var back = ui.Canvas("back", sortingOrder: 0);
        var underAll = new Counter(ui.Button("under", back, Centre, Vector2.Zero, Big));
        var lower = new Counter(ui.Button("lower", front, Centre, Vector2.Zero, Big));
        // Same parent, place and size as "lower", so only its later position among the siblings
        // puts it on top.
        var upper = new Counter(ui.Button("upper", front, Centre, Vector2.Zero, Big));

        ui.Click(ScreenCentre);

        Assert.Equal((0, 0, 1), (underAll.clicks, lower.clicks, upper.clicks));
        Assert.Equal("upper", ui.scene.ui.lastPressedButton?.name);
    }

    [Theory]
    [InlineData(true, true, 0)]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 1)]
    public void AGroupOverAButtonBlocksPressesOnlyWhileItBlocksRaycasts(bool coverActive, bool blocksRaycasts, int expectedClicks)
    {
        var ui = new UIFixture();
        var canvas = ui.Canvas();
        var counter = new Counter(ui.Button("play", canvas, Centre, Vector2.Zero, Big));
        var cover = ui.FullScreenImage("cover", canvas);
        var group = cover.entity.AddComponent<CanvasGroup>();
        // Being fully transparent does not let presses through; only blocksRaycasts or disabling
        // the image does.
        group.alpha = 0;
        group.blocksRaycasts = blocksRaycasts;
        cover.enabled = coverActive;

        ui.Click(ScreenCentre);

        Assert.Equal(expectedClicks, counter.clicks);
        // The point (5, 5) lies outside the button, so only the full-screen cover can be hit
        // there.
        Assert.Equal(coverActive && blocksRaycasts, ui.scene.ui.IsPointerOverUI(new Vector2(5, 5)));
    }

    [Fact]
    public void AFullScreenRaycastPanelSwallowsPressesMeantForWhatLiesBeneath()
    {
        var ui = new UIFixture();
        var canvas = ui.Canvas();
        var counter = new Counter(ui.Button("play", canvas, Centre, Vector2.Zero, Big));
        var passThrough = ui.Element("hud", canvas, Centre, Vector2.Zero, Big);
        passThrough.entity.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var inner = ui.FullScreenImage("hudPanel", passThrough);
        // The modal has no handler and still stops the press: the topmost raycast target takes the
        // hit, and the search does not go on to the button beneath.
        ui.FullScreenImage("modal", canvas);

        ui.Click(ScreenCentre);

        Assert.Equal(0, counter.clicks);
        Assert.Null(ui.scene.ui.lastPressedButton);
        Assert.Equal("modal", ui.scene.ui.Raycast(ScreenCentre)?.name);
        Assert.NotEqual(inner, ui.scene.ui.Raycast(ScreenCentre));
    }

    [Fact]
    public void NonInteractableButtonsGetNoPressEitherByThemselvesOrThroughAGroup()
    {
        var ui = new UIFixture();
        var canvas = ui.Canvas();
        var off = ui.Button("off", canvas, Centre, new Vector2(0, 400), Big);
        off.interactable = false;
        var offCounter = new Counter(off);
        var panel = ui.Element("panel", canvas, Centre, new Vector2(0, -400), Big);
        panel.entity.AddComponent<CanvasGroup>().interactable = false;
        var grouped = ui.Button("grouped", panel, Centre, Vector2.Zero, Big);
        var groupedCounter = new Counter(grouped);

        // An offset of 400 canvas units is 200 pixels, so the two clicks land on the centres of
        // "off" and "grouped".
        ui.Click(ScreenCentre + new Vector2(0, 200));
        ui.Click(ScreenCentre - new Vector2(0, 200));

        Assert.Equal((0, 0, 0), (offCounter.clicks, offCounter.downs, offCounter.ups));
        Assert.Equal(0, groupedCounter.clicks);
        // The button's own flag was never changed; the CanvasGroup on its parent is what turns it
        // off.
        Assert.False(grouped.IsInteractable());
    }

    [Fact]
    public void ClickNeedsTheReleaseOverTheSameButton()
    {
        var ui = new UIFixture();
        var canvas = ui.Canvas();
        var left = new Counter(ui.Button("left", canvas, Centre, new Vector2(-250, 0), Big));
        var right = new Counter(ui.Button("right", canvas, Centre, new Vector2(250, 0), Big));
        var leftPoint = ScreenCentre - new Vector2(125, 0);
        var rightPoint = ScreenCentre + new Vector2(125, 0);

        ui.input.Press(leftPoint);
        ui.host.Step();
        // Moving and releasing fall into the same step. The release still goes to the button that
        // was pressed, which gets an up but no click, and the button under the pointer gets
        // nothing.
        ui.input.MoveTo(rightPoint);
        ui.input.Release();
        ui.host.Step();
        Assert.Equal((1, 1, 0), (left.downs, left.ups, left.clicks));
        Assert.Equal((0, 0, 0), (right.downs, right.ups, right.clicks));

        ui.input.Press(leftPoint);
        ui.host.Step();
        // Leaving the button does not cancel the press: the pointer comes back before the release,
        // so this round adds a down, an up and a click to the earlier counts.
        ui.input.MoveTo(rightPoint);
        ui.host.Step();
        ui.input.MoveTo(leftPoint + new Vector2(10, 10));
        ui.input.Release();
        ui.host.Step();
        Assert.Equal((2, 2, 1), (left.downs, left.ups, left.clicks));
    }

    /// <summary>
    /// Leaves out the down and up calls, so this compiles only while IPointerHandler gives them
    /// default bodies.
    /// </summary>
    sealed class ClickOnly : Component, IPointerHandler
    {
        public int clicks;
        public void OnPointerClick(PointerEvent e) => clicks++;
    }

    [Fact]
    public void HandlersMayImplementOnlyTheCallsTheyNeed()
    {
        var ui = new UIFixture();
        var tile = ui.Image("tile", ui.Canvas(), Centre, Vector2.Zero, Big);
        var handler = tile.entity.AddComponent<ClickOnly>();

        ui.Click(ScreenCentre);

        Assert.Equal(1, handler.clicks);
    }

    [Fact]
    public void PressesOnChildrenGoToTheNearestAncestorHandlerInOrder()
    {
        var ui = new UIFixture();
        var canvas = ui.Canvas();
        var card = ui.Element("card", canvas, Centre, Vector2.Zero, Big);
        var recorder = card.entity.AddComponent<PressRecorder>();
        // The icon is the graphic that gets hit but has no handler, so the press must climb to the
        // card, which has a handler and no graphic of its own.
        var icon = ui.Image("icon", card, Centre, Vector2.Zero, new Vector2(50, 50));

        ui.Click(ScreenCentre);

        Assert.Equal(new[] { "down", "up", "click" }, recorder.log);
        Assert.Equal(card.entity, icon.entity.transform.parent!.entity);
    }

    [Fact]
    public void InactiveEntitiesAndDisabledGraphicsAreNotHit()
    {
        var ui = new UIFixture();
        var canvas = ui.Canvas();
        var counter = new Counter(ui.Button("play", canvas, Centre, Vector2.Zero, Big));
        var hidden = ui.FullScreenImage("hidden", canvas);
        // Three separate ways to be out of the raycast follow, each on a full-screen image that
        // would otherwise cover the button: an inactive entity, a disabled component and
        // raycastTarget turned off.
        hidden.entity.SetActive(false);
        var disabled = ui.FullScreenImage("disabled", canvas);
        disabled.enabled = false;
        var label = ui.FullScreenImage("label", canvas);
        label.raycastTarget = false;

        ui.Click(ScreenCentre);

        Assert.Equal(1, counter.clicks);
        Assert.False(ui.scene.ui.IsPointerOverUI(new Vector2(5, 5)));
    }

    [Fact]
    public void HeldButtonShrinksAndDarkensThenRestores()
    {
        var ui = new UIFixture();
        var button = ui.Button("play", ui.Canvas(), Centre, Vector2.Zero, Big);
        var image = (Image)button.targetGraphic!;

        ui.input.Press(ScreenCentre);
        ui.host.Step();
        var held = ui.Draw().ui[0];
        Assert.True(button.isHeld);
        // The button is normally 100 pixels wide, so 94 is a shrink to 0.94. The transform's scale
        // stays at 1, which shows that the effect exists only in the drawn quad.
        Assert.Equal(94, held.p1.X - held.p0.X, 1e-3f);
        Assert.True(held.color.r < 1 && held.color.a == 1);
        Assert.Equal(1, image.transform.localScale.X);

        ui.input.Release();
        ui.host.Step();
        var released = ui.Draw().ui[0];
        Assert.Equal(100, released.p1.X - released.p0.X, 1e-3f);
        Assert.Equal(Color.white, released.color);
    }

    [Fact]
    public void NonInteractableButtonsAreDrawnGreyed()
    {
        var ui = new UIFixture();
        var button = ui.Button("buy", ui.Canvas(), Centre, Vector2.Zero, Big);
        ((Image)button.targetGraphic!).color = new Color(0.2f, 0.8f, 0.2f);
        button.interactable = false;

        var c = ui.Draw().ui[0].color;

        // The colour set above has 0.6 more green than red, so a difference under 0.3 means that
        // over half of it is gone.
        Assert.True(c.g - c.r < 0.3f, "most of the green is drained");
        Assert.True(c.a < 1);
    }
}
