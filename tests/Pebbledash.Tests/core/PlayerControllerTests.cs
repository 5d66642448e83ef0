/*
 * Drives a real PlayerController through jumps, deaths, coins, the finish line and the entrance in
 * a world stepped at 0.01 s a frame. Load builds the scene through PlayerScene and counts jumps
 * and landings in fields; Running also starts the course and opens the tap gate, both of which a
 * jump needs. Tests then tap or move a parked object onto the character, step the world, and read
 * events, animator states and position. The scene's jump curve is linear from 0 to 1, so the
 * character's height during a jump is also its progress.
 */
using System.Numerics;
using Dravelin.Engine;
using Dravelin.GameKit.HyperCasual;

namespace Dravelin.Pebbledash.Tests;

public class PlayerControllerTests : IDisposable
{
    /// <summary>
    /// At 0.01 s a frame, a duration in seconds times 100 is its number of steps.
    /// </summary>
    readonly GameTestFixture world = new(frameTime: 0.01);
    int jumps, lands;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The extra setup runs inside the scene callback, after the character is built. The counters
    /// are attached only after the first step, so they count nothing raised during it.
    /// </summary>
    PlayerScene Load(float speed = 40, Action<Scene>? more = null)
    {
        PlayerScene? s = null;
        world.LoadScene(scene =>
        {
            s = PlayerScene.Build(scene, speed);
            more?.Invoke(scene);
        });
        world.Step();
        s!.player.onJump.AddListener(() => jumps++);
        s.player.onLand.AddListener(() => lands++);
        return s;
    }

    /// <summary>
    /// A tap makes a jump only with the scroller begun and the gate open, so both are set here
    /// after loading.
    /// </summary>
    PlayerScene Running(float speed = 40, Action<Scene>? more = null)
    {
        var s = Load(speed, more);
        s.course.scroller.Begin(Vector3.Zero, 0);
        TapInput.enabled = true;
        return s;
    }

    void Tap()
    {
        world.input.Tap();
        world.Step();
    }

    /// <summary>
    /// The rows lie on one straight line: 0.00775 s less for each unit of speed. From 0.71 at 40,
    /// speed 50 gives 0.71 - 0.0775 = 0.6325, and speed 30 gives 0.7875, so the line goes on below
    /// 40.
    /// </summary>
    [Theory]
    [InlineData(40, 0.71)]
    [InlineData(80, 0.4)]
    [InlineData(30, 0.7875)]
    [InlineData(58, 0.5705)]
    [InlineData(50, 0.6325)]
    public void JumpTimeFollowsTheCourseSpeed(float speed, float seconds)
    {
        var s = Running(speed);
        Assert.Equal(seconds, s.player.JumpDuration(), 4);
        Tap();
        // Starts at one because Tap has already stepped a frame. The cap of 200 frames is 2 s,
        // well over the longest jump of 0.7875 s.
        int frames = 1;
        while (lands == 0 && frames < 200) { world.Step(); frames++; }
        // The last step begins at the top of the curve and only lands.
        Assert.InRange(frames - 1, seconds * 100 - 1, seconds * 100 + 1);
        Assert.True(s.player.grounded);
        Assert.Equal(s.player.basePosition.X, s.player.transform.position.X);
    }

    [Fact]
    public void TapsDuringTheFirstNinetyPercentAreDroppedAndALaterOneRestartsTheJump()
    {
        var s = Running();
        Tap();
        // About half of the 0.71 s jump has passed, so the next tap falls in the part that drops
        // it.
        world.Seconds(0.71 * 0.5);
        Tap();
        Assert.Equal(1, jumps);
        // Height is progress, so this waits for the first frame past 90%, where jumping has turned
        // false though the character has not landed.
        world.StepUntil(() => s.player.transform.position.Y > 0.9f);
        Assert.False(s.player.jumping);
        Tap();
        Assert.Equal(2, jumps);
        Assert.False(s.player.grounded);
        Assert.True(s.player.transform.position.Y < 0.05f, "the new jump starts from the bottom of its curve");
        // The first jump would have ended within this half second, so a count of zero shows that
        // the restart dropped its landing. The second needs 0.71 s and is still in the air.
        world.Seconds(0.5);
        Assert.Equal(0, lands);
        world.StepUntil(() => s.player.grounded);
        Assert.Equal(1, lands);
    }

