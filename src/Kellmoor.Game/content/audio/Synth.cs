/// <summary>Building blocks of the synthesiser: buffers, envelopes, oscillators and the final clean-up of a clip.</summary>
internal static class Synth
{
    public const int Rate = 44100;
    public const float Tau = MathF.PI * 2f;

    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * Rate))];

    public static float Time(int i) => i / (float)Rate;

    /// <summary>Exponential decay reaching −60 dB after <paramref name="decay"/> seconds, after a linear attack.</summary>
    public static float Percussive(float t, float attack, float decay)
    {
        if (t < 0f) return 0f;
        if (t < attack) return t / attack;
        return MathF.Exp(-6.9f * (t - attack) / decay);
    }

    /// <summary>Attack, hold at full level, then release; zero outside.</summary>
    public static float Gate(float t, float attack, float length, float release)
    {
        if (t < 0f) return 0f;
        if (t < attack) return t / attack;
        if (t < length) return 1f;
        float r = (t - length) / release;
        return r >= 1f ? 0f : (1f - r) * (1f - r);
    }

    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>A rounded saw from a few harmonics: bright enough for reeds and brass, free of aliasing.</summary>
    public static float SoftSaw(float phase, int harmonics)
    {
        float s = 0f;
        for (int h = 1; h <= harmonics; h++) s += MathF.Sin(phase * h) / h;
        return s * 0.6f;
    }

    /// <summary>Adds <paramref name="from"/> into <paramref name="into"/> at <paramref name="offset"/> frames, scaled.</summary>
    public static void AddInto(float[] into, float[] from, int offset, float gain)
    {
        int n = Math.Min(from.Length, into.Length - offset);
        for (int i = 0; i < n; i++) into[offset + i] += from[i] * gain;
    }

    /// <summary>Removes the DC offset, fades the edges (not of a loop, whose seam must stay whole) and scales the peak.</summary>
    public static float[] Finish(float[] data, float peak, int channels = 1, bool loop = false)
    {
        for (int c = 0; c < channels; c++) Clean(data, c, channels, data.Length / channels, loop);
        return Normalize(data, peak);
    }

    /// <summary>
    /// One channel of a clip, every <paramref name="stride"/>-th sample from <paramref name="first"/>: the DC
    /// offset removed and the edges faded, all but the mean left alone in a loop, whose seam must stay whole.
    /// </summary>
    public static void Clean(float[] data, int first, int stride, int frames, bool loop)
    {
        // DC blocker: y = x − x₋₁ + r·y₋₁
        const float r = 0.9995f;
        if (!loop)
        {
            float px = 0f, py = 0f;
            for (int f = 0, i = first; f < frames; f++, i += stride)
            {
                float x = data[i];
                float y = x - px + r * py;
                px = x; py = y;
                data[i] = y;
            }
        }
        // what the blocker leaves of a long low tail is taken out as a plain mean
        double sum = 0;
        for (int f = 0, i = first; f < frames; f++, i += stride) sum += data[i];
        float mean = frames == 0 ? 0f : (float)(sum / frames);
        for (int f = 0, i = first; f < frames; f++, i += stride) data[i] -= mean;
        if (loop) return;
        int fadeIn = Math.Min(frames / 4, Rate / 1000), fadeOut = Math.Min(frames / 4, Rate / 100);
        for (int f = 0; f < fadeIn; f++) data[first + f * stride] *= f / (float)fadeIn;
        for (int f = 0; f < fadeOut; f++) data[first + (frames - 1 - f) * stride] *= f / (float)fadeOut;
    }

    /// <summary>What <see cref="Normalize"/> scales by: <paramref name="peak"/> over the loudest sample, or 1 for silence.</summary>
    public static float NormalGain(float loudest, float peak) => loudest < 1e-9f ? 1f : peak / loudest;

    public static float[] Normalize(float[] data, float peak)
    {
        float max = 0f;
        for (int i = 0; i < data.Length; i++) max = Math.Max(max, Math.Abs(data[i]));
        if (max < 1e-9f) return data;
        float g = peak / max;
        for (int i = 0; i < data.Length; i++) data[i] *= g;
        return data;
    }
}
