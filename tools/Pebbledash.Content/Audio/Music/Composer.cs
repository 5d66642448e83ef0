/*
 * Builds the arrangements of the run and the menus by filling the lists of an Arrangement with
 * notes and hits timed in beats from its own start. Full sections are data, a chord list and a
 * tune string handed to Section, which checks that both last equally long and has Patterns write
 * the accompaniment. Calm wraps Section for the menu loops and adds bells. Intros and outros place
 * many of their notes by hand and bypass that check, so their beats must be kept in step with the
 * declared length.
 */
namespace Pebbledash.Content.Audio.Music;

// The game's music in C major at 120 BPM. The run has an intro, five eight-bar sections that follow
// each other in a ring (each begins on a chord its predecessor's last bar leads into) and an outro;
// the menus have their own calmer intro, two sections and a short outro.
public static class Composer
{
    /// <summary>
    /// Each call builds new arrangements, and a loop whose tune does not fill its chords makes the
    /// call throw.
    /// </summary>
    public static Arrangement[] Run() => new[] { Intro(), Loop1(), Loop2(), Loop3(), Loop4(), Loop5(), Outro() };

    public static Arrangement[] Menu() => new[] { MenuIntro(), MenuLoop1(), MenuLoop2(), MenuOutro() };

    public static Arrangement Intro()
    {
        // Two chords are two bars, which gives the 8 beats declared below.
        string[] chords = { "F", "G" };
        var a = new Arrangement("Intro", 8);
        a.Pad.AddRange(Patterns.Pad(chords, velocity: 0.9));
        a.Arp.AddRange(Patterns.Arp(chords, new[] { 0, 1, 2, 3 }, velocity: 0.8));
        // Bar 0 gets two half notes instead of a pattern; the bouncing eighths enter with G, where
        // startBar 1 shifts them to beats 4 to 8.
        a.Bass.Add(new ScoreNote(0, 2, Pitch.Midi("F2")));
        a.Bass.Add(new ScoreNote(2, 2, Pitch.Midi("F2"), 0.9));
        a.Bass.AddRange(Patterns.Bass(new[] { "G" }, "bounce", 1));
        // The rest of 6 beats plus 0.5 + 0.5 + 1 comes to 8, so the pickup ends exactly on the
        // section boundary.
        a.Lead.AddRange(Melody.Parse("r:6 B4:0.5 C5:0.5 D5:1"));
        a.Drums.Add(new DrumHit(0, DrumKind.Crash, 0.8));
        a.Drums.Add(new DrumHit(0, DrumKind.Kick));
        a.Drums.Add(new DrumHit(2, DrumKind.Kick, 0.8));
        // Hats start halfway through bar 0, at beats 2, 2.5, 3 and 3.5, and the full groove takes
        // over at beat 4.
        for (double b = 2; b < 4; b += 0.5) a.Drums.Add(new DrumHit(b, DrumKind.Hat, 0.6));
        // As the only bar requested it is also the last, so it ends in the snare pickup on beats 7
        // to 7.75.
        a.Drums.AddRange(Patterns.Drums(1, "basic", 1));
        return a;
    }

    /// <summary>
    /// Each tune line here is one bar of 4 beats, matching the chord at the same position. Without
    /// a pad the arpeggio plays at full velocity.
    /// </summary>
    public static Arrangement Loop1() => Section("Loop1",
        new[] { "C", "G", "Am", "F", "C", "G", "F", "G" },
        "E5:0.5 G5:0.5 C6:1 B5:0.5 G5:0.5 E5:1 " +
        "D5:0.5 G5:0.5 B5:1 A5:0.5 G5:0.5 D5:1 " +
        "C5:0.5 E5:0.5 A5:1 G5:0.5 E5:0.5 C5:0.5 E5:0.5 " +
        "F5:1.5 E5:0.5 F5:0.5 A5:0.5 C6:1 " +
        "E5:0.5 G5:0.5 C6:1 D6:0.5 C6:0.5 G5:1 " +
        "B5:0.5 D6:0.5 B5:0.5 G5:0.5 A5:1 G5:1 " +
        "A5:0.5 G5:0.5 F5:0.5 E5:0.5 F5:1 A5:1 " +
        "G5:1.5 D5:0.5 F5:0.5 E5:0.5 D5:0.5 r:0.5",
        bass: "bounce", drums: "basic", arp: new[] { 0, 1, 2, 3 }, pad: false);