    [Fact]
    public void LandTriggerFiresOnTheFirstFramePastEightyFivePercent()
    {
        var s = Running();
        Tap();
        // Holds the height of the previous frame. One step adds about 0.014, so the two heights on
        // either side of 0.85 pin the trigger to a single frame.
        float before = 0;
        while (!s.animator.IsInState("Land"))
        {
            before = s.player.transform.position.Y;
            world.Step();
        }
        Assert.True(before <= 0.85f);
        Assert.True(s.player.transform.position.Y > 0.85f);
        // The landing pose begins before the 90% point, so the jump still counts as under way.
        Assert.True(s.player.jumping);
    }

    [Fact]
    public void TapsBeforeTheRunOrWhileTheGateIsShutDoNothing()
    {
        // The gate is open but the course has not begun; next the course runs with the gate shut;
        // only the third tap has both.
        var s = Load();
        TapInput.enabled = true;
        Tap();
        Assert.Equal(0, jumps);
        s.course.scroller.Begin(Vector3.Zero, 0);
        TapInput.enabled = false;
        Tap();
        Assert.Equal(0, jumps);
        TapInput.enabled = true;
        Tap();
        Assert.Equal(1, jumps);
    }

    /// <summary>
    /// On the ground the death raises onHitted and plays DieRun; in a jump it raises onSkewered and
    /// plays Die. onGetKilled fires once either way.
    /// </summary>
    [Theory]
    [InlineData(false, "DieRun")]
    [InlineData(true, "Die")]
    public void AnEnemyKillsTheCharacterAndHaltsTheCourse(bool inTheAir, string state)
    {
        Entity enemy = null!;
        int hit = 0, skewered = 0, killed = 0, touched = 0;
        var s = Running(more: scene => enemy = PlayerScene.Touchable<Enemy>(scene, "Enemy"));
        enemy.GetComponent<Enemy>()!.onInteract.AddListener(() => touched++);
        s.player.onHitted.AddListener(() => hit++);
        s.player.onSkewered.AddListener(() => skewered++);
        s.player.onGetKilled.AddListener(() => killed++);
        if (inTheAir) { Tap(); world.Step(10); }

        // Three units up is the middle of the character's 6 unit tall box, so the enemy's circle
        // is sure to overlap it.
        enemy.transform.position = s.player.transform.position + new Vector3(0, 3, 0);
        world.Step(3);

        Assert.True(s.player.dead);
        Assert.Equal(1, killed);
        Assert.Equal(1, touched);
        Assert.Equal(inTheAir ? 0 : 1, hit);
        Assert.Equal(inTheAir ? 1 : 0, skewered);
        Assert.True(s.animator.IsInState(state));
        Assert.False(s.course.scroller.InScroll());
        // Death cuts the jump short without a landing, and the tap that follows adds no jump.
        Assert.Equal(0, lands);
        Tap();
        Assert.Equal(inTheAir ? 1 : 0, jumps);
    }

    [Fact]
    public void DeathSendsTheHeadFlyingOnItsOwn()
    {
        Entity enemy = null!;
        var s = Running(more: scene => enemy = PlayerScene.Touchable<Enemy>(scene, "Enemy"));
        enemy.transform.position = new Vector3(0, 3, 0);
        world.Step(2);

        Assert.False(s.head.ActiveSelf);
        Assert.True(s.cutHead.ActiveSelf);
        // The flying head leaves the character's hierarchy, so it no longer moves with the body.
        Assert.Null(s.cutHead.transform.parent);
        var body = s.cutHead.GetComponent<Rigidbody2D>()!;
        Assert.Equal(7, body.velocity.X, 3);
        // The range leaves room for the head to have slowed a little since it was launched.
        Assert.True(body.velocity.Y > 14 && body.velocity.Y <= 15);
        Assert.Equal(-500, body.angularVelocity, 3);

        // With no parent, the head would not go with the character by hierarchy alone, yet it must
        // not outlive it.
        Component.Destroy(s.player.entity);
        Assert.True(s.cutHead.IsDestroyed);
    }

