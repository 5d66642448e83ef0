/*
 * Plays named sounds through an AudioManager in a headless scene and checks volume, pitch,
 * looping, voice use and routing. Results are read from two sides: the AudioSource that the
 * manager gives a sound, and the record kept by the headless audio device. Build makes the scene
 * and takes a step before a test reads a source; the routing test builds its own scene because it
 * also sets a mixer group. xUnit constructs the class anew for every case, so the world is not
 * shared, and Dispose tears it down.
 */
using Dravelin.Engine;
using Dravelin.Utility;

namespace Dravelin.Pebbledash.Tests;

public class AudioManagerTests : IDisposable
{
    readonly GameTestFixture world = new();
    AudioManager manager = null!;

    public void Dispose() => world.Dispose();

    static AudioClip Clip(int handle, float seconds) => new("clip" + handle, handle, seconds);

    /// <summary>
    /// Sounds are listed inside the scene callback, before the step, so the manager has the whole
    /// list when its first frame runs. Tests read source without a null check and so depend on that
    /// step.
    /// </summary>
    void Build(params Sound[] sounds)
    {
        world.LoadScene(scene =>
        {
            manager = scene.CreateEntity("Audio").AddComponent<AudioManager>();
            manager.sounds.AddRange(sounds);
        });
        world.Step();
    }

    [Theory]
    [InlineData(0.5f, 0.2f, 1f, 0.3f)]
    [InlineData(0.8f, 0f, 1.2f, 0f)]
    [InlineData(0.4f, 0.5f, 0.8f, 0.1f)]
    public void EachPlayDrawsVolumeAndPitchWithinHalfTheVarianceEitherSide(float volume, float volumeVariance, float pitch, float pitchVariance)
    {
        // First row traced: 0.5 at master volume 0.9 centres on 0.45, and a variance of 0.2 allows
        // 0.405 to 0.495. The spread check then wants a draw below 0.4275 and one above 0.4725.
        Build(new Sound("Step", Clip(1, 0.2f), volume, volumeVariance, pitch, pitchVariance));
        manager.masterVolume = 0.9f;
        var source = manager.sounds[0].source!;
        var volumes = new List<float>();
        var pitches = new List<float>();
        for (int i = 0; i < 300; i++)
        {
            manager.Play("Step");
            volumes.Add(source.volume);
            pitches.Add(source.pitch);
        }
        float v = volume * 0.9f;
        Assert.All(volumes, x => Assert.InRange(x, v * (1 - volumeVariance / 2) - 1e-5f, v * (1 + volumeVariance / 2) + 1e-5f));
        Assert.All(pitches, x => Assert.InRange(x, pitch * (1 - pitchVariance / 2) - 1e-5f, pitch * (1 + pitchVariance / 2) + 1e-5f));
        // A spread actually spreads: both halves of the range are reached.
        if (volumeVariance > 0) Assert.True(volumes.Min() < v - v * volumeVariance / 4 && volumes.Max() > v + v * volumeVariance / 4);
        // A variance of zero is left out, because all draws then equal the centre and the strict
        // comparisons could not hold.
        if (pitchVariance > 0) Assert.True(pitches.Min() < pitch - pitch * pitchVariance / 4 && pitches.Max() > pitch + pitch * pitchVariance / 4);
    }

    [Fact]
    public void OfTwoSoundsWithOneNameOnlyTheFirstIsPlayedOrStopped()
    {
        Build(new Sound("Hit", Clip(1, 1f), loop: true), new Sound("Hit", Clip(2, 1f), loop: true));
        manager.Play("Hit", out float length);
        world.Step();
        Assert.Equal(1f, length);
        Assert.True(manager.sounds[0].source!.isPlaying);
        Assert.False(manager.sounds[1].source!.isPlaying);
        manager.Stop("Hit");
        Assert.False(manager.sounds[0].source!.isPlaying);
    }

    [Fact]
    public void AMissingNameWarnsAndHasNoLength()
    {
        Build(new Sound("Jump", Clip(1, 0.4f)));
        // Only the case of the first letter differs, so this also pins the lookup as
        // case-sensitive.
        manager.Play("jump", out float length);
        Assert.Equal(0, length);
        Assert.Contains(world.log.Lines, l => l.level == LogLevel.Warning && l.message == "Sound: jump not found!");
        manager.Stop("Nope");
        // The line from Play is still the only one, so stopping an unknown name logs nothing.
        Assert.Single(world.log.Lines);
    }

    [Fact]
    public void PlayingASoundThatIsStillPlayingRestartsItOnItsOwnVoice()
    {
        Build(new Sound("Coin", Clip(7, 1f)), new Sound("Pop", Clip(8, 1f)));
        int voices = world.audio.voiceCount;
        manager.Play("Coin");
        world.Seconds(0.5);
        manager.Play("Coin");
        // This is 1.3 s after the first start but 0.8 s after the second. A 1 s clip can still be
        // sounding only if the second Play restarted it; 0.3 s later it must have ended.
        world.Seconds(0.8);
        Assert.True(manager.sounds[0].source!.isPlaying);
        Assert.Equal(2, world.audio.Count(Engine.Headless.AudioEventKind.Play, 7));
        Assert.True(world.audio.voiceCount - voices <= 1);
        world.Seconds(0.3);
        Assert.False(manager.sounds[0].source!.isPlaying);
    }

    [Fact]
    public void ALoopingSoundPlaysUntilStopped()
    {
        Build(new Sound("Hum", Clip(3, 0.25f), loop: true));
        manager.Play("Hum");
        // Three seconds is twelve lengths of the 0.25 s clip.
        world.Seconds(3);
        Assert.True(manager.sounds[0].source!.isPlaying);
        manager.Stop("Hum");
        world.Step();
        Assert.False(manager.sounds[0].source!.isPlaying);
    }

    [Fact]
    public void EveryVoiceIsPreparedOnceWithTheManagersRouting()
    {
        var mixer = new AudioMixer();
        var sfx = mixer.AddGroup("Sfx", null, "SfxVolume");
        world.LoadScene(scene =>
        {
            manager = scene.CreateEntity("Audio").AddComponent<AudioManager>();
            manager.mixerGroup = sfx;
            manager.sounds.Add(new Sound("A", Clip(1, 1f)));
            manager.sounds.Add(new Sound("B", Clip(2, 1f), loop: true));
        });
        world.Step();
        manager.Play("A");
        Assert.True(manager.prepared);
        // Counted after a Play, so playing must not have added a source beyond one per sound.
        Assert.Equal(2, manager.entity.Components.Count(c => c is AudioSource));
        Assert.All(manager.sounds, s => Assert.Same(sfx, s.source!.outputAudioMixerGroup));
        Assert.True(manager.sounds[1].source!.loop);
        Assert.All(manager.sounds, s => Assert.False(s.source!.playOnAwake));
    }
}
