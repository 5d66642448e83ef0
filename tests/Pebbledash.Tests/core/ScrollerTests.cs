/*
 * Checks the course scroller: which elements it places and recycles, when the finish line comes,
 * and how speed, score, braking and the background follow from its state. Load builds a
 * CourseScene and steps once; a test then sets the mode and calls Begin with a position and a
 * duration, where 0 means an endless course. The mode has to be set before Begin, which places the
 * first elements by it. After that the tests step frames or write time and distance directly and
 * read the scroller's lists and values.
 */
using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash.Tests;

public class ScrollerTests : IDisposable
{
    /// <summary>
    /// One step is 0.02 s. The braking and background tests count on this, so another frame time
    /// would change their numbers.
    /// </summary>
    readonly GameTestFixture world = new(frameTime: 1.0 / 50.0);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The configure action goes into Build, so its changes to templates and speeds are in place
    /// before the first step. Tests that need other pools pass them here instead of changing the
    /// course they get back.
    /// </summary>
    CourseScene Load(Action<Scroller>? configure = null)
    {
        CourseScene? course = null;
        world.LoadScene(scene => course = CourseScene.Build(scene, configure));
        world.Step();
        return course!;
    }

    [Theory]
    [InlineData(ScrollerMode.Normal, 40, 80)]
    [InlineData(ScrollerMode.BonusStage, 24, 48)]
    public void BeginPlacesFourElementsAtRandomGaps(ScrollerMode mode, float minGap, float maxGap)
    {
        // One coin template puts three coins in the bonus pool, too few for the four elements
        // Begin places, so a second one is added.
        var course = Load(s => s.coinTemplates.Add(new Scroller.SpawnElement(CourseScene.Element<CollectableCoin>("Row"))));
        course.scroller.mode = mode;
        course.scroller.Begin(new Vector3(0, 3, 0), 0);

        var placed = course.scroller.activeElements;
        Assert.Equal(4, placed.Count);
        // The first gap is measured from 50, the spawn distance a fresh course starts at.
        float previous = 50;
        foreach (var e in placed)
        {
            float gap = e.distance - previous;
            Assert.InRange(gap, minGap, maxGap);
            Assert.True(e.entity.ActiveSelf);
            Assert.Equal(e.distance, e.transform.position.X, 3);
            // Begin is given a height of 3, yet the elements lie at height 0.
            Assert.Equal(0, e.transform.position.Y);
            previous = e.distance;
        }
    }

    [Fact]
    public void PoolsHoldEachTemplateByWeightAndThreeOfEachCoinForBonusStages()
    {
        var course = Load();
        Assert.Equal(4, course.scroller.normalPool.Count);
        Assert.Equal(3, course.scroller.bonusPool.Count);
        // Pooled elements are kept as children of the scroller.
        Assert.Equal(4, course.scroller.normalPool.FindAll(e => e.entity.transform.parent == course.scroller.transform).Count);
        Assert.All(course.scroller.bonusPool, e => Assert.IsType<CollectableCoin>(e));
        Assert.False(course.finish.entity.ActiveSelf);
    }

    /// <summary>
    /// Halves go to the even neighbour: 1.25 s is 12.5 and gives 12, while 1.35 s is 13.5 and gives
    /// 14.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1.25f, 12)]
    [InlineData(1.35f, 14)]
    [InlineData(0.05f, 0)]
    [InlineData(0.15f, 2)]
    public void ScoreIsTenPerSecondRoundedHalfToEven(float seconds, int expected)
    {
        var course = Load();
        course.scroller.time = seconds;
        Assert.Equal(expected, course.scroller.score);
    }

    /// <summary>
    /// Up to 2.5 s are held back, growing evenly over the first half of the course. At 5 s of 20
    /// that is 2.5 * 5 / 10 = 1.25, so alpha is 3.75 / 20 = 0.1875. A bonus course counts as 10 s
    /// whatever duration is passed: at 12 s it gives (12 - 2.5) / 10 = 0.95.
    /// </summary>
    [Theory]
    [InlineData(ScrollerMode.BonusStage, 25, 5, 0.25)]
    [InlineData(ScrollerMode.Normal, 25, 25, 0.9)]
    [InlineData(ScrollerMode.Normal, 20, 5, 0.1875)]
    [InlineData(ScrollerMode.Normal, 12.5, 0, 0)]
    [InlineData(ScrollerMode.BonusStage, 12.5, 12, 0.95)]
    public void LevelAlphaHoldsBackTheFirstHalf(ScrollerMode mode, float duration, float time, float expected)
    {
        var course = Load();
        course.scroller.mode = mode;
        course.scroller.Begin(Vector3.Zero, duration);
        course.scroller.time = time;
        Assert.Equal(expected, course.scroller.levelAlpha, 4);
    }

