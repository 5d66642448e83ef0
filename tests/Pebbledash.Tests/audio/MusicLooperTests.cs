/*
 * Runs a MusicLooper on a single AudioSource and follows it through the play events of the
 * headless device. Clips are named by letters and carry the letter's character code as handle, so
 * the events read back as a string such as "ABCDBC". The first clip is the intro, the last the
 * outro, and those between are sections that repeat in order until Stop.
 */
using Dravelin.Engine;
using Dravelin.Engine.Headless;
using Dravelin.GameKit;

namespace Dravelin.Pebbledash.Tests;

public class MusicLooperTests : IDisposable
{
    const float CLIP_SECONDS = 0.5f;
    readonly GameTestFixture world = new();
    MusicLooper looper = null!;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The AudioSource is added before the looper, and clips and autoPlay are set before the first
    /// step, so automatic play finds them ready.
    /// </summary>
    void Build(string clips, bool autoPlay = false)
    {
        world.LoadScene(scene =>
        {
            var e = scene.CreateEntity("Music");
            e.AddComponent<AudioSource>();
            looper = e.AddComponent<MusicLooper>();
            looper.autoPlay = autoPlay;
            foreach (char c in clips) looper.loops.Add(new AudioClip(c.ToString(), c, CLIP_SECONDS));
        });
        world.Step();
    }

    /// <summary>The clips started so far, by name.</summary>
    string played => string.Concat(world.audio.events.Where(e => e.kind == AudioEventKind.Play).Select(e => (char)e.clip));

    [Fact]
    public void SectionsFollowTheIntroInOrderAndStopPlaysTheOutroAtOnce()
    {
        Build("ABCDE");
        looper.Play();
        // With five clips, A leads into B, C and D, then wraps to B; E is held back for Stop.
        world.StepUntil(() => played == "ABCDBC");
        world.Seconds(CLIP_SECONDS / 2);
        Assert.Equal('C', (char)looper.source!.clip!.handle);
        looper.Stop();
        // No time passes between Stop and this check, so the outro must cut into C halfway rather
        // than wait for its end.
        Assert.Equal("ABCDBCE", played);
        world.Seconds(CLIP_SECONDS * 6);
        Assert.Equal("ABCDBCE", played);
        Assert.False(looper.inPlay);
    }

    [Fact]
    public void WithOneSectionItRepeatsAfterEachEnd()
    {
        Build("ABC", autoPlay: true);
        // Over 2.25 s, A starts at once and B starts near 0.5, 1, 1.5 and 2 s.
        world.Seconds(CLIP_SECONDS * 4.5);
        Assert.Equal("ABBBB", played);
    }

    [Fact]
    public void PlayWhilePlayingChangesNothing()
    {
        Build("ABCDE", autoPlay: true);
        Assert.True(looper.inPlay);
        world.Seconds(CLIP_SECONDS * 1.5);
        looper.Play();
        Assert.Equal("AB", played);
        Assert.Equal(1, looper.index);
        world.Seconds(CLIP_SECONDS);
        Assert.Equal("ABC", played);
    }

    [Fact]
    public void StopPlaysTheOutroEvenWhenNotPlaying()
    {
        Build("ABCDE");
        looper.Stop();
        Assert.Equal("E", played);
    }

    [Theory]
    [InlineData("AB")]
    [InlineData("A")]
    public void TooFewClipsIsReportedInsteadOfPlayingASection(string clips)
    {
        Build(clips);
        looper.Play();
        world.Seconds(CLIP_SECONDS * 3);
        Assert.Equal("A", played);
        Assert.True(world.log.Contains(MusicLooper.NOT_ENOUGH_CLIPS));
    }

    [Fact]
    public void AVoiceThatLoopsByItselfNeverLeavesTheIntro()
    {
        Build("ABCDE");
        // The looper moves on when its clip ends, and a looping source does not end.
        looper.source!.loop = true;
        looper.Play();
        world.Seconds(CLIP_SECONDS * 5);
        Assert.Equal("A", played);
    }
}