    /// <summary>
    /// The four-step arpeggio order repeats on every beat, whereas a six-step order drifts across
    /// the beats and restarts at each bar.
    /// </summary>
    public static Arrangement Loop2() => Section("Loop2",
        new[] { "Am", "F", "C", "G", "Am", "F", "G", "G" },
        "A5:0.75 A5:0.75 G5:0.5 E5:1 r:0.5 C5:0.5 " +
        "F5:0.75 F5:0.75 E5:0.5 C5:1 r:0.5 A4:0.5 " +
        "E5:0.5 G5:0.5 C6:0.75 B5:0.75 G5:0.5 E5:1 " +
        "D5:0.5 G5:0.5 B5:1 D6:1.5 r:0.5 " +
        "C6:0.75 B5:0.75 A5:0.5 E5:1 r:0.5 E5:0.5 " +
        "F5:0.75 G5:0.75 A5:0.5 C6:1 A5:1 " +
        "B5:0.5 A5:0.5 G5:0.5 F5:0.5 G5:1 B5:1 " +
        "D6:2 B5:0.5 G5:0.5 r:1",
        bass: "drive", drums: "drive", arp: new[] { 0, 2, 1, 3 }, pad: true);

    /// <summary>
    /// "climb" has no case of its own in Patterns.Bass and selects the default line there, as
    /// "basic" does for the drums.
    /// </summary>
    public static Arrangement Loop3() => Section("Loop3",
        new[] { "F", "G", "Em", "Am", "F", "G", "C", "G" },
        "A5:2 C6:1 A5:1 " +
        "B5:2 D6:1 B5:1 " +
        "G5:1.5 E5:0.5 G5:1 B5:1 " +
        "A5:3 r:0.5 E5:0.5 " +
        "F5:0.5 A5:0.5 C6:0.5 A5:0.5 F5:0.5 A5:0.5 C6:1 " +
        "D6:0.5 B5:0.5 G5:0.5 B5:0.5 D6:1 C6:0.5 B5:0.5 " +
        "C6:1.5 G5:0.5 E5:1 G5:1 " +
        "D6:1 B5:0.5 G5:0.5 D5:1 r:1",
        bass: "climb", drums: "bounce", arp: new[] { 0, 1, 2, 3, 2, 1 }, pad: true);

    // A bridge away from the tonic, ending on G to lead into the next section.
    public static Arrangement Loop4() => Section("Loop4",
        new[] { "Dm", "G", "Em", "Am", "Dm", "G", "C", "G" },
        "D5:1 F5:1 A5:1.5 F5:0.5 " +
        "G5:1 B5:1 D6:1.5 B5:0.5 " +
        "E5:1 G5:1 B5:1 G5:1 " +
        "A5:3 r:1 " +
        "F5:0.5 E5:0.5 D5:0.5 F5:0.5 A5:1 D6:1 " +
        "B5:0.5 A5:0.5 G5:0.5 B5:0.5 D6:2 " +
        "C6:1 G5:1 E5:1 G5:1 " +
        "D6:1.5 B5:0.5 G5:1 r:1",
        bass: "climb", drums: "bounce", arp: new[] { 0, 2, 1, 3 }, pad: true);

