/*
 * Reads the packaged WAV files from the content folder and checks them as audio data, without
 * starting the engine. Wav.Load finds a file and parses it into samples between -1 and 1; the
 * tests then measure peak, RMS, length and edges, mostly in decibels relative to full scale. Name
 * lists supply the theories that cover whole groups, so a new sound gets those checks once its
 * name is in a list. Length ranges and musical joins are given row by row and need their own
 * entry.
 */
using System.Buffers.Binary;
using System.Text;

namespace Pebbledash.Tests.Content;

// Checks the generated sounds and music as the game will load them: format, level, length and how
// the looping pieces join.
public class SoundContentTests
{
    const int SAMPLE_RATE = 44100;
    const int MUSIC_BPM = 120;

    static readonly string[] Effects =
    {
        "Step", "Jump", "Land", "Hit", "Stab", "Fall", "Pop", "CollectCoin", "Purchase", "Click", "Whoosh",
        "SawHum", "Gift", "CoinBurst", "CoinLand", "LevelComplete", "GameOver", "Unlock", "AdStart",
    };

    static readonly string[] Music =
        { "Intro", "Loop1", "Loop2", "Loop3", "Loop4", "Loop5", "Outro", "MenuIntro", "MenuLoop1", "MenuLoop2", "MenuOutro" };
    static readonly string[] Loops = { "Loop1", "Loop2", "Loop3", "Loop4", "Loop5", "MenuLoop1", "MenuLoop2" };

    public static TheoryData<string> AllFiles()
    {
        var data = new TheoryData<string>();
        foreach (var name in Effects) data.Add("Sounds/" + name);
        foreach (var name in Music) data.Add("Music/" + name);
        return data;
    }

