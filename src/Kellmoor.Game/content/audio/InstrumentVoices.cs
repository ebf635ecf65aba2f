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
        _ => 0.15f,
    };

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
        float period = R / f - 0.5f; // the averaging step adds half a sample
        int n = (int)period;
        float frac = period - n;
        var line = new float[n + 2];
        float lp = 0f;
        for (int i = 0; i < line.Length; i++) { lp += (rng.Noise() - lp) * 0.55f; line[i] = lp; }
        int total = Math.Min(into.Length - start, (int)((seconds + Release(TrackInstrument.Lute)) * R));
        int held = (int)(seconds * R);
        // loss per trip round the loop, chosen so every string rings about 2.5 s, and a lifted finger stops it in 0.35 s
        float sustain = MathF.Exp(-2.76f / f);
        float damped = MathF.Exp(-20f / f);
        int w = 0;
        float prev = 0f;
        for (int i = 0; i < total; i++)
        {
            int r0 = w - n; if (r0 < 0) r0 += line.Length;
            int r1 = r0 - 1; if (r1 < 0) r1 += line.Length;
            float delayed = line[r0] * (1f - frac) + line[r1] * frac;
            float y = 0.5f * (delayed + prev) * (i < held ? sustain : damped);
            prev = delayed;
            line[w] = y;
            if (++w == line.Length) w = 0;
            into[start + i] += y * velocity;
        }
    }

    private static void Recorder(float[] into, int start, float f, float seconds, float velocity, ref SynthRandom rng)
    {
        const float attack = 0.035f, release = 0.12f;
        int total = Math.Min(into.Length - start, (int)((seconds + release) * R));
        var breath = new SvFilter(f * 2f, 1.5f, R);
        double phase = 0;
        for (int i = 0; i < total; i++)
        {
            float t = Synth.Time(i);
            float vibrato = t > 0.18f ? 0.0045f * MathF.Sin(Synth.Tau * 5.2f * t) * Math.Min(1f, (t - 0.18f) * 4f) : 0f;
            phase += Synth.Tau * f * (1f + vibrato) / R;
            var (s, c) = MathF.SinCos((float)phase);
            float s2 = 2f * s * c, s3 = s * (3f - 4f * s * s);
            breath.Process(rng.Noise());
            float env = Synth.Gate(t, attack, Math.Max(attack, seconds - 0.02f), release);
            into[start + i] += (s + 0.22f * s2 + 0.1f * s3 + 0.06f * breath.Band) * env * velocity;
        }
    }

    /// <summary>Harmonics summed by the Chebyshev recurrence sin((h+1)x) = 2cos(x)·sin(hx) − sin((h−1)x), one sine per sample.</summary>
    private static void Harmonic(float[] into, int start, float f, float seconds, float velocity, int harmonics, float rolloff, float attack, float release)
    {
        int total = Math.Min(into.Length - start, (int)((seconds + release) * R));
        double phase = 0, step = Synth.Tau * f / R;
        Span<float> weights = stackalloc float[harmonics];
        for (int h = 0; h < harmonics; h++) weights[h] = 1f / MathF.Pow(h + 1, rolloff);
        for (int i = 0; i < total; i++)
        {
            float t = Synth.Time(i);
            var (s1, c1) = MathF.SinCos((float)phase);
            phase += step;
            if (phase > Math.PI * 2) phase -= Math.PI * 2;
            float sum = 0f, prev = 0f, cur = s1, twoC = 2f * c1;
            for (int h = 0; h < harmonics; h++)
            {
                sum += weights[h] * cur;
                float next = twoC * cur - prev;
                prev = cur; cur = next;
            }
            float env = Synth.Gate(t, attack, Math.Max(attack, seconds - 0.01f), release) * (0.75f + 0.25f * MathF.Exp(-t * 3f));
            into[start + i] += sum * env * velocity * 0.6f;
        }
    }

    private static void Horn(float[] into, int start, float f, float seconds, float velocity)
    {
        const int harmonics = 8;
        const float attack = 0.06f, release = 0.25f;
        int total = Math.Min(into.Length - start, (int)((seconds + release) * R));
        double phase = 0, step = Synth.Tau * f / R;
        for (int i = 0; i < total; i++)
        {
            float t = Synth.Time(i);
            var (s1, c1) = MathF.SinCos((float)phase);
            phase += step;
            if (phase > Math.PI * 2) phase -= Math.PI * 2;
            float bright = 0.35f + 0.3f * Math.Min(1f, t / 0.12f);
            float sum = 0f, prev = 0f, cur = s1, twoC = 2f * c1, weight = 1f;
            for (int h = 0; h < harmonics; h++)
            {
                sum += weight * cur;
                weight *= bright;
                float next = twoC * cur - prev;
                prev = cur; cur = next;
            }
            float env = Synth.Gate(t, attack, Math.Max(attack, seconds - 0.02f), release);
            into[start + i] += sum * env * velocity * 0.45f;
        }
    }

    private static void Bell(float[] into, int start, float f, float velocity)
    {
        int total = Math.Min(into.Length - start, (int)(Release(TrackInstrument.Bell) * R));
        for (int i = 0; i < total; i++)
        {
            float t = Synth.Time(i);
            float index = 2.2f * MathF.Exp(-t * 5f);
            float mod = MathF.Sin(Synth.Tau * f * 3.5f * t) * index;
            into[start + i] += MathF.Sin(Synth.Tau * f * t + mod) * Synth.Percussive(t, 0.002f, 1.6f) * velocity * 0.5f;
        }
    }

    private static void Drum(float[] into, int start, float f, float velocity, ref SynthRandom rng)
    {
        int total = Math.Min(into.Length - start, (int)(Release(TrackInstrument.Drum) * R));
        var skin = new SvFilter(900f, 1.2f, R);
        float phase = 0f, basis = f <= 0f ? 95f : f;
        for (int i = 0; i < total; i++)
        {
            float t = Synth.Time(i);
            phase += Synth.Tau * basis * (0.7f + 0.5f * MathF.Exp(-t * 30f)) / R;
            skin.Process(rng.Noise());
            into[start + i] += (MathF.Sin(phase) * Synth.Percussive(t, 0.002f, 0.35f) + skin.Band * Synth.Percussive(t, 0.001f, 0.05f) * 0.8f) * velocity;
        }
    }

    private static void Tambourine(float[] into, int start, float velocity, ref SynthRandom rng)
    {
        int total = Math.Min(into.Length - start, (int)(Release(TrackInstrument.Tambourine) * R));
        var jingle = new SvFilter(7500f, 4f, R);
        for (int i = 0; i < total; i++)
        {
            float t = Synth.Time(i);
            jingle.Process(rng.Noise());
            float shimmer = 0.6f + 0.4f * MathF.Sin(Synth.Tau * 38f * t);
            into[start + i] += jingle.Band * Synth.Percussive(t, 0.002f, 0.18f) * shimmer * velocity * 0.9f;
        }
    }
}
