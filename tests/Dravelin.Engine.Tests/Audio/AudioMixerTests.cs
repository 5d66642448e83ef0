/*
 * Checks how a mixer group's linear gain follows from decibel values set by parameter name. The
 * tests build a short chain of groups, set levels through the mixer, then read a group's gain or
 * the parameter back. A level turns into 10^(dB/20), and gains multiply from the group up to the
 * master.
 */
namespace Dravelin.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// -20 dB is a factor of 0.1, so -20 under -20 gives 0.01. At -80 dB and below the gain is
    /// exactly zero, while -79.9 still gives about 0.000101.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(-6.0206f, 0f, 0.5f)]
    [InlineData(-20f, 0f, 0.1f)]
    [InlineData(-20f, -20f, 0.01f)]
    [InlineData(6.0206f, -6.0206f, 1f)]
    [InlineData(-80f, 0f, 0f)]
    [InlineData(-120f, 0f, 0f)]
    [InlineData(0f, -80f, 0f)]
    [InlineData(-79.9f, 0f, 0.000101f)]
    public void GroupGainIsTheProductOfDecibelGainsUpTheChain(float childDb, float parentDb, float expected)
    {
        var mixer = new AudioMixer("Main");
        var music = mixer.AddGroup("Music", null, "BgmVolume");
        var theme = mixer.AddGroup("Theme", music, "ThemeVolume");
        Assert.True(mixer.SetFloat("ThemeVolume", childDb));
        Assert.True(mixer.SetFloat("BgmVolume", parentDb));
        Assert.Equal(expected, theme.gain, 5);
    }

    [Fact]
    public void MasterGainReachesEveryGroup()
    {
        var mixer = new AudioMixer("Main", "MasterVolume");
        var sfx = mixer.AddGroup("Sfx", null, "SfxVolume");
        mixer.SetFloat("MasterVolume", -80);
        Assert.Same(mixer.master, sfx.parent);
        Assert.Equal(0f, sfx.gain);
    }

    [Fact]
    public void ExposedParametersReadBackAndUnknownOnesAreRefused()
    {
        var mixer = new AudioMixer();
        mixer.AddGroup("Sfx", null, "SfxVolume");
        mixer.SetFloat("SfxVolume", -80);
        Assert.True(mixer.GetFloat("SfxVolume", out float db));
        Assert.Equal(-80f, db);
        // Names are case-sensitive, and an unknown one returns false instead of throwing.
        Assert.False(mixer.SetFloat("sfxvolume", 0));
        Assert.False(mixer.GetFloat("Missing", out _));
        Assert.Throws<ArgumentException>(() => mixer.AddGroup("Again", null, "SfxVolume"));
    }
}
