/*
 * Watches an element grow from nothing to its own size, whether it pops by itself or on request.
 * Load builds it with the chosen settings, tests step the world frame by frame, and two readings
 * tell the story: pops counts the events and scale gives the growth as a share of the final size.
 * With frames of 0.02 seconds, a wait of 0.2 seconds is ten frames.
 */
using System.Numerics;
using Dravelin.Engine;
using Dravelin.GameKit;

namespace Dravelin.Pebbledash.Tests;

public class PopUpTests : IDisposable
{
    readonly GameTestFixture world = new(frameTime: 0.02);
    PopUp pop = null!;
    int pops;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The axes differ, so a growth that ended on a uniform scale would be caught.
    /// </summary>
    static readonly Vector3 size = new(2, 3, 1);

    void Load(bool automatic, PopMoment instant, bool multiple)
    {
        world.LoadScene(scene =>
        {
            var e = scene.CreateEntity("Prompt");
            // Set before the component is added, so that this is the size the element has when the
            // component first sees it.
            e.transform.localScale = size;
            pop = e.AddComponent<PopUp>();
            (pop.automatic, pop.instant, pop.multiple) = (automatic, instant, multiple);
            // Settings and listener arrive after AddComponent, and the AtCreation case still
            // expects one event, so the pop must not happen inside that call.
            pop.onPopUp.AddListener(() => pops++);
        });
    }

    float scale => pop.transform.localScale.X / size.X;

    [Theory]
    [InlineData(false, PopMoment.AtCreation, 0)]
    [InlineData(true, PopMoment.AtCreation, 1)]
    [InlineData(true, PopMoment.WhenEnabled, 1)]
    [InlineData(true, PopMoment.BeforeFirstFrame, 1)]
    public void AnAutomaticPopUpPopsByItselfAndAnyOtherWaitsInvisible(bool automatic, PopMoment instant, int popped)
    {
        Load(automatic, instant, multiple: false);
        world.Seconds(1);
        Assert.Equal(popped, pops);
        Assert.Equal(popped == 1 ? size : Vector3.Zero, pop.transform.localScale);
    }

    [Fact]
    public void TheGrowthOvershootsByAboutATenthAndSettlesExactlyOnTheElementsSize()
    {
        Load(false, PopMoment.AtCreation, false);
        world.Step();
        pop.Pop();
        // Read before any frame has passed, so the first sample shows where the growth begins.
        var seen = new List<float> { scale };
        for (int i = 0; i < 30; i++) { world.Step(); seen.Add(scale); }
        Assert.InRange(seen[0], 0, 0.2f);
        Assert.InRange(seen.Max(), 1.09f, 1.11f);
        // Index 0 is the moment of the pop, so an index above 12 means at least 13 frames, or 0.26
        // seconds, into the growth.
        Assert.True(seen.IndexOf(seen.Max()) > 12, "the overshoot comes near the end");
        Assert.Equal(size, pop.transform.localScale);
        Assert.Equal((0f, 1f), (PopUp.BackOut(0), PopUp.BackOut(1)));
        // Progress beyond 1 is held at the end value, so a late frame cannot push the size past
        // its target.
        Assert.Equal(1, PopUp.BackOut(3));
    }

    [Fact]
    public void PoppingTwiceWithoutMultipleRunsOneGrowth()
    {
        Load(false, PopMoment.AtCreation, false);
        world.Step();
        pop.Pop();
        world.Seconds(0.2);
        float midway = scale;
        pop.Pop();
        // Compared with no frame in between: the second call must not restart the growth.
        Assert.Equal(midway, scale);
        world.Seconds(1);
        Assert.Equal(1, pops);
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 1)]
    public void EachEnablePopsFromNothingOnlyWhenMultiple(bool multiple, int expected)
    {
        Load(true, PopMoment.WhenEnabled, multiple);
        world.Seconds(1);
        for (int i = 0; i < 2; i++)
        {
            pop.entity.SetActive(false);
            world.Step();
            pop.entity.SetActive(true);
            // Read right after enabling: a repeating pop-up is back at nothing, a single one
            // already at full size.
            Assert.Equal(multiple ? 0 : 1, scale, 3);
            world.Seconds(1);
            Assert.Equal(size, pop.transform.localScale);
        }
        // The first load and two further enables make three pops, or one when repeats are off.
        Assert.Equal(expected, pops);
    }

    /// <summary>
    /// Disabling cuts the growth short, and without multiple no second pop will finish it. The
    /// element must then take its full size instead of staying stuck halfway.
    /// </summary>
    [Fact]
    public void HiddenHalfwayAndShownAgainWithoutAPopItIsAtFullSize()
    {
        Load(true, PopMoment.WhenEnabled, multiple: false);
        world.Seconds(0.2);
        pop.entity.SetActive(false);
        pop.entity.SetActive(true);
        world.Step();
        Assert.Equal(size, pop.transform.localScale);
    }
}
