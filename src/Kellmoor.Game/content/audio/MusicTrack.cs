using System.Globalization;

/// <summary>
/// A small tracker: parts of notes written as text, each on one instrument with a pan and a level, rendered to a
/// stereo clip with a touch of hall reverb. A looping track folds its ringing tail back onto its start so the seam is
/// not heard.
/// </summary>
internal sealed class MusicTrack
{
    private readonly List<(TrackInstrument Instrument, float Pan, float Gain, List<(float Beat, float Beats, int Note, float Velocity)> Notes)> _parts = new();

    public MusicTrack(float beatsPerMinute, float beats, bool loop)
    {
        BeatsPerMinute = beatsPerMinute;
        Beats = beats;
        Loop = loop;
    }

    public float BeatsPerMinute { get; }
    public float Beats { get; }
    public bool Loop { get; }
    public float SecondsPerBeat => 60f / BeatsPerMinute;

    /// <summary>Frames of the rendered clip: the loop itself, or a one-shot with its ring-out.</summary>
    public int Frames => (int)(Beats * SecondsPerBeat * Synth.Rate) + (Loop ? 0 : OneShotRingOut);

    private const int OneShotRingOut = (int)(2.5f * Synth.Rate);

    /// <summary>
    /// Adds a part. Notes are "name octave / beats" separated by spaces: "A4/1", "C#5/0.5", "Bb3/2"; "r/1" rests;
    /// "D3+A3/2" sounds together; "x/1" is a hit (drums), "X" a loud one, "o" a soft one; '|' marks bars and is skipped.
    /// A trailing "*0.6" after the beats sets the note's loudness.
    /// </summary>
    public MusicTrack Add(TrackInstrument instrument, float pan, float gain, string notes, int transpose = 0, float startBeat = 0f)
    {
        var list = new List<(float, float, int, float)>();
        float beat = startBeat;
        foreach (var raw in notes.Split((char[])[' ', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (raw == "|") continue;
            int slash = raw.IndexOf('/');
            if (slash < 0) throw new FormatException($"Note '{raw}' has no length.");
            string name = raw[..slash], rest = raw[(slash + 1)..];
            float velocity = 0.8f;
            int star = rest.IndexOf('*');
            if (star >= 0)
            {
                velocity = float.Parse(rest[(star + 1)..], CultureInfo.InvariantCulture);
                rest = rest[..star];
            }
            float length = float.Parse(rest, CultureInfo.InvariantCulture);
            if (name != "r")
            {
                foreach (var part in name.Split('+'))
                {
                    switch (part)
                    {
                        case "x": list.Add((beat, length, 0, velocity)); break;
                        case "X": list.Add((beat, length, 0, 1f)); break;
                        case "o": list.Add((beat, length, 0, 0.45f)); break;
                        default: list.Add((beat, length, NoteNumber(part) + transpose, velocity)); break;
                    }
                }
            }
            beat += length;
        }
        _parts.Add((instrument, pan, gain, list));
        return this;
    }

    /// <summary>
    /// Renders the track to interleaved stereo at <see cref="Synth.Rate"/>. Time is cut into fixed slices rendered in
    /// parallel; each note draws its noise from its own seed and slices are joined in order, so the result is the same
    /// on any machine. The working memory is kept small, as this runs while the game starts: a few slices at a time,
    /// each slice's buffers reused by the next, and the hall streamed in blocks straight into the clip.
    /// </summary>
    public float[] Render(uint seed, float peak)
    {
        int length = (int)(Beats * SecondsPerBeat * Synth.Rate);
        // long enough for a held lute note to die away; a one-shot is cut to a shorter ring-out at the end
        int tail = 4 * Synth.Rate;
        int frames = length + tail;
        var left = new float[frames];
        var right = new float[frames];
        int slice = 3 * Synth.Rate;
        int slices = (length + slice - 1) / slice;
        var tails = new (float[] L, float[] R)[slices];
        var spare = new System.Collections.Concurrent.ConcurrentBag<SliceBuffers>();
        var parallel = new System.Threading.Tasks.ParallelOptions { MaxDegreeOfParallelism = SlicesAtOnce };
        System.Threading.Tasks.Parallel.For(0, slices, parallel, s =>
        {
            int a = s * slice, b = Math.Min(length, a + slice);
            // the voices write up to the end of their buffer: the short last slice gets buffers of its own length
            bool whole = b - a == slice;
            if (!whole || !spare.TryTake(out var buffers)) buffers = new SliceBuffers(b - a + tail);
            tails[s] = RenderSlice(seed, a, b, tail, left, right, buffers);
            if (whole) spare.Add(buffers);
        });
        spare.Clear();
        for (int s = 0; s < slices; s++)
        {
            int b = Math.Min(length, (s + 1) * slice);
            var (tl, tr) = tails[s];
            for (int i = 0; i < tl.Length && b + i < frames; i++) { left[b + i] += tl[i]; right[b + i] += tr[i]; }
        }

        if (Loop)
        {
            for (int i = length; i < frames; i++) { left[i % length] += left[i]; right[i % length] += right[i]; }
            frames = length;
        }
        else frames = length + OneShotRingOut;
        var stereo = new float[frames * 2];
        System.Threading.Tasks.Parallel.Invoke(
            () => Hall(left, stereo, frames, 0, 0),
            () => Hall(right, stereo, frames, 23, 1));
        return Synth.Finish(stereo, peak, 2, Loop);
    }

    /// <summary>Slices rendered side by side; each holds about 3.7 MB of buffers while it runs.</summary>
    private const int SlicesAtOnce = 4;

    private const float Wet = 0.22f;

    /// <summary>One slice's working buffers: its two channels and one part, each the slice and its tail long.</summary>
    private sealed class SliceBuffers(int frames)
    {
        public float[] L { get; } = new float[frames];
        public float[] R { get; } = new float[frames];
        public float[] Part { get; } = new float[frames];
    }

    /// <summary>Notes starting in frames a..b: their sound inside the slice goes straight into the track, what rings past b is returned.</summary>
    private (float[] L, float[] R) RenderSlice(uint seed, int a, int b, int tail, float[] left, float[] right, SliceBuffers buffers)
    {
        int frames = b - a + tail;
        var sliceL = buffers.L;
        var sliceR = buffers.R;
        var part = buffers.Part;
        Array.Clear(sliceL);
        Array.Clear(sliceR);
        for (int p = 0; p < _parts.Count; p++)
        {
            var (instrument, pan, gain, notes) = _parts[p];
            int used = 0;
            for (int n = 0; n < notes.Count; n++)
            {
                var (beat, beats, note, velocity) = notes[n];
                int start = (int)(beat * SecondsPerBeat * Synth.Rate);
                if (start < a || start >= b) continue;
                int end = Math.Min(frames, start - a + (int)((beats * SecondsPerBeat + InstrumentVoices.Release(instrument)) * Synth.Rate) + 1);
                if (end > used) { Array.Clear(part, used, end - used); used = end; }
                var rng = new SynthRandom(seed * 2654435761u + (uint)p * 40503u + (uint)n * 9176u + 1u);
                float frequency = note == 0 ? 0f : Synth.Midi(note);
                InstrumentVoices.Render(instrument, part, start - a, frequency, beats * SecondsPerBeat, velocity, ref rng);
            }
            if (used == 0) continue;
            // equal loudness in the middle, leaning to one side as the pan moves
            float gl = gain * Math.Min(1f, 1f - pan), gr = gain * Math.Min(1f, 1f + pan);
            for (int i = 0; i < used; i++) { sliceL[i] += part[i] * gl; sliceR[i] += part[i] * gr; }
        }
        Array.Copy(sliceL, 0, left, a, b - a);
        Array.Copy(sliceR, 0, right, a, b - a);
        return (sliceL[(b - a)..], sliceR[(b - a)..]);
    }

    /// <summary>The dry channel plus its hall, into every second sample of <paramref name="stereo"/> from <paramref name="channel"/>.</summary>
    private void Hall(float[] dry, float[] stereo, int frames, int spread, int channel)
    {
        var hall = new HallReverb(spread);
        var block = new float[4096];
        // a loop runs its last seconds through the hall first, so the room already rings at the seam
        if (Loop)
        {
            int warm = Math.Min(frames, 3 * Synth.Rate);
            for (int k = frames - warm; k < frames; k += block.Length)
            {
                int n = Math.Min(block.Length, frames - k);
                hall.Process(dry.AsSpan(k, n), block.AsSpan(0, n));
            }
        }
        for (int k = 0; k < frames; k += block.Length)
        {
            int n = Math.Min(block.Length, frames - k);
            hall.Process(dry.AsSpan(k, n), block.AsSpan(0, n));
            for (int i = 0; i < n; i++) stereo[(k + i) * 2 + channel] = dry[k + i] + Wet * block[i];
        }
    }

    /// <summary>"A4" is 69; sharps with '#', flats with 'b'.</summary>
    public static int NoteNumber(string name)
    {
        if (name.Length < 2) throw new FormatException($"Note '{name}' is not a note.");
        int semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"Note '{name}' is not a note."),
        };
        int i = 1;
        if (name[i] == '#') { semitone++; i++; }
        else if (name[i] == 'b') { semitone--; i++; }
        int octave = int.Parse(name.AsSpan(i), CultureInfo.InvariantCulture);
        return (octave + 1) * 12 + semitone;
    }
}