    // Long notes over a lighter groove, then a climb back to the first section's C.
    public static Arrangement Loop5() => Section("Loop5",
        new[] { "F", "C", "G", "Am", "F", "C", "G", "G" },
        "A5:2 F5:1 C6:1 " +
        "G5:2 E5:1 C5:1 " +
        "D5:1 G5:1 B5:1 D6:1 " +
        "C6:2 A5:1 E5:1 " +
        "F5:0.5 A5:0.5 C6:0.5 A5:0.5 F5:1 C6:1 " +
        "E5:0.5 G5:0.5 C6:0.5 G5:0.5 E5:1 G5:1 " +
        "B5:1 D6:1 B5:1 G5:1 " +
        "D6:2 B5:0.5 G5:0.5 r:1",
        bass: "bounce", drums: "basic", arp: new[] { 0, 1, 2, 3, 2, 1 }, pad: true);

    // The menus: a held pad, bells on the first beats and a slow tune over a soft groove.
    public static Arrangement MenuIntro()
    {
        // As in Intro, two chords make the 8 beats, but the bass holds one whole note per bar.
        string[] chords = { "F", "G" };
        var a = new Arrangement("MenuIntro", 8);
        a.Pad.AddRange(Patterns.Pad(chords, velocity: 0.8));
        a.Arp.AddRange(Patterns.Arp(chords, new[] { 0, 2, 1, 3 }, velocity: 0.55));
        a.Bass.Add(new ScoreNote(0, 4, Pitch.Midi("F2"), 0.8));
        a.Bass.Add(new ScoreNote(4, 4, Pitch.Midi("G2"), 0.8));
        // 6 + 1 + 1 fills the 8 beats; nothing checks this sum.
        a.Lead.AddRange(Melody.Parse("r:6 B4:1 D5:1"));
        a.Drums.Add(new DrumHit(0, DrumKind.Crash, 0.5));
        a.Drums.AddRange(Patterns.Drums(2, "soft"));
        return a;
    }

    /// <summary>
    /// Each tune line covers four bars, 16 beats, so the two lines fill the eight chords.
    /// </summary>
    public static Arrangement MenuLoop1() => Calm("MenuLoop1",
        new[] { "C", "Am", "F", "G", "C", "Am", "F", "G" },
        "E5:2 G5:2 A5:3 G5:1 F5:2 A5:1 C6:1 B5:3 r:1 " +
        "C6:2 B5:1 G5:1 A5:2 E5:2 F5:1 G5:1 A5:1 C6:1 D6:3 r:1");

    public static Arrangement MenuLoop2() => Calm("MenuLoop2",
        new[] { "Am", "F", "C", "G", "Am", "F", "G", "G" },
        "C6:2 B5:1 A5:1 A5:2 F5:2 G5:2 E5:1 G5:1 D5:3 r:1 " +
        "E5:1 A5:1 C6:1 E6:1 C6:2 A5:2 B5:1 D6:1 B5:1 G5:1 D6:2 r:2");

    // Two beats of the tonic, short enough not to stand over the run music that starts with it.
    public static Arrangement MenuOutro()
    {
        // The notes are written as two beats in a four-beat arrangement, so two beats remain after
        // them before the boundary.
        var a = new Arrangement("MenuOutro", 4);
        foreach (var note in new[] { "C4", "E4", "G4" })
            a.Pad.Add(new ScoreNote(0, 2, Pitch.Midi(note), 0.8, 1.2));
        a.Bells.Add(new ScoreNote(0, 2, Pitch.Midi("C6"), 0.6, 0.5));
        a.Bass.Add(new ScoreNote(0, 2, Pitch.Midi("C2"), 0.8, 1));
        return a;
    }

    /// <summary>
    /// Takes a finished section from Section and lays bells on top, so the length check covers menu
    /// loops too. The explicit arpVelocity of 0.55 replaces the 0.85 that a section with a pad
    /// would get.
    /// </summary>
    static Arrangement Calm(string name, string[] chords, string lead)
    {
        var a = Section(name, chords, lead, bass: "bounce", drums: "soft", arp: new[] { 0, 2, 1, 3 }, pad: true, arpVelocity: 0.55);
        // Every second bar gets a one-beat bell triad at or above MIDI 72. In MenuLoop1, bar 0 (C)
        // gives 72, 76, 79 and bar 2 (F) gives 77, 81, 84.
        for (int bar = 0; bar < chords.Length; bar += 2)
            foreach (int midi in Chord.Parse(chords[bar]).Triad(72))
                a.Bells.Add(new ScoreNote(bar * 4, 1, midi, 0.45, 0.6));
        return a;
    }

