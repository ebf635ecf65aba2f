/// <summary>How each tracker instrument sounds one note, added into a part's buffer.</summary>
internal static class InstrumentVoices
{
    private const int R = Synth.Rate;

    /// <summary>Seconds a note keeps sounding after its written length.</summary>
    public static float Release(TrackInstrument instrument) => instrument switch
    {
        TrackInstrument.Lute => 1.4f,
        TrackInstrument.Bell => 1.8f,
        TrackInstrument.Drum => 0.5f,
        TrackInstrument.Tambourine => 0.3f,
        TrackInstrument.Horn => 0.25f,
        TrackInstrument.Recorder or TrackInstrument.Bass => 0.15f,
        _ => throw new ArgumentOutOfRangeException(nameof(instrument), instrument, null),
    };

    /// <summary>
    /// Adds to what is already in the buffer, so overlapping notes of a part sum, and
    /// MusicTrack.RenderSlice must clear the range first. It clears only the written length plus
    /// Release and one frame, so a voice must not sound longer than that: the tails set inside the
    /// voices have to stay within Release. The frequency is 0 for the hits "x", "X" and "o".
    /// </summary>
    public static void Render(TrackInstrument instrument, float[] into, int start, float frequency, float seconds, float velocity, ref SynthRandom rng)
    {
        switch (instrument)
        {
            case TrackInstrument.Lute: Lute(into, start, frequency, seconds, velocity, ref rng); break;
            case TrackInstrument.Recorder: Recorder(into, start, frequency, seconds, velocity, ref rng); break;
            case TrackInstrument.Bass: Harmonic(into, start, frequency, seconds, velocity, 5, 1.6f, 0.012f, 0.12f); break;
            case TrackInstrument.Horn: Horn(into, start, frequency, seconds, velocity); break;
            case TrackInstrument.Bell: Bell(into, start, frequency, velocity); break;
            case TrackInstrument.Drum: Drum(into, start, frequency, velocity, ref rng); break;
            case TrackInstrument.Tambourine: Tambourine(into, start, velocity, ref rng); break;
        }
    }

    /// <summary>Karplus–Strong: a burst of soft noise circulating in a delay line one period long, losing its highs.</summary>
    private static void Lute(float[] into, int start, float f, float seconds, float velocity, ref SynthRandom rng)
    {
        // The frequency must be above zero here, as the period is found by dividing by it.
        float period = R / f - 0.5f; // the averaging step adds half a sample
        int n = (int)period;
        // The loop length is rarely a whole number of samples, and rounding it would put high
        // notes out of tune. A period of 100.3 gives n = 100 and frac = 0.3, so each read mixes
        // 70% of the sample 100 back with 30% of the one 101 back.
        float frac = period - n;
        var line = new float[n + 2];
        float lp = 0f;
        // The whole line is filled before the loop starts, because the first reads come from slots
        // the loop has not yet written.
        for (int i = 0; i < line.Length; i++) { lp += (rng.Noise() - lp) * 0.55f; line[i] = lp; }
        // Cut at the buffer's end; when start lies at or past it, the total is not positive and
        // the loop does not run.
        int total = Math.Min(into.Length - start, (int)((seconds + Release(TrackInstrument.Lute)) * R));
        int held = (int)(seconds * R);
        // loss per trip round the loop, chosen so every string rings about 2.5 s, and a lifted finger stops it in 0.35 s
        float sustain = MathF.Exp(-2.76f / f);
        // The string makes f trips a second, so the loss per second is exp(−20) at any pitch:
        // after 0.35 s that is exp(−7), about −60 dB. The sustain works alike, with 2.76 × 2.5 =
        // 6.9.
        float damped = MathF.Exp(-20f / f);
        int w = 0;
        float prev = 0f;
        for (int i = 0; i < total; i++)
        {
            int r0 = w - n; if (r0 < 0) r0 += line.Length;
            int r1 = r0 - 1; if (r1 < 0) r1 += line.Length;
            float delayed = line[r0] * (1f - frac) + line[r1] * frac;
            // Averaging two neighbouring samples is what dulls the highs a little more on each
            // trip.
            float y = 0.5f * (delayed + prev) * (i < held ? sustain : damped);
            prev = delayed;
            line[w] = y;
            if (++w == line.Length) w = 0;
            // Velocity scales only the output, never the line, so loud and soft notes decay alike.
            into[start + i] += y * velocity;
        }
    }

