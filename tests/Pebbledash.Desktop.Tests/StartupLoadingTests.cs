/*
 * Checks the work that start-up postpones, and the measure of how long ago the process began.
 * ClipDecodeQueue hands out an index per clip and decodes on a worker, Take then waits for that
 * index's result, and Drain returns what is left over. RaylibAudioDevice is tested on real files
 * with a generated silent WAV, and TextureUploads on plain handles. The last class compares two
 * ways of finding the process's age.
 */
using Dravelin.Testing;

namespace Pebbledash.Desktop.Tests;

/// <summary>What the window's start-up leaves for later: sounds decoded on a worker, textures uploaded when drawn or when a frame has time.</summary>
public class StartupLoadingTests
{
    [Fact]
    public void DecodedClipsComeBackByTheirOwnIndexAndASlowOneIsWaitedFor()
    {
        // Holds the worker inside the first decode, so that the state before Set is certain. The
        // ten second limit frees the worker even if the test fails before reaching Set.
        using var release = new ManualResetEventSlim();
        var queue = new ClipDecodeQueue<string>(path =>
        {
            if (path == "slow") release.Wait(TimeSpan.FromSeconds(10));
            return path.ToUpperInvariant();
        });
        int slow = queue.Add("slow"), fast = queue.Add("fast");
        Assert.False(queue.IsReady(fast));   // one worker, in the order asked
        release.Set();
        // The clip queued second is taken first, so results must be matched by index and not by
        // the order of completion.
        Assert.Equal("FAST", queue.Take(fast));
        Assert.Equal("SLOW", queue.Take(slow));
        Assert.Null(queue.Take(slow));       // once only
        Assert.True(queue.IsTaken(slow));
    }

    [Fact]
    public void AClipThatCannotBeDecodedGivesNothingAndTheRestGoOn()
    {
        var queue = new ClipDecodeQueue<string>(path => path switch
        {
            "missing" => throw new FileNotFoundException(path),
            "empty" => null,
            _ => path,
        });
        // A decoder that throws and one that returns null look the same to the caller. The good
        // clip comes last, so it is decoded only if the worker survives the exception.
        int missing = queue.Add("missing"), empty = queue.Add("empty"), good = queue.Add("good");
        Assert.Null(queue.Take(missing));
        Assert.Null(queue.Take(empty));
        Assert.Equal("good", queue.Take(good));
    }

    [Fact]
    public void DrainingHandsBackOnlyWhatNobodyTook()
    {
        var queue = new ClipDecodeQueue<string>(path => path);
        int a = queue.Add("a");
        queue.Add("b");
        queue.Add("c");
        // A taken result belongs to its taker, so Drain must not hand it over for release again.
        queue.Take(a);
        var released = new List<string>();
        queue.Drain(released.Add);
        Assert.Equal(["b", "c"], released);
    }

    [Fact]
    public void AClipPlaysAsSoonAsItIsLoadedAndAnUnreadableOneNever()
    {
        using var folder = new TestFolder();
        var good = folder.File("good.wav");
        File.WriteAllBytes(good, Wav(seconds: 0.5));
        var device = new RaylibAudioDevice();
        try
        {
            // Loading a file that does not exist still returns a clip number; the failure shows
            // only in a voice that never plays.
            int clip = device.LoadClip(good), missing = device.LoadClip(folder.File("missing.wav"));
            int voice = device.CreateVoice(), other = device.CreateVoice();
            // Played in the same frame it was loaded in: the main thread waits for the worker's result.
            device.Play(voice, clip, 0.5f, 1, 1, loop: false);
            device.Play(other, missing, 0.5f, 1, 1, loop: false);
            device.Update(0.1);
            Assert.True(device.IsPlaying(voice));
            Assert.False(device.IsPlaying(other));
            device.Update(0.2);
            // The unreadable clip must also stop counting as waiting, or this would stay at one.
            Assert.Equal(0, device.clipsWaiting);
        }
        finally { device.Dispose(); }
    }

    [Fact]
    public void ADrawnTextureGoesUpOutOfTurnAndTheRestOldestFirst()
    {
        var uploads = new TextureUploads();
        foreach (int handle in new[] { 0, 1, 2, 3 }) uploads.Wait(handle);
        Assert.True(uploads.Take(2));
        Assert.False(uploads.Take(2));       // never twice
        Assert.False(uploads.Take(-1));      // a plain quad waits for nothing
        Assert.False(uploads.Take(9));
        // Handles 0, 1 and 3 are left. Oldest then removes 0, Take removes 3, and the next Oldest
        // returns 1 and empties the list.
        Assert.Equal(3, uploads.count);
        Assert.Equal(0, uploads.Oldest());
        Assert.True(uploads.Take(3));
        Assert.Equal(1, uploads.Oldest());
        Assert.Equal(0, uploads.count);
    }

    /// <summary>A mono 16-bit PCM WAV of silence.</summary>
    static byte[] Wav(double seconds)
    {
        const int RATE = 22050;
        // Half a second is 11025 samples or 22050 bytes. The RIFF size is 36 more, 22086, because
        // it leaves out the first 8 bytes of the 44-byte header.
        int samples = (int)(RATE * seconds), data = samples * 2;
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8); w.Write(36 + data); w.Write("WAVE"u8);
        // The casts to short matter: these fields are two bytes wide, and an int would shift the
        // rest of the header.
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(RATE); w.Write(RATE * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(data); w.Write(new byte[data]);
        w.Flush();
        return stream.ToArray();
    }
}

public class SinceLaunchTests
{
    [Fact]
    public void TheProcessAgeFromTheKernelAgreesWithTheRuntimesStartTime()
    {
        // The proc file system is read on Linux only; elsewhere the test ends here and passes.
        if (!OperatingSystem.IsLinux()) return;
        var fromKernel = SinceLaunch.FromProcFs();
        var fromRuntime = SinceLaunch.FromProcess();
        Assert.NotNull(fromKernel);
        // The start is counted in the kernel's clock ticks (10 ms); the two are read one after the other.
        Assert.InRange((fromRuntime - fromKernel!.Value).TotalMilliseconds, -30, 50);
    }
}
