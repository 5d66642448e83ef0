/*
 * Times 400 profile saves through a file store in a temporary folder and prints their median, 90th
 * percentile and worst.
 */
using System.Diagnostics;
using Dravelin.Engine;
using Dravelin.Pebbledash;

namespace Pebbledash.Bench;

/// <summary>One profile save as players pay it: serialise, scramble, write a temporary file, flush, rename.</summary>
static class ProfileSave
{
    public static void Measure()
    {
        string dir = Path.Combine(Path.GetTempPath(), "pebbledash-bench-save-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        KeyValueStore.Open(new FileKeyValueBackend(Path.Combine(dir, "prefs.json")));
        ProfileStore.Unload();
        ProfileStore.values.UnlockSkin(3);
        // Untimed saves first, so that compiling the code and creating the file do not land in the
        // samples.
        for (int i = 0; i < 50; i++) { ProfileStore.values.coins = i; ProfileStore.Save(); }

        var samples = new double[400];
        for (int i = 0; i < samples.Length; i++)
        {
            // A new coin count each round gives each save changed content to write.
            ProfileStore.values.coins = i;
            var t = Stopwatch.StartNew();
            ProfileStore.Save();
            samples[i] = t.Elapsed.TotalMilliseconds;
        }
        // The percentiles are read by position: of 400 sorted samples, index 200, index 360 and
        // the last.
        Array.Sort(samples);
        Console.WriteLine("profile save (serialise, scramble, write, flush, rename):");
        Console.WriteLine($"  median {samples[samples.Length / 2]:F3} ms, 90th percentile {samples[samples.Length * 9 / 10]:F3} ms, worst {samples[^1]:F3} ms");
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