    private static void Recorder(float[] into, int start, float f, float seconds, float velocity, ref SynthRandom rng)
    {
        const float attack = 0.035f, release = 0.12f;
        int total = Math.Min(into.Length - start, (int)((seconds + release) * R));
        var breath = new SvFilter(f * 2f, 1.5f, R);
        var tone = new Phasor(f);
        // Never shorter than the attack: a note of 0.04 s would give 0.02, which is raised to
        // 0.035.
        float hold = Math.Max(attack, seconds - 0.02f);
        for (int i = 0; i < total; i++)
        {
            // Vibrato waits until 0.18 s and reaches its full depth of 0.45% at 0.43 s, so short
            // notes stay straight.
            float t = Synth.Time(i);
            // the vibrato is slow, so its pitch is set every 32 samples
            if ((i & 31) == 0 && t > 0.18f)
                tone.SetFrequency(f * (1f + 0.0045f * MathF.Sin(Synth.Tau * 5.2f * t) * Math.Min(1f, (t - 0.18f) * 4f)));
            tone.Advance();
            float s = tone.Sin, c = tone.Cos;
            // Double- and triple-angle identities give the second and third harmonics without
            // another sine call.
            float s2 = 2f * s * c, s3 = s * (3f - 4f * s * s);
            breath.Process(rng.Noise());
            float env = Synth.Gate(t, attack, hold, release);
            into[start + i] += (s + 0.22f * s2 + 0.1f * s3 + 0.06f * breath.Band) * env * velocity;
        }
    }

    /// <summary>Harmonics summed by the Chebyshev recurrence sin((h+1)x) = 2cos(x)·sin(hx) − sin((h−1)x), one sine per sample.</summary>
    private static void Harmonic(float[] into, int start, float f, float seconds, float velocity, int harmonics, float rolloff, float attack, float release)
    {
        int total = Math.Min(into.Length - start, (int)((seconds + release) * R));
        var tone = new Phasor(f);
        Span<float> weights = stackalloc float[harmonics];
        // With the bass's rolloff of 1.6 the second harmonic weighs about 0.33 and the fifth about
        // 0.08.
        for (int h = 0; h < harmonics; h++) weights[h] = 1f / MathF.Pow(h + 1, rolloff);
        float hold = Math.Max(attack, seconds - 0.01f);
        float pluck = 1f, pluckDecay = MathF.Exp(-3f / R);
        for (int i = 0; i < total; i++)
        {
            float t = Synth.Time(i);
            tone.Advance();
            // Seeded with sin(0) = 0 and sin(x), so the first step of the recurrence yields
            // sin(2x).
            float sum = 0f, prev = 0f, cur = tone.Sin, twoC = 2f * tone.Cos;
            for (int h = 0; h < harmonics; h++)
            {
                sum += weights[h] * cur;
                float next = twoC * cur - prev;
                prev = cur; cur = next;
            }
            // The pluck term eases the level from 1 towards 0.75, which accents the start of the
            // note.
            float env = Synth.Gate(t, attack, hold, release) * (0.75f + 0.25f * pluck);
            pluck *= pluckDecay;
            into[start + i] += sum * env * velocity * 0.6f;
        }
    }

