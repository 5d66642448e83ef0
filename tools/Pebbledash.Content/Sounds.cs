/*
 * Renders sounds in memory, masters them and writes each as a WAV file. A table drives the
 * one-shot effects, while the saw hum is handled apart because it gets loop mastering. Music is
 * composed, played, mastered jointly and then written, in that order.
 */
using Pebbledash.Content.Audio;
using Pebbledash.Content.Audio.Effects;
using Pebbledash.Content.Audio.Music;

namespace Pebbledash.Content;

// Synthesises every sound effect into Sounds/ and the sectioned music into Music/.
public static class Sounds
{
    /// <summary>
    /// Each name becomes a file name, so renaming an entry renames its WAV. The makers run on
    /// parallel workers, so they must not share changing state.
    /// </summary>
    static readonly (string Name, Func<Track> Make)[] Effects =
    {
        ("Step", PlayerSounds.Step),
        ("Jump", PlayerSounds.Jump),
        ("Land", PlayerSounds.Land),
        ("Hit", PlayerSounds.Hit),
        ("Stab", PlayerSounds.Stab),
        ("Fall", PlayerSounds.Fall),
        ("Pop", PlayerSounds.Pop),
        ("CollectCoin", CoinSounds.CollectCoin),
        ("Purchase", CoinSounds.Purchase),
        ("Gift", CoinSounds.Gift),
        ("CoinBurst", CoinSounds.CoinBurst),
        ("CoinLand", CoinSounds.CoinLand),
        ("Click", InterfaceSounds.Click),
        ("LevelComplete", InterfaceSounds.LevelComplete),
        ("GameOver", InterfaceSounds.GameOver),
        ("Unlock", InterfaceSounds.Unlock),
        ("AdStart", InterfaceSounds.AdStart),
        ("Whoosh", SawSounds.Whoosh),
        ("HazardCue", HazardSounds.Cue),
    };

    public static void WriteAll(string root)
    {
        string sounds = Path.Combine(root, "Sounds");
        string music = Path.Combine(root, "Music");
        var effects = Effects.AsParallel().AsOrdered()
            .Select(e => (e.Name, Samples: Mastering.Effect(e.Make())))
            .ToList();
        foreach (var (name, samples) in effects)
            WavFile.Write(Path.Combine(sounds, name + ".wav"), samples);
        WavFile.Write(Path.Combine(sounds, "SawHum.wav"), Mastering.Loop(SawSounds.SawHum()));

        // Both pieces are levelled together, so the menu and the run sit at one loudness.
        var run = Composer.Run();
        var menu = Composer.Menu();
        var arrangements = run.Concat(menu).ToArray();
        // AsOrdered keeps tracks[i] matched to arrangements[i]; the slices below and the file
        // names depend on it.
        var tracks = arrangements.AsParallel().AsOrdered().Select(Band.Play).ToArray();
        var runTracks = tracks[..run.Length];
        var menuTracks = tracks[run.Length..];
        // Inner sections go in the first list, each piece's first and last in the second: of five
        // run sections, 1 to 3 and then 0 and 4. A piece needs at least two sections, or the range
        // 1..^1 throws.
        Mastering.Music([.. runTracks[1..^1], .. menuTracks[1..^1]],
            [runTracks[0], runTracks[^1], menuTracks[0], menuTracks[^1]]);
        for (int i = 0; i < arrangements.Length; i++)
            WavFile.Write(Path.Combine(music, arrangements[i].Name + ".wav"), tracks[i].Samples);
    }
}
