/*
 * Checks that game events and moving objects start, stop and fade the right sounds, using the
 * packaged clips and 0.02 s frames. The character tests build a player, an AudioManager and the
 * PlayerSoundEffects that links them, then count play events by clip handle. The whoosh and hum
 * tests instead move a saw entity by hand and step the world so that the component watching it
 * reacts.
 */
using System.Numerics;
using Dravelin.Engine;
using Dravelin.Engine.Headless;
using Dravelin.Utility;

namespace Dravelin.Pebbledash.Tests;

public class SoundEffectTests : IDisposable
{
    readonly GameTestFixture world = new(frameTime: 0.02);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Pairs a sound name with the action that should trigger it. The names also fill the
    /// AudioManager and locate the clips, so a new row needs a file of that name under Sounds.
    /// </summary>
    static readonly (string sound, Action<PlayerController> raise)[] events =
    {
        ("Step", p => p.Step()), ("Jump", p => p.onJump.Invoke()), ("Land", p => p.onLand.Invoke()),
        ("Hit", p => p.onHitted.Invoke()), ("Stab", p => p.onSkewered.Invoke()), ("Fall", p => p.onEntrance.Invoke()),
        ("Pop", p => p.onEntranceLand.Invoke()), ("CollectCoin", p => p.onCollectCoin.Invoke()),
    };

    (PlayerController player, AudioManager audio) LoadCharacterWithSounds()
    {
        PlayerController player = null!;
        AudioManager audio = null!;
        world.LoadScene(scene =>
        {
            audio = scene.CreateEntity("Audio").AddComponent<AudioManager>();
            foreach (var (sound, _) in events)
                audio.sounds.Add(new Sound(sound, Resources.Load<AudioClip>("Sounds/" + sound)));
            var e = scene.CreateEntity("Character");
            player = e.AddComponent<PlayerController>();
            var effects = e.AddComponent<PlayerSoundEffects>();
            // Both links are set inside the scene callback, before the first step, so the effects
            // component has them when it starts running.
            effects.playerController = player;
            effects.audioManager = audio;
        });
        world.Step();
        return (player, audio);
    }

    /// <summary>
    /// Find returns null for a name not in the list, so a misspelt sound ends the test with a null
    /// reference.
    /// </summary>
    static AudioSource VoiceOf(AudioManager audio, string sound) => audio.sounds.Find(s => s.name == sound)!.source!;

    [Fact]
    public void EachCharacterEventPlaysItsOwnSound()
    {
        var (player, audio) = LoadCharacterWithSounds();
        foreach (var (sound, raise) in events)
        {
            int before = world.audio.Count(AudioEventKind.Play, VoiceOf(audio, sound).clip!.handle);
            raise(player);
            Assert.Equal(before + 1, world.audio.Count(AudioEventKind.Play, VoiceOf(audio, sound).clip!.handle));
        }
        // The counts by handle show that the right clip played; this total shows that no event
        // started a second one.
        Assert.Equal(events.Length, world.audio.Count(AudioEventKind.Play));
    }

    [Fact]
    public void TheEntranceFallsWithAWhistleAndLandsWithAPop()
    {
        var (player, audio) = LoadCharacterWithSounds();
        player.Entrance();
        world.Step();
        Assert.True(VoiceOf(audio, "Fall").isPlaying);
        Assert.False(VoiceOf(audio, "Pop").isPlaying);
        // With the step above, this is 0.84 s into the entrance. The Fall clip is checked
        // elsewhere to last at least 0.85 s, so its silence means the landing stopped it, while
        // Pop has only just begun.
        world.Seconds(0.82);
        Assert.False(VoiceOf(audio, "Fall").isPlaying);
        Assert.True(VoiceOf(audio, "Pop").isPlaying);
    }

    AudioSource Voice(Scene scene, string clip, bool loop)
    {
        var source = scene.CreateEntity(clip + "Voice").AddComponent<AudioSource>();
        source.clip = Resources.Load<AudioClip>("Sounds/" + clip);
        source.loop = loop;
        return source;
    }

    [Fact]
    public void AWhooshPlaysOncePerCrossingAndAgainAfterReuse()
    {
        FlyingObjectSound whoosh = null!;
        Entity saw = null!;
        world.LoadScene(scene =>
        {
            saw = scene.CreateEntity("Saw");
            saw.transform.position = new Vector3(30, 0, 0);
            whoosh = scene.CreateEntity("Whoosh").AddComponent<FlyingObjectSound>();
            whoosh.root = saw;
            whoosh.source = Voice(scene, "Whoosh", false);
            whoosh.triggerSoundPosition = 10;
            whoosh.pitchVariance = 0.1f;
        });
        world.Step(3);
        int Plays() => world.audio.Count(AudioEventKind.Play);
        Assert.Equal(0, Plays());

        // Exactly at the trigger distance is still silent; the saw has to come closer than 10.
        saw.transform.position = new Vector3(10, 0, 0);
        world.Step(3);
        Assert.Equal(0, Plays());
        saw.transform.position = new Vector3(9, 0, 0);
        world.Step(3);
        // Passing through to the far side must not count as a second crossing.
        saw.transform.position = new Vector3(-40, 0, 0);
        world.Step(10);
        Assert.Equal(1, Plays());
        Assert.InRange(whoosh.source!.pitch, 0.9f, 1.1f);

        // Moving far out again, as a reused object would, arms the sound for the next crossing at
        // 5.
        saw.transform.position = new Vector3(120, 0, 0);
        world.Step(2);
        saw.transform.position = new Vector3(5, 0, 0);
        world.Step(2);
        Assert.Equal(2, Plays());
    }

    /// <summary>
    /// The rows describe a straight fade over 50 units on either side: at 25 the volume is 0.8 * (1
    /// - 25 / 50) = 0.4, and from 50 on it is zero. The scene holds no character, so distance here
    /// is the saw's x from the origin.
    /// </summary>
    [Theory]
    [InlineData(0, 0.8f)]
    [InlineData(25, 0.4f)]
    [InlineData(-25, 0.4f)]
    [InlineData(50, 0)]
    [InlineData(90, 0)]
    public void AHumFadesWithDistanceFromTheCharacter(float x, float volume)
    {
        ScrollerSoundEffect hum = null!;
        Entity saw = null!;
        world.LoadScene(scene =>
        {
            saw = scene.CreateEntity("Saw");
            hum = scene.CreateEntity("Hum").AddComponent<ScrollerSoundEffect>();
            hum.root = saw;
            hum.source = Voice(scene, "SawHum", true);
            // Set before the first step, since the component scales the volume the source began
            // with.
            hum.source.volume = 0.8f;
        });
        saw.transform.position = new Vector3(x, 0, 0);
        world.Step();
        Assert.Equal(volume, hum.source!.volume, 4);
    }
}