    // A short G to C cadence, then the final chord left to ring out to silence.
    public static Arrangement Outro()
    {
        // Two beats of cadence plus four beats of ringing chord; this must stay equal to end +
        // ring below.
        var a = new Arrangement("Outro", 6);
        // Patterns writes whole bars, so the filter keeps just the first half: eight sixteenths
        // here and four bass eighths below, leaving beat 2 free for the final chord.
        a.Arp.AddRange(Patterns.Arp(new[] { "G" }, new[] { 0, 1, 2, 3 }).Where(n => n.Beat < 2));
        a.Bass.AddRange(Patterns.Bass(new[] { "G" }, "bounce").Where(n => n.Beat < 2));
        a.Lead.AddRange(Melody.Parse("B5:0.5 C6:0.5 D6:1"));
        a.Drums.AddRange(new[] { new DrumHit(0, DrumKind.Kick), new DrumHit(1, DrumKind.Snare), new DrumHit(1.5, DrumKind.Snare, 0.7) });
        for (double b = 0; b < 2; b += 0.5) a.Drums.Add(new DrumHit(b, DrumKind.Hat, b % 1 == 0 ? 1 : 0.7));
        // Releases below are in seconds while ring is in beats. Four beats last 2 s at 120 BPM, so
        // the lead's 1.5 s release leaves about 0.49 s of held note before it fades.
        const double end = 2, ring = 4;
        a.Lead.Add(new ScoreNote(end, ring, Pitch.Midi("C6"), 1, 1.5));
        a.Bass.Add(new ScoreNote(end, ring, Pitch.Midi("C2"), 1, 1.3));
        foreach (var note in new[] { "C4", "E4", "G4" })
            a.Pad.Add(new ScoreNote(end, ring, Pitch.Midi(note), 1, 1.6));
        foreach (var note in new[] { "C6", "E6", "G6", "C7" })
            a.Bells.Add(new ScoreNote(end, ring, Pitch.Midi(note), 0.8, 0.5));
        a.Drums.Add(new DrumHit(end, DrumKind.Kick));
        a.Drums.Add(new DrumHit(end, DrumKind.Crash));
        return a;
    }

    /// <summary>
    /// Shared builder for the full sections. The chord count sets the length, and bass and drums
    /// are style names passed on to Patterns.
    /// </summary>
    static Arrangement Section(string name, string[] chords, string lead, string bass, string drums, int[] arp, bool pad,
        double arpVelocity = -1)
    {
        double beats = chords.Length * 4;
        // A tune of the wrong length would slide against its chords or cross the boundary, so it
        // is rejected before anything is built. The tolerance absorbs rounding in the summed
        // lengths.
        if (Math.Abs(Melody.Length(lead) - beats) > 1e-9)
            throw new InvalidOperationException($"{name}: the tune is {Melody.Length(lead)} beats, the chords {beats}");
        var a = new Arrangement(name, beats);
        a.Lead.AddRange(Melody.Parse(lead));
        a.Bass.AddRange(Patterns.Bass(chords, bass));
        // A negative arpVelocity means "not given": the arpeggio then drops to 0.85 to make room
        // for a pad, or stays at 1 without one.
        a.Arp.AddRange(Patterns.Arp(chords, arp, velocity: arpVelocity >= 0 ? arpVelocity : pad ? 0.85 : 1));
        if (pad) a.Pad.AddRange(Patterns.Pad(chords, velocity: 0.8));
        a.Drums.AddRange(Patterns.Drums(chords.Length, drums));
        // The crash joins the groove's own kick and hat on beat 0 to mark the section's start.
        a.Drums.Add(new DrumHit(0, DrumKind.Crash, 0.7));
        return a;
    }
}