    /// <summary>
    /// The line does not appear at the very moment the time is up, but when an element is next
    /// recycled. Bonus courses are up after 10 s, for a passed duration of 25 as well as of 4.
    /// </summary>
    [Theory]
    [InlineData(ScrollerMode.Normal, 12.5f, 12.5f)]
    [InlineData(ScrollerMode.BonusStage, 25f, 10f)]
    [InlineData(ScrollerMode.BonusStage, 4f, 10f)]
    public void FinishLineComesAtTheFirstRecyclingAfterTheTimeIsUp(ScrollerMode mode, float duration, float timeUp)
    {
        var course = Load();
        var s = course.scroller;
        s.mode = mode;
        s.Begin(Vector3.Zero, duration);
        // A copy, because the scroller changes its own list as it recycles. An element in the copy
        // that is missing after the step has been recycled.
        var before = new List<Interactable>(s.activeElements);
        while (!course.finish.entity.ActiveSelf)
        {
            world.Step();
            bool recycled = before.Exists(e => !s.activeElements.Contains(e));
            Assert.False(recycled && s.time >= timeUp && !course.finish.entity.ActiveSelf, "a recycling after the time was up placed no finish line");
            Assert.True(s.time < 60, "the finish line never came");
            before.Clear();
            before.AddRange(s.activeElements);
        }
        Assert.True(s.time >= timeUp);
        Assert.Same(course.finish, s.activeElements[^1]);

        // While the finish line is out, recycled elements are not replaced.
        int count = s.activeElements.Count;
        world.Seconds(3);
        Assert.True(s.activeElements.Count <= count);

        // Once it has passed the recycling limit it is placed anew, never handed to a pool as an ordinary element.
        float placedAt = course.finish.distance;
        Assert.True(world.StepUntil(() => course.finish.distance != placedAt, 20), "the finish line never passed by");
        Assert.DoesNotContain(course.finish, s.normalPool);
        Assert.DoesNotContain(course.finish, s.bonusPool);
    }

    [Fact]
    public void EndlessCourseNeverPlacesTheFinishLine()
    {
        var course = Load();
        // A duration of 0 must not read as a time that is already up.
        course.scroller.Begin(Vector3.Zero, 0);
        world.Seconds(40);
        Assert.False(course.finish.entity.ActiveSelf);
        Assert.Equal(4, course.scroller.activeElements.Count);
    }

    [Fact]
    public void SmoothStopBrakesOverThreeQuartersOfASecond()
    {
        var course = Load();
        var s = course.scroller;
        s.Begin(Vector3.Zero, 0);
        world.Step(10);
        s.Stop(true);
        // The scroller counts as stopped from the call on, while InScroll stays true until the
        // brake reaches 1.
        Assert.True(s.stopped);
        Assert.True(s.InScroll());
        float time = s.time, distance = s.distance;
        world.Step(10);
        Assert.True(s.stopped);
        Assert.True(s.time > time && s.distance > distance);
        Assert.InRange(s.brake, 0.01f, 0.99f);
        // With the 0.2 s stepped above this makes 0.8 s, just past the braking time.
        world.Seconds(0.6);
        Assert.False(s.InScroll());
        Assert.Equal(1, s.brake);
        distance = s.distance;
        world.Step(5);
        Assert.Equal(distance, s.distance);
    }

    [Fact]
    public void AnElementExactlyAtTheRecyclingLimitStaysAndGoesOnceBelowIt()
    {
        // Zero speed keeps the course distance still, so the element moves relative to the limit
        // only as the test moves it.
        var course = Load(s => { s.minSpeed = 0; s.maxSpeed = 0; });
        var s = course.scroller;
        s.Begin(Vector3.Zero, 0);
        var first = s.activeElements[0];
        first.distance = s.distance - 75;
        world.Step();
        Assert.Contains(first, s.activeElements);
        Assert.Equal(-75, first.transform.position.X);

        first.distance = s.distance - 75.01f;
        world.Step();
        // Gone from behind the character; the pool may have handed it straight back out, far ahead.
        Assert.True(!s.activeElements.Contains(first) || first.transform.position.X > 0);
        Assert.Equal(4, s.activeElements.Count);
    }

