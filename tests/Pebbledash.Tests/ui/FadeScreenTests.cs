/*
 * Tests a cover that fades over the screen and decides whether presses reach what lies below. The
 * constructor builds a canvas with a stretched button and, above it, the cover in its uncovered
 * state, then steps once before any test runs. A fade is started by FadeOut or FadeIn and moves on
 * as frames are stepped, so the checks count frames: 0.4 seconds is 20 frames of 0.02.
 */
using Dravelin.Engine;
using UIManager;

namespace Dravelin.Pebbledash.Tests;

/// <summary>A full-screen cover over a button, at 50 frames per second so fades end on whole frames.</summary>
public class FadeScreenTests : IDisposable
{
    readonly GameTestFixture world = new(frameTime: 0.02);
    FadeScreen fade = null!;
    Image image = null!;
    CanvasGroup group = null!;
    Button underneath = null!;

    public FadeScreenTests()
    {
        world.LoadScene(s =>
        {
            var canvas = s.CreateEntity("Canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            var button = s.CreateEntity("Button", canvas.transform).AddComponent<RectTransform>();
            button.SetStretch();
            button.entity.AddComponent<Image>();
            underneath = button.entity.AddComponent<Button>();
            var cover = s.CreateEntity("Fade", canvas.transform).AddComponent<RectTransform>();
            cover.SetAnchors(System.Numerics.Vector2.Zero, System.Numerics.Vector2.One);
            // Makes the cover 40 units larger than its parent on purpose. The first test expects
            // both offsets to be zero, so FadeScreen itself has to fit the cover to the screen.
            cover.sizeDelta = new System.Numerics.Vector2(40, 40);
            image = cover.entity.AddComponent<Image>();
            image.enabled = false;
            group = cover.entity.AddComponent<CanvasGroup>();
            group.alpha = 0;
            group.interactable = group.blocksRaycasts = false;
            fade = cover.entity.AddComponent<FadeScreen>();
            fade.image = image;
        });
        world.Step();
    }

    public void Dispose() => world.Dispose();

    bool PressReachesButton()
    {
        int clicks = 0;
        // Counts clicks on the button for this one call; the listeners are removed afterwards so
        // that a later call starts from nothing. The button fills the canvas, so the point is over
        // it. The two steps also move a running fade on.
        underneath.onClick.AddListener(() => clicks++);
        world.input.ClickAt(new System.Numerics.Vector2(100, 100));
        world.Step(2);
        underneath.onClick.RemoveAllListeners();
        return clicks > 0;
    }

    [Fact]
    public void CoverFillsTheScreenAndIsTheInstance()
    {
        Assert.Same(fade, FadeScreen.instance);
        Assert.Same(group, fade.coverGroup);
        var rect = fade.GetComponent<RectTransform>()!;
        Assert.Equal(System.Numerics.Vector2.Zero, rect.offsetMin);
        Assert.Equal(System.Numerics.Vector2.Zero, rect.offsetMax);
    }

    [Fact]
    public void FadeOutCoversInPointFourSecondsAndBlocksPresses()
    {
        // Passing -1 keeps the duration already set, 0.4 seconds here.
        var wait = fade.FadeOut(-1);
        Assert.Equal(0.4f, wait.seconds);
        Assert.True(image.enabled);
        Assert.True(group.blocksRaycasts && group.interactable);
        // The call itself already makes the first frame's progress, so the alpha is slightly above
        // 0 before any step.
        Assert.True(group.alpha > 0 && group.alpha < 0.05f);
        world.Step(9);
        Assert.True(group.alpha < 1);
        world.Step(11);
        Assert.Equal(1f, group.alpha);
        Assert.True(image.enabled);
        Assert.False(PressReachesButton());
    }

    [Fact]
    public void FadeInStartsCoveredLetsPressesThroughAtOnceAndEndsWithoutTheImage()
    {
        fade.FadeOut(-1);
        world.Seconds(0.5);
        fade.FadeIn(-1);
        Assert.False(group.blocksRaycasts || group.interactable);
        Assert.True(group.alpha > 0.95f);
        Assert.True(PressReachesButton());
        world.Seconds(0.5);
        Assert.Equal(0f, group.alpha);
        Assert.False(image.enabled);
    }

    [Fact]
    public void HalfWayIsHalfCoveredOnTheSmoothstep()
    {
        fade.FadeOut(-1);
        world.Step(9);
        // The call counts as the first frame, so 9 steps make 10 of 20 frames. Half way, the
        // smoothstep gives 3 * 0.25 - 2 * 0.125 = 0.5.
        Assert.Equal(0.5f, group.alpha, 3);
        fade.FadeIn(-1);
        world.Step(9);
        Assert.Equal(0.5f, group.alpha, 3);
    }

    [Fact]
    public void ADurationOtherThanMinusOneSticksForLaterFades()
    {
        Assert.Equal(1.5f, fade.FadeIn(1.5f).seconds);
        Assert.Equal(1.5f, fade.FadeOut(-1).seconds);
        // After 1 second the 1.5-second fade is unfinished, where one of 0.4 would have ended; at
        // 1.6 seconds it is complete.
        world.Seconds(1.0);
        Assert.True(group.alpha < 1);
        world.Seconds(0.6);
        Assert.Equal(1f, group.alpha);
        Assert.Equal(1.5f, fade.FadeIn(-1).seconds);
    }

    [Fact]
    public void FadeInDuringAFadeOutJumpsToCoveredAndFades()
    {
        fade.FadeOut(-1);
        world.Step(9);
        Assert.True(group.alpha < 0.6f);
        fade.FadeIn(-1);
        Assert.True(group.alpha > 0.95f);
        world.Seconds(0.5);
        Assert.Equal(0f, group.alpha);
        Assert.False(image.enabled);
    }

    [Fact]
    public void FrozenTimeHoldsTheFade()
    {
        fade.FadeOut(-1);
        world.Step(5);
        // Six of 20 frames are done, so the fade is held at 0.3 of its time; the remaining 14 take
        // 0.28 seconds, within the half second given after time runs again.
        float held = group.alpha;
        Time.timeScale = 0;
        world.Seconds(2);
        Assert.Equal(held, group.alpha);
        Time.timeScale = 1;
        world.Seconds(0.5);
        Assert.Equal(1f, group.alpha);
    }
}
