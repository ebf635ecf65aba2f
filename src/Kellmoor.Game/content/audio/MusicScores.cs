using System.Text;

/// <summary>The four tunes: a calm dance for the menus, a lively jig for the run, and two short endings.</summary>
internal static class MusicScores
{
    /// <summary>Menu loop: a gentle 3/4 dance in D dorian, recorder over a picked lute, 16 bars at 108 beats a minute.</summary>
    public static MusicTrack Menu()
    {
        const string chords = "Dm C Dm Am Dm C G A F C Dm Am G C A Dm";
        const string melody =
            "A4/1 D5/1 E5/1 | F5/1.5 E5/0.5 D5/1 | C5/1 A4/2 | G4/1 A4/1 C5/1 | " +
            "D5/2 E5/1 | F5/1 G5/1 E5/1 | D5/1 B4/1 G4/1 | A4/3 | " +
            "A5/1.5 G5/0.5 F5/1 | E5/1 G5/1 E5/1 | F5/1 E5/1 D5/1 | C5/1 A4/2 | " +
            "B4/1 C5/1 D5/1 | E5/1.5 D5/0.5 C5/1 | A4/1 C#5/1 E5/1 | D5/3";
        return new MusicTrack(108f, 48f, loop: true)
            .Add(TrackInstrument.Recorder, 0.1f, 0.8f, melody)
            .Add(TrackInstrument.Lute, -0.35f, 0.7f, Arpeggio(chords, [0, 7, 12, -1, 12, 7], 0.5f, 3, 0.7f))
            .Add(TrackInstrument.Bass, 0f, 0.45f, Roots(chords, 2, [3f]))
            .Add(TrackInstrument.Drum, 0.2f, 0.35f, Repeat("x/1*0.6 r/1 o/1", 16))
            .Add(TrackInstrument.Tambourine, 0.4f, 0.18f, Repeat("r/2 o/1", 16));
    }

    /// <summary>Run loop: a bright 4/4 jig in A dorian at 140 beats a minute, two eight-bar halves.</summary>
    public static MusicTrack Game()
    {
        const string chords = "Am G Am Em Am G D E C G Am Em D G Em Am";
        const string melody =
            "E5/.5 A5/.5 A5/.5 B5/.5 C6/1 B5/.5 A5/.5 | G5/.5 D5/.5 G5/.5 A5/.5 B5/1 A5/.5 G5/.5 | " +
            "E5/.5 A5/.5 A5/.5 B5/.5 C6/.5 D6/.5 E6/1 | D6/.5 B5/.5 G5/.5 B5/.5 E5/2 | " +
            "A5/.5 C6/.5 B5/.5 A5/.5 G5/.5 A5/.5 B5/1 | G5/.5 B5/.5 A5/.5 G5/.5 F#5/.5 G5/.5 A5/1 | " +
            "F#5/.5 A5/.5 D6/.5 C6/.5 B5/.5 A5/.5 F#5/1 | E5/1 G#5/1 B5/1 r/1 | " +
            "C6/1 G5/.5 E5/.5 C6/1 D6/.5 E6/.5 | D6/1 B5/.5 G5/.5 D6/1 C6/.5 B5/.5 | " +
            "C6/.5 B5/.5 A5/.5 E5/.5 A5/1 B5/.5 C6/.5 | B5/1.5 A5/.5 G5/1 E5/1 | " +
            "F#5/.5 G5/.5 A5/.5 B5/.5 A5/.5 F#5/.5 D5/1 | G5/.5 A5/.5 B5/.5 D6/.5 B5/1 G5/1 | " +
            "E5/.5 G5/.5 B5/.5 E6/.5 D6/.5 B5/.5 G5/1 | A5/3 r/1";
        return new MusicTrack(140f, 64f, loop: true)
            .Add(TrackInstrument.Recorder, 0.15f, 0.75f, melody, transpose: -12)
            .Add(TrackInstrument.Lute, -0.4f, 0.6f, Arpeggio(chords, [0, 7, 12, 7, -1, 7, 12, 7], 0.5f, 3, 0.65f))
            .Add(TrackInstrument.Bass, 0f, 0.5f, Roots(chords, 2, [2f, 2f], fifthOnSecond: true))
            .Add(TrackInstrument.Drum, -0.1f, 0.5f, Repeat("X/1 r/0.5 x/0.5 x/1 r/0.5 o/0.5", 16))
            .Add(TrackInstrument.Tambourine, 0.45f, 0.24f, Repeat("r/1 x/1 r/1 x/1", 8) + " " + Repeat("o/0.5 o/0.5 x/0.5 o/0.5", 16));
    }