    [Fact]
    public void AnEmptyPoolLogsAndPlacesNothing()
    {
        // With no enemies and a coin weight of 0, nothing goes into the normal pool. Each of the
        // four placements then logs once and is skipped.
        var course = Load(s =>
        {
            s.enemyTemplates.Clear();
            s.coinTemplates[0].weight = 0;
        });
        course.scroller.Begin(Vector3.Zero, 0);
        Assert.Empty(course.scroller.activeElements);
        Assert.Equal(4, world.log.Lines.Count(l => l.message == "Empty pool"));
    }

    /// <summary>
    /// The scale is 0.9 + 0.1 * alpha with alpha held to 1 at most, so 0.5 gives 0.95 and 1.4 still
    /// gives 1. Coins are cleared so that the elements checked are enemies.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.9f)]
    [InlineData(0.5f, 0.95f)]
    [InlineData(1f, 1f)]
    [InlineData(1.4f, 1f)]
    public void EnemiesGrowFromNinetyPercentWithTheRamp(float alpha, float scale)
    {
        var course = Load(s => s.coinTemplates.Clear());
        course.HoldAlpha(alpha);
        course.scroller.Begin(Vector3.Zero, 0);
        foreach (var e in course.scroller.activeElements)
            Assert.Equal(scale, e.transform.localScale.X, 4);
    }

    /// <summary>
    /// Speed runs from 30 at alpha 0 and gains 20 per unit of alpha: 30 + 20 * 1.4 = 58. Unlike the
    /// enemies' scale, it goes on rising past 1.
    /// </summary>
    [Fact]
    public void SpeedFollowsTheRampUnclamped()
    {
        var course = Load();
        course.HoldAlpha(1.4f);
        Assert.Equal(58, course.scroller.speed, 3);
        course.HoldAlpha(0);
        Assert.Equal(30, course.scroller.speed, 3);
    }

    [Fact]
    public void ResetReturnsEveryElementToItsPoolAndHidesTheFinishLine()
    {
        var course = Load();
        var s = course.scroller;
        // A one-second course brings the finish line quickly. The stop further down leaves the
        // scroller in mid-brake, so Reset has both to undo.
        s.Begin(Vector3.Zero, 1);
        world.StepUntil(() => course.finish.entity.ActiveSelf);
        s.Stop(true);
        world.Step(3);
        s.Reset();
        Assert.Empty(s.activeElements);
        Assert.Equal(4, s.normalPool.Count);
        Assert.DoesNotContain(course.finish, s.normalPool);
        Assert.False(course.finish.entity.ActiveSelf);
        Assert.False(s.stopped && s.brake > 0);
        Assert.Equal(0, s.time);
        Assert.Equal(50, s.nextSpawnDistance);
    }

    [Fact]
    public void BackgroundPiecesSlideByTheirShareAndWrapToTheSpawnPoint()
    {
        Transform? near = null, far = null;
        CourseScene? course = null;
        world.LoadScene(scene =>
        {
            // Equal speeds take the ramp out: a 0.02 s frame scrolls 50 * 0.02 = 1 unit. That
            // carries the tree from -59.5 past its dead point at -60, and it lands exactly on 120
            // with its height and depth kept. The hill takes a fifth of the unit and ends at 9.8.
            course = CourseScene.Build(scene, s => { s.minSpeed = 50; s.maxSpeed = 50; });
            near = scene.CreateEntity("Tree").transform;
            near.position = new Vector3(-59.5f, 2, 30);
            far = scene.CreateEntity("Hill").transform;
            far.position = new Vector3(10, 0, 80);
            course.scroller.scrollables.Add(new Scroller.Scrollable { objectList = { near }, deadPoint = -60, spawnPoint = 120 });
            course.scroller.scrollables.Add(new Scroller.Scrollable { objectList = { far }, deadPoint = -200, spawnPoint = 200, parallaxFactor = 0.2f });
        });
        world.Step();
        course!.scroller.Begin(Vector3.Zero, 0);
        world.Step();
        Assert.Equal(new Vector3(120, 2, 30), near!.position);
        Assert.Equal(10 - 50 * 0.02f * 0.2f, far!.position.X, 4);
    }
}