    [Fact]
    public void AnEnemyWithoutAnInteractableStillKills()
    {
        Entity enemy = null!;
        var s = Running(more: scene => enemy = PlayerScene.Touchable<Rigidbody2D>(scene, "Enemy"));
        // Kinematic, so gravity does not pull it away from where it is put. The layer of its shape
        // alone makes it deadly.
        enemy.GetComponent<Rigidbody2D>()!.isKinematic = true;
        enemy.transform.position = new Vector3(0, 3, 0);
        world.Step(2);
        Assert.True(s.player.dead);
    }

    [Fact]
    public void ACoinLayerObjectCountsOnlyWhenItIsACoin()
    {
        Entity coin = null!, decoy = null!;
        int collected = 0;
        var s = Running(more: scene =>
        {
            coin = PlayerScene.Touchable<CollectableCoin>(scene, "Coin");
            // On the coin layer but not a CollectableCoin, so touching it must count nothing and
            // pay nothing.
            decoy = PlayerScene.Touchable<Interactable>(scene, "Coin");
        });
        s.player.onCollectCoin.AddListener(() => collected++);
        int coinsBefore = s.course.wallet.totalCoins;
        decoy.transform.position = new Vector3(0, 3, 0);
        world.Step(2);
        Assert.Equal(0, collected);
        coin.transform.position = new Vector3(0, 3, 0);
        world.Step(2);
        Assert.Equal(1, collected);
        Assert.Equal(coinsBefore + 1, s.course.wallet.totalCoins);
        Assert.False(s.player.dead);
    }

    [Fact]
    public void TheFinishLineIdlesTheCharacterAndRefusesJumps()
    {
        Entity finish = null!;
        int completed = 0;
        var s = Running(more: scene => finish = PlayerScene.Touchable<FinalLine>(scene, "Finish"));
        s.player.onCompleteLevel.AddListener(() => completed++);
        finish.transform.position = new Vector3(0, 3, 0);
        world.Step(2);
        Assert.Equal(1, completed);
        Assert.True(s.animator.IsInState("Idle"));
        Assert.True(s.course.scroller.stopped);
        Tap();
        Assert.Equal(0, jumps);
        // Time for the course to come to rest: stopped is true at once, while InScroll is checked
        // only after this second.
        world.Seconds(1);
        Assert.False(s.course.scroller.InScroll());
        Assert.False(s.player.dead);
    }

    [Fact]
    public void EntranceDropsFromThirtyUnitsThenAllowsRunsAgain()
    {
        int entrance = 0, entranceLand = 0;
        var s = Load();
        s.player.onEntrance.AddListener(() => entrance++);
        s.player.onEntranceLand.AddListener(() => entranceLand++);
        // Cleared by hand, so that its return to true at the end can only come from the entrance.
        s.gameManager.allowStartRun = false;
        s.player.Entrance();
        Assert.Equal(1, entrance);
        // The trigger may still be waiting in the animator or may already have moved it to the
        // state; either will do.
        Assert.True(s.animator.GetBool("Entrance_Start") || s.animator.IsInState("Entrance_Start"));
        Assert.InRange(s.player.transform.position.Y, 29f, 30f);
        // Half of the drop: 30 units in 0.8 s at an even pace leaves about 15 after 0.4 s.
        world.Seconds(0.4);
        Assert.InRange(s.player.transform.position.Y, 14f, 16f);
        world.Seconds(0.41);
        Assert.Equal(0, s.player.transform.position.Y, 4);
        Assert.Equal(1, entranceLand);
        Assert.Equal(1, lands);
        // Touching down raises onLand too, but runs stay barred until a further wait, over within
        // 0.71 s.
        Assert.False(s.gameManager.allowStartRun);
        world.Seconds(0.71);
        Assert.True(s.gameManager.allowStartRun);
    }
}