    /// <summary>End of a run without a record: a soft falling cadence in D minor.</summary>
    public static MusicTrack End()
    {
        return new MusicTrack(100f, 9f, loop: false)
            .Add(TrackInstrument.Recorder, 0.1f, 0.8f, "F5/1 E5/1 | D5/1 Bb4/1 | C#5/1 E5/1 | D5/3")
            .Add(TrackInstrument.Lute, -0.3f, 0.55f, "D3+A3+D4+F4/2 G2+D3+G3+Bb3/2 A2+E3+A3+C#4/2 D3+A3+D4+F4/3")
            .Add(TrackInstrument.Bass, 0f, 0.45f, "D2/2 G2/2 A2/2 D2/3")
            .Add(TrackInstrument.Bell, 0.3f, 0.35f, "r/6 D5+A5/3")
            .Add(TrackInstrument.Drum, 0f, 0.35f, "r/6 x/3*0.6");
    }

    /// <summary>A new record: a horn fanfare in D major with a drum roll and a sparkle of bells.</summary>
    public static MusicTrack NewRecord()
    {
        return new MusicTrack(120f, 8f, loop: false)
            .Add(TrackInstrument.Horn, 0.1f, 0.8f, "A4/0.333 A4/0.333 A4/0.334 D5/1 F#5/1 G5/0.5 B5/0.5 A5/0.5 C#6/0.5 D6/3", transpose: -12)
            .Add(TrackInstrument.Lute, -0.35f, 0.55f, "r/1 D3+A3+D4+F#4/2 G2+D3+G3+B3/1 A2+E3+A3+C#4/1 D3+A3+D4+F#4+A4/3")
            .Add(TrackInstrument.Bass, 0f, 0.5f, "r/1 D2/2 G2/1 A2/1 D2/3")
            .Add(TrackInstrument.Bell, 0.4f, 0.3f, "r/5 D6/0.25 F#6/0.25 A6/0.25 D7/2.25")
            .Add(TrackInstrument.Drum, -0.1f, 0.5f, "x/0.333*0.5 x/0.333*0.5 x/0.334*0.6 X/1 x/1 x/0.5 x/0.5 X/3");
    }

    /// <summary>One bar of broken chord per chord name ("Dm", "C", "F#m"); −1 in the pattern is the chord's third an octave up.</summary>
    private static string Arpeggio(string chords, int[] pattern, float step, int octave, float velocity)
    {
        var sb = new StringBuilder();
        foreach (var chord in chords.Split(' '))
        {
            var (root, minor) = Chord(chord, octave);
            foreach (int p in pattern)
            {
                int note = p < 0 ? root + 12 + (minor ? 3 : 4) : root + p;
                sb.Append(Name(note)).Append('/').Append(step.ToString(System.Globalization.CultureInfo.InvariantCulture))
                  .Append('*').Append(velocity.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append(' ');
            }
        }
        return sb.ToString();
    }

    /// <summary>The chords' roots, one note per entry of <paramref name="lengths"/> in each bar.</summary>
    private static string Roots(string chords, int octave, float[] lengths, bool fifthOnSecond = false)
    {
        var sb = new StringBuilder();
        foreach (var chord in chords.Split(' '))
        {
            var (root, _) = Chord(chord, octave);
            for (int i = 0; i < lengths.Length; i++)
            {
                int note = fifthOnSecond && i % 2 == 1 ? root + 7 : root;
                sb.Append(Name(note)).Append('/').Append(lengths[i].ToString(System.Globalization.CultureInfo.InvariantCulture)).Append(' ');
            }
        }
        return sb.ToString();
    }

    private static (int Root, bool Minor) Chord(string chord, int octave)
    {
        bool minor = chord.EndsWith('m');
        string name = minor ? chord[..^1] : chord;
        return (MusicTrack.NoteNumber(name + octave.ToString(System.Globalization.CultureInfo.InvariantCulture)), minor);
    }

    private static string Name(int note)
    {
        string[] names = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];
        return names[note % 12] + (note / 12 - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static string Repeat(string bar, int times) => string.Join(" ", Enumerable.Repeat(bar, times));
}