    /// <summary>
    /// SawHum is left out because it loops: its end has to meet its own start, not silence, which
    /// SawHumWrapsWithoutAJump checks.
    /// </summary>
    public static TheoryData<string> OneShotEffects()
    {
        var data = new TheoryData<string>();
        foreach (var name in Effects.Where(n => n != "SawHum")) data.Add("Sounds/" + name);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllFiles))]
    public void DecodesAsPcm16MonoAt44100(string path)
    {
        var wav = Wav.Load(path);
        // Format code 1 means uncompressed integer PCM in a WAVE header.
        Assert.Equal(1, wav.Format);
        Assert.Equal(1, wav.Channels);
        Assert.Equal(SAMPLE_RATE, wav.SampleRate);
        Assert.Equal(16, wav.BitsPerSample);
        Assert.NotEmpty(wav.Samples);
    }

    [Theory]
    [MemberData(nameof(AllFiles))]
    public void IsAudibleAndStaysBelowMinusOneDb(string path)
    {
        var wav = Wav.Load(path);
        // An RMS of -40 dB is 0.01 of full scale, and a peak of -1 dB is about 0.89.
        Assert.True(Db(wav.Rms) > -40, $"{path} is nearly silent: {Db(wav.Rms):F1} dBFS RMS");
        Assert.True(Db(wav.Peak) <= -1, $"{path} peaks at {Db(wav.Peak):F2} dBFS");
    }

    [Theory]
    [InlineData("Step", 0.08, 0.12)]
    [InlineData("Jump", 0.2, 0.3)]
    [InlineData("Land", 0.1, 0.2)]
    [InlineData("Hit", 0.4, 0.6)]
    [InlineData("Stab", 0.4, 0.6)]
    [InlineData("Fall", 0.85, 0.95)] // covers the whole 0.8 s entrance drop
    [InlineData("Pop", 0.25, 0.35)]
    [InlineData("CollectCoin", 0.25, 0.35)]
    [InlineData("Purchase", 0.7, 0.9)]
    [InlineData("Click", 0.04, 0.08)]
    [InlineData("Whoosh", 0.35, 0.45)]
    [InlineData("SawHum", 0.95, 1.05)]
    [InlineData("Gift", 0.9, 1.1)]
    [InlineData("CoinBurst", 0.45, 0.55)]
    [InlineData("CoinLand", 0.1, 0.14)]
    [InlineData("LevelComplete", 1.4, 1.6)]
    [InlineData("GameOver", 1.1, 1.3)]
    [InlineData("Unlock", 0.9, 1.1)]
    [InlineData("AdStart", 0.35, 0.45)]
    public void EffectLastsAsLongAsItsUse(string name, double min, double max)
    {
        double seconds = Wav.Load("Sounds/" + name).Seconds;
        Assert.InRange(seconds, min, max);
    }

    [Theory]
    [InlineData("Intro", 3.5, 4.5)]
    [InlineData("Outro", 2.5, 3.5)]
    public void MusicEndsLastAsLongAsTheirRole(string name, double min, double max)
    {
        Assert.InRange(Wav.Load("Music/" + name).Seconds, min, max);
    }

    // All effects peak near one level, so none has to be set far louder than another in the scene.
    [Theory]
    [MemberData(nameof(OneShotEffects))]
    public void EffectPeaksNearMinusThreeDb(string path)
    {
        // In sample values the peak must lie between about 0.40 and 0.75.
        Assert.InRange(Db(Wav.Load(path).Peak), -8, -2.5);
    }

    // A one-shot that starts or stops away from zero clicks every time it plays.
    [Theory]
    [MemberData(nameof(OneShotEffects))]
    public void OneShotStartsAndEndsInSilence(string path)
    {
        var s = Wav.Load(path).Samples;
        // The limit of 0.003 is about 98 steps of the 16-bit range.
        Assert.True(Math.Abs(s[0]) < 0.003 && Math.Abs(s[^1]) < 0.003, $"{path} edges {s[0]:F4} .. {s[^1]:F4}");
    }

    [Fact]
    public void SawHumWrapsWithoutAJump()
    {
        var s = Wav.Load("Sounds/SawHum").Samples;
        // Going from the last sample back to the first is one more sample step when the clip
        // loops. It is judged against the hum's own typical step, so a typical step of 0.01 would
        // allow a wrap of 0.03.
        double wrap = Math.Abs(s[0] - s[^1]);
        Assert.True(wrap <= 3 * StepRms(s), $"wrap step {wrap:F4} against typical step {StepRms(s):F4}");
        // Its partials are whole hertz, so a whole second holds whole cycles of every one.
        Assert.Equal(0, s.Length % SAMPLE_RATE);
    }

    [Fact]
    public void MusicLoopsAreEqualWholeBarsAtTheMusicTempo()
    {
        // 44100 * 60 / 120 gives 22050 samples a beat, with no remainder lost to integer division.
        int samplesPerBeat = SAMPLE_RATE * 60 / MUSIC_BPM;
        var lengths = Loops.Select(n => Wav.Load("Music/" + n).Samples.Length).ToArray();
        // Once all lengths are known to equal the first, the checks on beats and bars need only
        // that one.
        Assert.All(lengths, l => Assert.Equal(lengths[0], l));
        Assert.Equal(0, lengths[0] % samplesPerBeat);
        int beats = lengths[0] / samplesPerBeat;
        Assert.Equal(0, beats % 4);
        // At four beats of half a second, a bar lasts 2 s, so a loop may run from 8 to 32 s.
        Assert.InRange(beats / 4, 4, 16);
        // The intros must fill whole beats but, unlike the loops, not whole bars.
        Assert.Equal(0, Wav.Load("Music/Intro").Samples.Length % samplesPerBeat);
        Assert.Equal(0, Wav.Load("Music/MenuIntro").Samples.Length % samplesPerBeat);
    }

    [Theory]
    [InlineData("Loop1")]
    [InlineData("Loop2")]
    [InlineData("Loop3")]
    [InlineData("Loop4")]
    [InlineData("Loop5")]
    [InlineData("MenuLoop1")]
    [InlineData("MenuLoop2")]
    public void MusicLoopSitsUnderTheEffectsWithoutOffset(string name)
    {
        var wav = Wav.Load("Music/" + name);
        // This band is about 0.10 to 0.16 of full scale, measured as RMS rather than peak.
        Assert.InRange(Db(wav.Rms), -20, -16);
        Assert.True(Math.Abs(wav.Samples.Average()) < 1e-3, $"DC offset {wav.Samples.Average():F5}");
    }

    // The looper hands the voice the next clip as soon as one ends, so every join must meet at zero.
    [Theory]
    [InlineData("Intro", "Loop1")]
    [InlineData("Loop1", "Loop2")]
    [InlineData("Loop2", "Loop3")]
    [InlineData("Loop3", "Loop4")]
    [InlineData("Loop4", "Loop5")]
    [InlineData("Loop5", "Loop1")]
    [InlineData("MenuIntro", "MenuLoop1")]
    [InlineData("MenuLoop1", "MenuLoop2")]
    [InlineData("MenuLoop2", "MenuLoop1")]
    public void MusicSectionsJoinWithoutAClick(string first, string next)
    {
        // The rows include the wraps, Loop5 to Loop1 and MenuLoop2 to MenuLoop1, so a new last
        // section needs both its entry and its wrap listed.
        var a = Wav.Load("Music/" + first).Samples;
        var b = Wav.Load("Music/" + next).Samples;
        Assert.True(Math.Abs(b[0] - a[^1]) < 0.003, $"{first}->{next} jumps {a[^1]:F4} -> {b[0]:F4}");
    }

    // Each section's notes must have finished by its end rather than being chopped off.
    [Theory]
    [InlineData("Intro")]
    [InlineData("Loop1")]
    [InlineData("Loop2")]
    [InlineData("Loop3")]
    [InlineData("Loop4")]
    [InlineData("Loop5")]
    [InlineData("MenuIntro")]
    [InlineData("MenuLoop1")]
    [InlineData("MenuLoop2")]
    public void MusicSectionEndsQuieterThanItPlays(string name)
    {
        var wav = Wav.Load("Music/" + name);
        // A fiftieth of the sample rate is 882 samples, or 20 ms. Being 24 dB down means about a
        // sixteenth of the section's overall level.
        var last = wav.Samples[^(SAMPLE_RATE / 50)..];
        Assert.True(Db(Rms(last)) < Db(wav.Rms) - 24, $"{name} is still playing in its last 20 ms: {Db(Rms(last)):F1} dBFS");
    }

    [Theory]
    [InlineData("Outro")]
    [InlineData("MenuOutro")]
    public void OutroDecaysToSilence(string name)
    {
        var wav = Wav.Load("Music/" + name);
        // The last 4410 samples, 100 ms, must be 30 dB down, about a thirtieth of the outro's
        // overall level.
        var lastTenth = wav.Samples[^(SAMPLE_RATE / 10)..];
        Assert.True(Db(Rms(lastTenth)) < Db(wav.Rms) - 30, $"outro tail {Db(Rms(lastTenth)):F1} dBFS");
    }

    /// <summary>
    /// The floor of 1e-9 turns a level of zero into -180 dB instead of negative infinity.
    /// </summary>
    static double Db(double level) => 20 * Math.Log10(Math.Max(level, 1e-9));

    /// <summary>
    /// Samples are widened to double before squaring to keep precision over long files. An empty
    /// array gives NaN, which fails the comparisons made with it.
    /// </summary>
    static double Rms(float[] s) => Math.Sqrt(s.Sum(x => (double)x * x) / s.Length);

    /// <summary>
    /// Takes the RMS of the differences between neighbouring samples, of which there is one fewer
    /// than samples. For 0, 0.1, 0 the squares add up to 0.02, and half of that has the root 0.1.
    /// It needs at least two samples.
    /// </summary>
    static double StepRms(float[] s)
    {
        double sum = 0;
        for (int i = 1; i < s.Length; i++) sum += (double)(s[i] - s[i - 1]) * (s[i] - s[i - 1]);
        return Math.Sqrt(sum / (s.Length - 1));
    }

    // Minimal RIFF/WAVE reader: walks the chunks, takes "fmt " and "data", ignores the rest.
    sealed class Wav
    {
        public int Format, Channels, SampleRate, BitsPerSample;
        public float[] Samples = Array.Empty<float>();

        /// <summary>
        /// Samples are counted without regard to channels, so this is a true duration for mono
        /// files, which DecodesAsPcm16MonoAt44100 requires.
        /// </summary>
        public double Seconds => (double)Samples.Length / SampleRate;
        public double Peak => Samples.Max(x => Math.Abs((double)x));
        public double Rms => SoundContentTests.Rms(Samples);

        /// <summary>
        /// The path is relative to the content folder and has no extension. A missing file fails
        /// the test with its full name.
        /// </summary>
        public static Wav Load(string path)
        {
            string file = Path.Combine(AppContext.BaseDirectory, "content", path + ".wav");
            Assert.True(File.Exists(file), $"missing {file}");
            return Parse(File.ReadAllBytes(file));
        }

        static Wav Parse(byte[] bytes)
        {
            Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
            // The RIFF size field leaves out the four-byte tag and the field itself, hence the 8.
            Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
            Assert.Equal("WAVE", Encoding.ASCII.GetString(bytes, 8, 4));
            var wav = new Wav();
            bool sawFormat = false, sawData = false;
            // Chunks begin after the RIFF tag, the size and the WAVE tag, four bytes each.
            int at = 12;
            // A chunk header takes 8 bytes, so a shorter remainder ends the walk.
            while (at + 8 <= bytes.Length)
            {
                string id = Encoding.ASCII.GetString(bytes, at, 4);
                int size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
                // A size reaching past the end of the file throws here, so a truncated chunk fails
                // the test.
                var body = bytes.AsSpan(at + 8, size);
                if (id == "fmt ")
                {
                    wav.Format = BinaryPrimitives.ReadInt16LittleEndian(body);
                    wav.Channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                    wav.SampleRate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                    // The header's byte rate must equal the sample rate times the bytes per sample
                    // frame, read here from its low byte. For 16-bit mono that is 44100 * 2 =
                    // 88200.
                    Assert.Equal(wav.SampleRate * body[12], BinaryPrimitives.ReadInt32LittleEndian(body[8..]));
                    wav.BitsPerSample = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
                    sawFormat = true;
                }
                else if (id == "data")
                {
                    Assert.True(sawFormat, "data chunk before fmt chunk");
                    // Two bytes are taken per sample whatever the header says; the bit depth is
                    // checked by DecodesAsPcm16MonoAt44100. Dividing by 32768 maps -32768 to
                    // exactly -1 and 32767 to just under 1.
                    wav.Samples = new float[size / 2];
                    for (int i = 0; i < wav.Samples.Length; i++)
                        wav.Samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(i * 2)..]) / 32768f;
                    sawData = true;
                }
                // Chunks are padded to an even length and the size does not count the padding, so
                // a 5-byte body moves on by 8 + 5 + 1 = 14.
                at += 8 + size + (size & 1);
            }
            Assert.True(sawFormat && sawData, "fmt or data chunk missing");
            return wav;
        }
    }
}
