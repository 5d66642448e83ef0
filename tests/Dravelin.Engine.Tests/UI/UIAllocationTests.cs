/*
 * Checks that drawing and hit-testing the UI stop allocating once warm. Each test first runs its
 * work outside the measurement, so that buffers and caches are filled, and then passes the
 * repeated work to Allocations.LeastOf and expects zero. The drawing tests reuse one RenderFrame
 * and one StringBuilder, because new ones would be counted as well. Checks on what was drawn or
 * hit show that the measured code did real work.
 */
using System.Numerics;
using System.Text;
using Dravelin.Engine;

namespace Dravelin.Engine.Tests.UI;

public class UIAllocationTests
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    [Fact]
    public void BuildingAnUnchangedUIAllocatesNothing()
    {
        var ui = new UIFixture();
        var canvas = ui.Canvas();
        var overlay = ui.Canvas("overlay", sortingOrder: 3);
        var panel = ui.Element("panel", canvas, Centre, Vector2.Zero, new Vector2(800, 1200));
        panel.entity.AddComponent<CanvasGroup>().alpha = 0.9f;
        var bar = ui.Image("bar", panel, Centre, new Vector2(0, 300), new Vector2(600, 40));
        bar.type = ImageType.Filled;
        bar.fillAmount = 0.4f;
        var play = ui.Button("play", panel, Centre, Vector2.Zero, new Vector2(300, 120));
        play.transform.localRotation = Mathf.RotationZ(5);
        var timer = ui.Element("timer", panel, Centre, new Vector2(0, -300), new Vector2(600, 100)).entity.AddComponent<TextLabel>();
        timer.text = "<mspace=20>02:05:09</mspace>";
        timer.outlineColor = Color.black;
        timer.outlineWidth = 2;
        var feedback = ui.Element("feedback", overlay, Centre, Vector2.Zero, new Vector2(900, 300)).entity.AddComponent<TextLabel>();
        feedback.alignment = TextAnchor.MiddleCenter;
        feedback.shadowColor = Color.black;
        feedback.text = "<size=50>43%</size>\n<color=#FFD700>COMPLETED</color>";
        // This replaces the timer's text from the first frame on, so the timer draws the three
        // characters of 120 and not the eight of its initial text.
        var score = new StringBuilder("<mspace=25>120</mspace>");
        feedback.raycastTarget = true;

        var frame = new RenderFrame();
        void OneFrame()
        {
            // BuildUI adds to the frame it is given, so the frame is cleared first, and the text
            // is set before building so that this frame shows it.
            frame.Clear();
            ui.scene.ui.Process();
            timer.SetText(score);
            ui.scene.ui.BuildUI(frame);
        }
        for (int i = 0; i < 3; i++) OneFrame();
        int items = frame.uiCount;

        long allocated = Allocations.LeastOf(3, () =>
        {
            for (int i = 0; i < 500; i++) OneFrame();
        });

        Assert.Equal(0, allocated);
        // An equal count shows that the measured frames drew as much as the warm ones. It is 2
        // images, 3 x 2 items for the timer and 2 x 2 for the feedback, 12 in all.
        Assert.Equal(items, frame.uiCount);
        // Images, the timer's outline and fill per character, the feedback's shadow and fill per run.
        Assert.True(items > 10);
    }

    [Fact]
    public void ALabelWhoseNumberChangesDrawsEachNumberAndAllocatesNothingOnceWarm()
    {
        var ui = new UIFixture();
        var label = ui.Element("coins", ui.Canvas(), Centre, Vector2.Zero, new Vector2(600, 100)).entity.AddComponent<TextLabel>();
        var text = new StringBuilder();
        var frame = new RenderFrame();
        void Show(int coins)
        {
            // The label receives the same StringBuilder object each time, so it has to notice a
            // change by the content and not by the reference.
            label.SetText(text.Clear().Append("<color=yellow>+").Append(coins).Append("</color> COINS"));
            frame.Clear();
            ui.scene.ui.BuildUI(frame);
        }
        // Shorter, longer and back: each frame draws its own number beside the unchanged word, which stays the
        // same string (a renderer may keep what it worked out about a string it has seen).
        string? word = null;
        foreach (int coins in new[] { 12, 7, 100, 34, 12 })
        {
            Show(coins);
            // The colour tag splits the label into two runs, so the number is item 0 and the
            // unchanged word is item 1.
            Assert.Equal(("+" + coins, " COINS"), (frame.ui[0].text, frame.ui[1].text));
            word ??= frame.ui[1].text;
            Assert.Same(word, frame.ui[1].text);
        }

        Assert.Equal(0, Allocations.LeastOf(3, () =>
        {
            // The same 87 numbers, 13 to 99, come round each time the delegate runs. The check
            // after it that "+99" is showing rules out a label that saves allocations by keeping
            // old text.
            for (int coins = 13; coins < 100; coins++) Show(coins);
        }));
        Assert.Equal("+99", frame.ui[0].text);
    }

    [Fact]
    public void HoveringAndRaycastingAllocateNothing()
    {
        var ui = new UIFixture();
        var canvas = ui.Canvas();
        ui.Button("a", canvas, Centre, Vector2.Zero, new Vector2(300, 120));
        // The full-screen image is no raycast target, so a hit can only come from the button.
        ui.FullScreenImage("back", canvas).raycastTarget = false;
        var system = ui.scene.ui;
        system.IsPointerOverUI(new Vector2(270, 480));

        bool any = false;
        Assert.Equal(0, Allocations.LeastOf(3, () =>
        {
            // The button is 150 pixels wide around x = 270, so x from 0 to 499 covers misses on
            // both sides as well as hits.
            for (int i = 0; i < 500; i++) any |= system.IsPointerOverUI(new Vector2(i % 540, 480));
        }));
        Assert.True(any);
    }
}
