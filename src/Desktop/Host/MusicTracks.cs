namespace RamArena.Desktop.Host;

/// <summary>
/// A loop written as step patterns, one character a step, sixteen steps a bar. Drum rows use
/// x (hit) and o (soft hit). Bass and lead rows use scale degrees 1-9: an "a" right after a digit
/// raises the note an octave, "-" holds it a step more, "." is silence. Each bar has a chord root
/// (a scale degree); the bass row is played from that root in every bar, the lead row from the
/// track's root, or from the chord root when the lead follows the chords. Pad rows are chord tones.
/// </summary>
public sealed record MusicTrack(
    float Bpm, int RootMidi, int[] Scale, int[] ChordRoots,
    string Kick, string Snare, string Hat, string Bass, string[] Lead, string[] Pad,
    float KickLevel, float SnareLevel, float HatLevel, float BassLevel, float LeadLevel, float PadLevel,
    Waveform LeadWave, float LeadCutoff, float BassCutoff, bool LeadFollowsChords);

public static class MusicTracks
{
    private static readonly int[] NaturalMinor = { 0, 2, 3, 5, 7, 8, 10 };
    private static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };

    /// <summary>The arena: 128 bpm in A minor, sixteen bars (30 s), four on the floor under a saw lead.</summary>
    public static readonly MusicTrack Arena = new(
        Bpm: 128, RootMidi: 45, Scale: NaturalMinor,
        ChordRoots: new[] { 1, 6, 3, 7, 1, 6, 3, 7, 1, 6, 3, 7, 4, 6, 7, 7 },
        Kick: "x...x...x...x...",
        Snare: "....x.......x..o",
        Hat: "o.x.o.x.o.x.o.xx",
        Bass: "1.1a1.1a1.1a1.1a",
        Lead: new[]
        {
            "................", "................", "................", "................",
            "5---3-5-1a--7-5-", "6---5-3-5-------", "3---5-7-5-3-2-3-", "5-------7---8---",
            "1a--7-5-3-5-1a--", "8-------6-5-6-8-", "7-5-3-5-7-8-7-5-", "5-----3-5-------",
            "1a-8-6-5-6-8-1a-", "1a--8-6-8-------", "7-5-7-8-7-5-2-3-", "5-------5-------",
        },
        Pad: Array.Empty<string>(),
        KickLevel: 0.9f, SnareLevel: 0.45f, HatLevel: 0.18f, BassLevel: 0.4f, LeadLevel: 0.22f, PadLevel: 0f,
        LeadWave: Waveform.Saw, LeadCutoff: 2600f, BassCutoff: 900f, LeadFollowsChords: false);

    /// <summary>The menus: 96 bpm in C major, eight bars (20 s) of soft pads, a plucked arpeggio and a light beat.</summary>
    public static readonly MusicTrack Menu = new(
        Bpm: 96, RootMidi: 48, Scale: Major,
        ChordRoots: new[] { 1, 6, 4, 5, 1, 6, 4, 5 },
        Kick: "x.......x.......",
        Snare: "....o.......o...",
        Hat: "..o...o...o...o.",
        Bass: "1-------1---5---",
        Lead: new[]
        {
            "1.3.5.3.1a.5.3.5", "1.3.5.3.1a.5.3.5", "1.3.5.3.1a.5.3.5", "1.3.5.3.1a.5.3.5",
            "1.3.5.8.1a.8.5.3", "1.3.5.8.1a.8.5.3", "1.3.5.8.1a.8.5.3", "1.3.5.8.2a.8.5.3",
        },
        Pad: new[] { "1", "3", "5" },
        KickLevel: 0.45f, SnareLevel: 0.15f, HatLevel: 0.08f, BassLevel: 0.3f, LeadLevel: 0.16f, PadLevel: 0.1f,
        LeadWave: Waveform.Triangle, LeadCutoff: 3200f, BassCutoff: 500f, LeadFollowsChords: true);
}
