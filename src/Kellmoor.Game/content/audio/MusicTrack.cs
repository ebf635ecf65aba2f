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
    /// Renders the track to interleaved stereo at <see cref="Synth.Rate"/>. Time is cut into fixed slices rendered one
    /// after another into the same buffers; each note draws its noise from its own seed and slices are joined in order,
    /// so the result is the same on any machine. The working memory is kept small, as this runs while the game starts:
    /// what rings past a slice is kept only until the next two are in place, and the hall runs in place in each channel.
    /// Tracks made one after another share their working buffers through <paramref name="scratch"/>.
    /// </summary>
    public float[] Render(uint seed, float peak, Scratch? scratch = null)
    {
        var (left, right, frames, gain) = RenderChannels(seed, peak, scratch ?? new Scratch());
        var stereo = new float[frames * 2];
        for (int f = 0; f < frames; f++)
        {
            stereo[f * 2] = left[f] * gain;
            stereo[f * 2 + 1] = right[f] * gain;
        }
        return stereo;
    }

    /// <summary>
    /// The track as <see cref="Render"/> makes it, as 16-bit samples packed a block at a time straight
    /// from its two channels: no interleaved copy of the whole track is ever made.
    /// </summary>
    public PackedPcm RenderPacked(uint seed, float peak, Scratch scratch)
    {
        var (left, right, frames, gain) = RenderChannels(seed, peak, scratch);
        return PackedPcm.Pack(frames, 2, (from, n, block) =>
        {
            for (int i = 0; i < n; i++)
            {
                block[i * 2] = AudioClip.ToPcm(left[from + i] * gain);
                block[i * 2 + 1] = AudioClip.ToPcm(right[from + i] * gain);
            }
        });
    }

    /// <summary>
    /// Both channels finished in place (the hall, the clean-up of <see cref="Synth.Finish"/>), their first
    /// <c>Frames</c> frames the track, and the gain that brings its loudest sample to <paramref name="peak"/>.
    /// </summary>
    private (float[] Left, float[] Right, int Frames, float Gain) RenderChannels(uint seed, float peak, Scratch scratch)
    {
        int length = (int)(Beats * SecondsPerBeat * Synth.Rate);
        // long enough for a held lute note to die away; a one-shot is cut to a shorter ring-out at the end
        int tail = 4 * Synth.Rate;
        int frames = length + tail;
        var (left, right) = scratch.Channels(frames);
        int slice = 3 * Synth.Rate;
        int slices = (length + slice - 1) / slice;
        // what rings past a slice lies on the next and a second of the one after (the tail is shorter
        // than two slices): three slices' worth of it is all that is ever kept
        var ringing = scratch.Ringing(tail);
        var buffers = scratch.Slice(slice + tail);
        void AddRinging(int s)
        {
            int b = Math.Min(length, (s + 1) * slice);
            var (tl, tr) = ringing[s % 3];
            for (int i = 0; i < tl.Length && b + i < frames; i++) { left[b + i] += tl[i]; right[b + i] += tr[i]; }
        }
        for (int s = 0; s < slices; s++)
        {
            int a = s * slice, b = Math.Min(length, a + slice);
            // a short last slice uses the same buffers: a voice stops at their end, and what it writes past
            // the slice's own length is never read
            RenderSlice(seed, a, b, tail, left, right, buffers, ringing[s % 3]);
            // the ringing of slice s − 2 falls on slices s − 1 and s, both in place now: added in slice order,
            // after the slice's own sound, as the sum always was
            if (s >= 2) AddRinging(s - 2);
        }
        for (int s = Math.Max(0, slices - 2); s < slices; s++) AddRinging(s);

        if (Loop)
        {
            for (int i = length; i < frames; i++) { left[i % length] += left[i]; right[i % length] += right[i]; }
            frames = length;
        }
        else frames = length + OneShotRingOut;
        System.Threading.Tasks.Parallel.Invoke(
            () => { Hall(left, frames, 0); Synth.Clean(left, 0, 1, frames, Loop); },
            () => { Hall(right, frames, 23); Synth.Clean(right, 0, 1, frames, Loop); });
        float loudest = 0f;
        for (int f = 0; f < frames; f++) loudest = Math.Max(loudest, Math.Max(Math.Abs(left[f]), Math.Abs(right[f])));
        return (left, right, frames, Synth.NormalGain(loudest, peak));
    }

    /// <summary>
    /// The working buffers of a render (about 19 MB for the longest track), kept for the next track: made
    /// four slices at a time, each track with buffers of its own, the four tracks had 40–60 MB in hand
    /// while the splash showed, which was the start's peak memory.
    /// </summary>
    public sealed class Scratch
    {
        private float[]? _left, _right;
        private SliceBuffers? _slice;
        private (float[] L, float[] R)[]? _ringing;

        /// <summary>The left and right channels, each at least <paramref name="frames"/> silent frames.</summary>
        public (float[] Left, float[] Right) Channels(int frames) => (Silent(ref _left, frames), Silent(ref _right, frames));

        /// <summary>One slice's buffers, <paramref name="frames"/> long.</summary>
        public SliceBuffers Slice(int frames) => _slice is { } kept && kept.L.Length == frames ? kept : _slice = new SliceBuffers(frames);

        /// <summary>Room for what rings past three slices, <paramref name="tail"/> frames each.</summary>
        public (float[] L, float[] R)[] Ringing(int tail)
        {
            if (_ringing == null || _ringing[0].L.Length != tail)
                _ringing = [(new float[tail], new float[tail]), (new float[tail], new float[tail]), (new float[tail], new float[tail])];
            return _ringing;
        }

        private static float[] Silent(ref float[]? kept, int frames)
        {
            if (kept == null || kept.Length < frames) kept = new float[frames];
            else Array.Clear(kept, 0, frames);
            return kept;
        }
    }


    private const float Wet = 0.22f;

    /// <summary>One slice's working buffers: its two channels and one part, each the slice and its tail long.</summary>
    public sealed class SliceBuffers(int frames)
    {
        public float[] L { get; } = new float[frames];
        public float[] R { get; } = new float[frames];
        public float[] Part { get; } = new float[frames];
    }

    /// <summary>Notes starting in frames a..b: their sound inside the slice goes straight into the track, what rings past b is returned.</summary>
    private void RenderSlice(uint seed, int a, int b, int tail, float[] left, float[] right, SliceBuffers buffers, (float[] L, float[] R) ringing)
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
        Array.Copy(sliceL, b - a, ringing.L, 0, tail);
        Array.Copy(sliceR, b - a, ringing.R, 0, tail);
    }

    /// <summary>The dry channel plus its hall, in place: a block of the room's answer is made before the block is written over.</summary>
    private void Hall(float[] dry, int frames, int spread)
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
            for (int i = 0; i < n; i++) dry[k + i] = dry[k + i] + Wet * block[i];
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
