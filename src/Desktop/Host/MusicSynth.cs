/*
 * Builds a track's samples from short text patterns, working on a grid of sixteen steps to the
 * bar. Render places drums, bass, lead and pad bar by bar, with Parse turning a pattern into notes
 * and Pitch turning scale indexes into MIDI notes. Drums go straight into the final buffer, while
 * the bass and the lead with pad have buffers of their own, because each is low-passed separately
 * before the mix.
 */
namespace RamArena.Desktop.Host;

/// <summary>Renders a <see cref="MusicTrack"/> into one seamless loop.</summary>
public static class MusicSynth
{
    /// <summary>
    /// Step and Steps count sixteenths from the start of the bar; Degree is a 0-based scale index.
    /// </summary>
    private readonly record struct Note(int Step, int Steps, int Degree);

    public static float[] Render(MusicTrack track)
    {
        // The longer of chords and lead sets the length and the shorter repeats: 4 chords under 8
        // lead bars give 8 bars. A track with a lead needs at least one chord root, since the
        // modulo below divides by their count.
        int bars = Math.Max(track.ChordRoots.Length, track.Lead.Length);
        // Seconds per sixteenth note: 120 beats a minute gives 0.125, so a bar lasts 2 seconds.
        float step = 60f / track.Bpm / 4f;
        var buf = SynthKit.Buffer(bars * 16 * step);
        var bassLine = new float[buf.Length];
        var leadLine = new float[buf.Length];
        var bass = Parse(track.Bass);

        for (int bar = 0; bar < bars; bar++)
        {
            float barStart = bar * 16 * step;
            // Chord roots are written from 1, scale indexes count from 0.
            int root = track.ChordRoots[bar % track.ChordRoots.Length] - 1;
            for (int s = 0; s < 16; s++)
            {
                float t = barStart + s * step;
                Hit(track.Kick, s, l => SynthKit.Kick(buf, t, track.KickLevel * l));
                Hit(track.Snare, s, l => SynthKit.Snare(buf, t, track.SnareLevel * l));
                Hit(track.Hat, s, l => SynthKit.Hat(buf, t, track.HatLevel * l));
            }
            // The bass pattern is the same in each bar, moved along the scale by the chord's root.
            // Notes sound for 0.9 of their length.
            foreach (var n in bass)
                SynthKit.Tone(bassLine, barStart + n.Step * step, n.Steps * step * 0.9f, SynthKit.Midi(Pitch(track, root + n.Degree)),
                    Waveform.Saw, track.BassLevel, 0.004f, 0.05f, wrap: true, detune: 0.004f);

            if (track.Lead.Length > 0)
            {
                // Without LeadFollowsChords the lead's digits count from the track's root,
                // whatever the chord.
                int offset = track.LeadFollowsChords ? root : 0;
                foreach (var n in Parse(track.Lead[bar % track.Lead.Length]))
                    SynthKit.Tone(leadLine, barStart + n.Step * step, n.Steps * step * 0.85f, SynthKit.Midi(Pitch(track, offset + n.Degree) + 24),
                        track.LeadWave, track.LeadLevel, 0.01f, 0.12f, wrap: true, detune: 0.006f);
            }
            // The pad shares the lead's buffer, and so its cutoff too.
            foreach (var tone in track.Pad)
                SynthKit.Tone(leadLine, barStart, 16 * step * 0.95f, SynthKit.Midi(Pitch(track, root + Degree(tone)) + 12),
                    Waveform.Saw, track.PadLevel, 0.6f, 0.5f, wrap: true, detune: 0.01f);
        }
        SynthKit.LowPass(bassLine, track.BassCutoff, loop: true);
        SynthKit.LowPass(leadLine, track.LeadCutoff, loop: true);
        for (int i = 0; i < buf.Length; i++) buf[i] += bassLine[i] + leadLine[i];
        return SynthKit.Finish(buf, 0.7f, loop: true);
    }

    private static void Hit(string row, int s, Action<float> play)
    {
        // A row shorter than sixteen steps is silent for the rest of the bar.
        if (s >= row.Length) return;
        if (row[s] == 'x') play(1f);
        else if (row[s] == 'o') play(0.5f);
    }

    /// <summary>
    /// "3" gives 2 and "3a" gives 9, an octave of seven scale steps higher.
    /// </summary>
    private static int Degree(string text) => text[0] - '1' + (text.Length > 1 && text[1] == 'a' ? 7 : 0);

    /// <summary>MIDI note of a 0-based scale index above the track's root.</summary>
    private static float Pitch(MusicTrack track, int index)
    {
        // Floor keeps the remainder within 0 to 6 even below the root: index -1 is octave -1, step
        // 6. The scale therefore needs seven entries.
        int octave = (int)Math.Floor(index / 7.0);
        int within = index - octave * 7;
        return track.RootMidi + octave * 12 + track.Scale[within];
    }

    /// <summary>Every character is one step: a digit starts a note, an "a" right after it raises it an
    /// octave and holds it a step, each "-" holds it a step more.</summary>
    private static List<Note> Parse(string row)
    {
        var notes = new List<Note>();
        for (int i = 0; i < row.Length; i++)
        {
            char c = row[i];
            // Any other character here is a rest.
            if (c is < '1' or > '9') continue;
            int degree = c - '1';
            int j = i + 1;
            // For example, "1a--5" gives a note at step 0, four steps long, degree 7, then one at
            // step 4, one step long, degree 4.
            if (j < row.Length && row[j] == 'a') { degree += 7; j++; }
            while (j < row.Length && row[j] == '-') j++;
            notes.Add(new Note(i, j - i, degree));
            // One short of the next unread character, because the loop adds one.
            i = j - 1;
        }
        return notes;
    }
}
