/*
 * Drives an audio source through a headless host whose device records events instead of making
 * sound, so the tests can check both the source's state and what reached the device. The
 * constructor loads a scene with one speaker and a one-second clip, and frames last 0.1 s, so ten
 * frames play the clip once at normal pitch. Play and Stop act at once; changes of volume, group
 * or pitch wait for the next tick. The listener volume is static, so it is put back to 1 before
 * and after each test.
 */
using Dravelin.Engine.Headless;

namespace Dravelin.Engine.Tests.Audio;

public class AudioSourceTests : IDisposable
{
    readonly HeadlessAudioDevice device = new();
    readonly HeadlessHost h;
    readonly AudioClip second = new("beep", 7, 1f);
    AudioSource source = null!;

    public AudioSourceTests()
    {
        h = new HeadlessHost(0.1, audio: device);
        AudioListener.volume = 1;
        h.host.RegisterScene("S", s => source = s.CreateEntity("Speaker").AddComponent<AudioSource>());
        h.host.LoadScene("S");
        source.clip = second;
    }

    public void Dispose() => AudioListener.volume = 1;

    [Fact]
    public void PlayStartsTheClipWithItsSettingsOnOneLazilyCreatedVoice()
    {
        Assert.Equal(0, device.voiceCount);
        source.volume = 0.5f;
        source.pitch = 1.5f;
        source.loop = true;
        source.Play();
        // The second Play reuses the voice of the first: two Play events, but still one voice.
        source.Play();

        Assert.Equal(1, device.voiceCount);
        var play = device.events[0];
        Assert.Equal((AudioEventKind.Play, 7, 0.5f, 1.5f, true), (play.kind, play.clip, play.volume, play.pitch, play.loop));
        Assert.Equal(2, device.Count(AudioEventKind.Play, clip: 7));
        Assert.True(source.isPlaying);
        Assert.Equal(1f, source.clipLength);
    }

    /// <summary>
    /// The clip lasts its length divided by the pitch: 10 frames at pitch 1, 5 at pitch 2, 20 at
    /// 0.5. Checking one frame to either side keeps rounding at the exact end from deciding the
    /// result.
    /// </summary>
    [Theory]
    [InlineData(1f, 9, 11)]
    [InlineData(2f, 4, 6)]
    [InlineData(0.5f, 19, 21)]
    public void OneShotEndsAfterItsLengthAtItsPitch(float pitch, int stillPlayingAt, int endedBy)
    {
        h.Step();
        source.pitch = pitch;
        source.Play();
        h.Step(stillPlayingAt);
        Assert.True(source.isPlaying);
        h.Step(endedBy - stillPlayingAt);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void PlayWhilePlayingRestartsFromTheBeginning()
    {
        h.Step();
        source.Play();
        h.Step(6);
        source.Play();
        // Now 14 frames after the first Play, past the clip's 10, but 8 after the second. Three
        // more make 11 and end it.
        h.Step(8);
        Assert.True(source.isPlaying);
        h.Step(3);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void LoopingSourcePlaysUntilStopped()
    {
        source.loop = true;
        source.Play();
        h.Seconds(30);
        Assert.True(source.isPlaying);
        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(AudioEventKind.Stop, device.events[^1].kind);
    }

    [Fact]
    public void VolumeGroupAndListenerChangesArePushedOnTheNextTickOnly()
    {
        var mixer = new AudioMixer();
        source.outputAudioMixerGroup = mixer.AddGroup("Sfx", null, "SfxVolume");
        source.volume = 0.8f;
        source.loop = true;
        source.Play();
        h.Step(3);
        // Ticks without a change push nothing, so Play is still the sole event.
        Assert.Single(device.events);

        mixer.SetFloat("SfxVolume", -6.0206f);
        h.Step();
        // Source 0.8 times group 0.5 gives 0.4; halving the listener volume below brings it to
        // 0.2.
        Assert.Equal(0.4f, device.VolumeOf(0), 4);

        AudioListener.volume = 0.5f;
        h.Step();
        Assert.Equal(0.2f, device.VolumeOf(0), 4);

        source.mute = true;
        source.pitch = 1.25f;
        h.Step();
        Assert.Equal(0f, device.VolumeOf(0));
        Assert.Equal(1.25f, device.PitchOf(0));

        // Unmuting while the group is silent leaves the product at zero. The push count taken
        // afterwards must then stay the same over five idle ticks.
        mixer.SetFloat("SfxVolume", -80);
        source.mute = false;
        h.Step();
        Assert.Equal(0f, device.VolumeOf(0));
        int pushes = device.Count(AudioEventKind.SetVolume);
        h.Step(5);
        Assert.Equal(pushes, device.Count(AudioEventKind.SetVolume));
    }

    [Fact]
    public void DestroyedSourceStopsAndHandsItsVoiceToTheNext()
    {
        source.loop = true;
        source.Play();
        Component.Destroy(source.entity);
        // No frame has run since Destroy, so the voice must stop at once. It is then free for the
        // next source, which keeps the voice count at 1.
        Assert.False(device.IsPlaying(0));

        var next = h.scene.CreateEntity("Other").AddComponent<AudioSource>();
        next.clip = second;
        next.Play();
        Assert.Equal(1, device.voiceCount);
        Assert.True(next.isPlaying);
    }

    [Fact]
    public void PlayOnAwakeStartsWhenTheSceneWakes()
    {
        AudioSource? auto = null;
        h.host.RegisterScene("Auto", s =>
        {
            auto = s.CreateEntity("Music").AddComponent<AudioSource>();
            auto.clip = second;
            auto.playOnAwake = true;
        });
        h.host.LoadScene("Auto");
        h.Step();
        Assert.True(auto!.isPlaying);
        auto.entity.SetActive(false);
        Assert.False(auto.isPlaying);
    }

    [Fact]
    public void TickAllocatesNothing()
    {
        var mixer = new AudioMixer();
        var group = mixer.AddGroup("Sfx", null, "SfxVolume");
        var sources = new List<AudioSource> { source };
        for (int i = 0; i < 8; i++) sources.Add(h.scene.CreateEntity("S" + i).AddComponent<AudioSource>());
        foreach (var s in sources) { s.clip = second; s.loop = true; s.outputAudioMixerGroup = group; s.Play(); }
        for (int i = 0; i < 3; i++) AudioSystem.Tick(i);
        // Room made up front keeps the recorder's own list from growing while allocation is
        // measured. Nine sources over 100 ticks, run three times, push up to 2,700 volume changes.
        device.events.Capacity = 30_000;

        double time = 3;
        long allocated = Allocations.LeastOf(3, () =>
        {
            for (int i = 0; i < 100; i++)
            {
                mixer.SetFloat("SfxVolume", -i * 0.1f);
                AudioSystem.Tick(time += 0.01);
            }
        });
        // Guards against an empty success: the ticks must have pushed real changes for the zero to
        // mean anything.
        Assert.True(device.Count(AudioEventKind.SetVolume) > 500);
        Assert.Equal(0, allocated);
    }
}
