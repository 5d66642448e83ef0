/*
 * Launches the whole game headless and checks what stands in the run scene and how it behaves: the
 * character's parts, footsteps, collision layers, coins, saw sound and the camera's shake at
 * death. xUnit makes a new instance for each test, so each gets its own RunFlow, which Dispose
 * closes. A test calls Launch before it reads the player, scroller or scene; what must shape the
 * launch, such as the saved mode, comes before that call, and StartRun comes after it.
 */
using Dravelin.Engine;
using Dravelin.GameKit.HyperCasual;

namespace Dravelin.Pebbledash.Tests;

public class RunSceneContentTests : IDisposable
{
    readonly RunFlow game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheCharacterComesWithItsTriggerLooseHeadAndAllEightTriggers()
    {
        game.Launch();
        var p = game.player;
        Assert.Equal("Player", Layers.LayerToName(p.entity.layer));
        Assert.True(p.GetComponent<BoxCollider2D>()!.isTrigger);
        Assert.NotNull(p.cutHead);
        Assert.False(p.cutHead!.ActiveSelf);
        Assert.NotNull(p.cutHead.GetComponent<Rigidbody2D>());
        Assert.NotNull(p.jumpAnimationCurve);
        Assert.Equal(0, p.jumpAnimationCurve!.Evaluate(0));
        Assert.Equal(0, p.jumpAnimationCurve.Evaluate(1));
        var skin = p.GetComponentInChildren<SkinCustomizer>(true)!;
        Assert.True(skin.initializeOnStart);
        Assert.NotNull(skin.cuttedHead);
        Assert.NotNull(skin.cuttedHeadFace);
        var controller = p.GetComponent<Animator>()!.controller!;
        foreach (var trigger in PlayerScene.triggers)
            Assert.Equal(AnimatorParameterType.Trigger, controller.GetParameter(trigger)?.type);
    }

    [Fact]
    public void TheRunCycleStepsTwicePerCycle()
    {
        game.Launch();
        game.WithoutEnemies();
        game.StartRun();
        game.Seconds(0.5);
        int steps = 0;
        game.player.onStep.AddListener(() => steps++);
        // Ten cycles with two steps each make 20. One more or less is allowed, because the window
        // can open or close right on a step.
        game.Seconds(CharacterAnimation.RUN_CYCLE * 10);
        Assert.InRange(steps, 19, 21);
    }

    [Fact]
    public void CourseElementsSitOnTheirLayers()
    {
        game.Launch();
        var layers = new HashSet<string>();
        foreach (var e in game.scroller.normalPool)
        {
            var shapes = new List<Collider2D>();
            // The true asks for inactive children as well, so elements waiting in the pool are
            // checked too.
            e.entity.GetComponentsInChildren(shapes, true);
            Assert.NotEmpty(shapes);
            foreach (var s in shapes)
            {
                string layer = Layers.LayerToName(s.entity.layer);
                Assert.Equal(e is Enemy ? "Enemy" : "Coin", layer);
                layers.Add(layer);
            }
        }
        var finish = game.scroller.finalLine!;
        var finishShape = finish.entity.GetComponentInChildren<Collider2D>(true)!;
        Assert.Equal("Finish", Layers.LayerToName(finishShape.entity.layer));
        Assert.True(finishShape.bounds.height > 2 * CharacterTemplate.JUMP_HEIGHT, "no jump may clear the finish line");
        // Exactly two names means the pool held at least one enemy and one element on the coin
        // layer; the loop alone would pass with one kind missing.
        Assert.Equal(2, layers.Count);
        Assert.All(game.scroller.bonusPool, e => Assert.IsNotType<Enemy>(e));
    }

    [Fact]
    public void ATouchedCoinHidesAndComesBackWhenPlacedAgain()
    {
        game.Launch();
        var coin = (CollectableCoin)game.scroller.normalPool.Find(e => e is CollectableCoin)!;
        coin.entity.SetActive(true);
        game.Step();
        var picture = coin.spriteTransform!.entity.GetComponent<SpriteRenderer>()!;
        var shape = coin.entity.GetComponentInChildren<Collider2D>()!;
        coin.Interact();
        Assert.False(picture.enabled);
        Assert.False(shape.enabled);
        // Interact leaves the picture and the collider disabled; ResetState has to enable both, or
        // a coin used again would stay unseen and untouchable.
        coin.ResetState();
        Assert.True(picture.enabled);
        Assert.True(shape.enabled);
    }

    [Fact]
    public void SawsHumWhileTheRunGoesAndFallSilentWhenItEnds()
    {
        // Endless draws from the pool alone: its three saws, and no fourth copy a level's plan would add.
        RunFlow.SaveProfile(v => v.mode = GameMode.Endless);
        game.Launch();
        // LeaveOut drops what the predicate matches, here everything without a Saw. It comes
        // before StartRun, so the run has just saws to draw from.
        game.scroller.LeaveOut(e => e.GetComponent<Saw>() == null);
        game.StartRun();
        var hums = new List<ScrollerSoundEffect>();
        game.scene.FindObjectsOfType(hums);
        // The plan makes another copy when every saw is out, so each of the four first elements is a saw.
        Assert.Equal(4, hums.Count);
        Assert.All(hums, h => Assert.True(h.source!.isPlaying));
        game.DieAt(1);
        Assert.All(hums, h => Assert.False(h.source!.isPlaying));
    }

    [Fact]
    public void TheCameraShakesOnceOnDeathAndComesBackToRest()
    {
        game.Launch();
        game.StartRun();
        game.Seconds(2);
        var rig = game.gm.screenShake!.transform;
        // The rest position is taken before the death and must come back exactly, with no drift
        // left.
        var rest = rig.position;
        game.DieAt(2);
        game.Seconds(0.2);
        Assert.True(game.gm.screenShake.isShaking);
        // This makes 1.2 seconds since the death: the shake is over by then, while tap input is
        // still off.
        game.Seconds(1);
        Assert.False(game.gm.screenShake.isShaking);
        Assert.Equal(rest, rig.position);
        Assert.False(TapInput.enabled);
    }
}
