/// <summary>
/// The power-ups' sounds: a shimmering rise shared by every pick-up with each kind's own part over it (its
/// row of <see cref="PowerUpKinds"/> names which of the voices below),
/// and a falling pair of notes when an effect runs out.
/// </summary>
internal static class PowerUpSounds
{
    private const int R = Synth.Rate;

    /// <summary>The pick-up of <paramref name="kind"/>.</summary>
    public static float[] PickUp(PowerUpKind kind)
    {
        var data = Synth.Buffer(1.1f);
        // the shared shimmer: a quick rising run of soft bells
        int[] run = { 72, 76, 79, 84, 88 };
        for (int n = 0; n < run.Length; n++) AddBell(data, Synth.Midi(run[n]), n * 0.045f, 0.35f, 0.45f);
        PowerUpKinds.Of(kind).Sound(data);
        return Synth.Finish(data, 0.55f);
    }

    // ---- each kind's own part, over the shimmer ---------------------------------------------
    /// <summary>A bright held chord, like struck glass.</summary>
    public static void StruckGlass(float[] data)
    {
        foreach (int note in new[] { 84, 88, 91 }) AddBell(data, Synth.Midi(note), 0.22f, 0.9f, 0.35f);
    }

    public static void DrumRoll(float[] data) => AddDrumRoll(data, 0.2f, 8, 0.06f);

    public static void RisingSweep(float[] data) => AddSweep(data, 0.2f, 0.35f, 300f, 2400f, 0.35f);

    public static void FallingSweep(float[] data) => AddSweep(data, 0.2f, 0.8f, 900f, 110f, 0.5f);

    public static void FallingBells(float[] data)
    {
        foreach (int note in new[] { 67, 64, 60 }) AddBell(data, Synth.Midi(note), 0.22f + (67 - note) * 0.03f, 0.7f, 0.4f);
    }

    /// <summary>Two soft heartbeats under a warm note.</summary>
    public static void Heartbeat(float[] data)
    {
        AddThump(data, 0.22f);
        AddThump(data, 0.42f);
        AddBell(data, Synth.Midi(81), 0.25f, 0.8f, 0.35f);
    }

    /// <summary>An effect running out: two notes falling a fifth.</summary>
    public static float[] End()
    {
        var data = Synth.Buffer(0.6f);
        AddBell(data, Synth.Midi(79), 0f, 0.3f, 0.5f);
        AddBell(data, Synth.Midi(72), 0.12f, 0.45f, 0.5f);
        return Synth.Finish(data, 0.4f);
    }

    /// <summary>
    /// Mixes in one bell from at seconds, which must not be negative; a start past the buffer's end
    /// adds nothing.
    /// </summary>
    private static void AddBell(float[] data, float f, float at, float decay, float gain)
    {
        for (int i = (int)(at * R); i < data.Length; i++)
        {
            float t = Synth.Time(i) - at;
            float env = Synth.Percussive(t, 0.003f, decay);
            // A faint envelope alone must not end the loop, as it can also be near zero while the
            // note is starting.
            if (env < 1e-4f && t > decay) break;
            data[i] += gain * env * (MathF.Sin(Synth.Tau * f * t) + 0.25f * MathF.Sin(Synth.Tau * f * 2.01f * t) + 0.1f * MathF.Sin(Synth.Tau * f * 3.02f * t));
        }
    }

    private static void AddSweep(float[] data, float at, float length, float from, float to, float gain)
    {
        float phase = 0f;
        for (int i = (int)(at * R); i < data.Length; i++)
        {
            float t = Synth.Time(i) - at;
            if (t > length) break;
            float k = t / length;
            // Equal times cover equal musical intervals: 300 to 2400 Hz passes about 849 Hz
            // halfway, not 1350. Both ends must be above zero.
            float f = from * MathF.Pow(to / from, k);
            // Phase is summed sample by sample because f keeps changing; f times t would bend the
            // pitch away from f.
            phase += Synth.Tau * f / R;
            data[i] += gain * Synth.Gate(t, 0.01f, length * 0.7f, length * 0.3f) * (MathF.Sin(phase) + 0.3f * MathF.Sin(phase * 2f));
        }
    }

    private static void AddDrumRoll(float[] data, float at, int hits, float gap)
    {
        // The fixed seed makes the roll repeat exactly, while sharing one generator across the
        // hits gives each its own noise.
        var rng = new SynthRandom(777u);
        for (int h = 0; h < hits; h++)
        {
            float start = at + h * gap;
            for (int i = (int)(start * R); i < data.Length; i++)
            {
                float t = Synth.Time(i) - start;
                if (t > 0.12f) break;
                float env = Synth.Percussive(t, 0.001f, 0.09f);
                data[i] += 0.5f * env * (0.6f * MathF.Sin(Synth.Tau * 120f * t) + 0.4f * rng.Noise());
            }
        }
    }

    private static void AddThump(float[] data, float at)
    {
        for (int i = (int)(at * R); i < data.Length; i++)
        {
            float t = Synth.Time(i) - at;
            if (t > 0.2f) break;
            // f falls from 90 to 50, but multiplied by t in the sine it makes the pitch drop twice
            // as far, to about 10 Hz at 0.2 s.
            float f = 90f - 40f * t / 0.2f;
            data[i] += 0.7f * Synth.Percussive(t, 0.004f, 0.15f) * MathF.Sin(Synth.Tau * f * t);
        }
    }
}