    private static void Horn(float[] into, int start, float f, float seconds, float velocity)
    {
        const int harmonics = 8;
        const float attack = 0.06f, release = 0.25f;
        int total = Math.Min(into.Length - start, (int)((seconds + release) * R));
        var tone = new Phasor(f);
        float hold = Math.Max(attack, seconds - 0.02f);
        for (int i = 0; i < total; i++)
        {
            float t = Synth.Time(i);
            tone.Advance();
            // Each harmonic is this fraction of the one below it. It climbs from 0.35 to 0.65 in
            // 0.12 s, lifting the eighth harmonic from under 0.001 to about 0.05, so the tone
            // opens up after the onset.
            float bright = 0.35f + 0.3f * Math.Min(1f, t / 0.12f);
            float sum = 0f, prev = 0f, cur = tone.Sin, twoC = 2f * tone.Cos, weight = 1f;
            for (int h = 0; h < harmonics; h++)
            {
                sum += weight * cur;
                weight *= bright;
                float next = twoC * cur - prev;
                prev = cur; cur = next;
            }
            float env = Synth.Gate(t, attack, hold, release);
            into[start + i] += sum * env * velocity * 0.45f;
        }
    }

    /// <summary>
    /// Frequency modulation at 3.5 times the pitch gives partials off the harmonic series. The
    /// written length plays no part: the bell rings for its Release.
    /// </summary>
    private static void Bell(float[] into, int start, float f, float velocity)
    {
        int total = Math.Min(into.Length - start, (int)(Release(TrackInstrument.Bell) * R));
        for (int i = 0; i < total; i++)
        {
            float t = Synth.Time(i);
            // The modulation fades faster than the note, from 2.2 to about 0.8 after 0.2 s,
            // leaving a nearly pure sine.
            float index = 2.2f * MathF.Exp(-t * 5f);
            float mod = MathF.Sin(Synth.Tau * f * 3.5f * t) * index;
            into[start + i] += MathF.Sin(Synth.Tau * f * t + mod) * Synth.Percussive(t, 0.002f, 1.6f) * velocity * 0.5f;
        }
    }

    private static void Drum(float[] into, int start, float f, float velocity, ref SynthRandom rng)
    {
        int total = Math.Min(into.Length - start, (int)(Release(TrackInstrument.Drum) * R));
        var skin = new SvFilter(900f, 1.2f, R);
        // Plain hits arrive with frequency 0 and take this default pitch.
        float basis = f <= 0f ? 95f : f;
        var tone = new Phasor(basis * 1.2f);
        // exponential envelopes as running products: −60 dB after 0.35 s (body) and 0.05 s (slap)
        float body = 1f, bodyDecay = MathF.Exp(-6.9f / (0.35f * R));
        float slap = 1f, slapDecay = MathF.Exp(-6.9f / (0.05f * R));
        // A rise of 2 ms keeps the body from starting with a click; the slap is left unsoftened.
        int attack = R / 500;
        for (int i = 0; i < total; i++)
        {
            // The pitch drops from 1.2 towards 0.7 times the basis, for 95 from 114 to about 66.
            // The start matches the frequency the phasor was made with.
            if ((i & 15) == 0) tone.SetFrequency(basis * (0.7f + 0.5f * MathF.Exp(-Synth.Time(i) * 30f)));
            tone.Advance();
            skin.Process(rng.Noise());
            float rise = i < attack ? i / (float)attack : 1f;
            into[start + i] += (tone.Sin * body * rise + skin.Band * slap * 0.8f) * velocity;
            body *= bodyDecay;
            slap *= slapDecay;
        }
    }

    private static void Tambourine(float[] into, int start, float velocity, ref SynthRandom rng)
    {
        int total = Math.Min(into.Length - start, (int)(Release(TrackInstrument.Tambourine) * R));
        var jingle = new SvFilter(7500f, 4f, R);
        var shimmer = new Phasor(38f);
        float env = 1f, decay = MathF.Exp(-6.9f / (0.18f * R));
        int attack = R / 500;
        for (int i = 0; i < total; i++)
        {
            jingle.Process(rng.Noise());
            shimmer.Advance();
            float rise = i < attack ? i / (float)attack : 1f;
            // The shimmer swings the level between 0.2 and 1, 38 times a second, for the rattle.
            into[start + i] += jingle.Band * env * rise * (0.6f + 0.4f * shimmer.Sin) * velocity * 0.9f;
            env *= decay;
        }
    }
}
