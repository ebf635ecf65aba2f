/// <summary>Recipes for the game's sound effects. Each takes a variant number and comes out the same every time.</summary>
internal static class SoundEffects
{
    private const int R = Synth.Rate;

    /// <summary>A blast: a noise roar closing down from bright to dull, a sub-bass thump and a crackle of debris.</summary>
    public static float[] Explosion(int variant)
    {
        var rng = new SynthRandom(1000u + (uint)variant * 7919u);
        float length = 1.4f + 0.25f * variant;
        float thumpHz = 70f - 8f * variant;
        var data = Synth.Buffer(length);
        var roar = new SvFilter(4000f, 0.7f, R);
        var body = new SvFilter(300f, 1.2f, R);
        float brown = 0f, phase = 0f;
        for (int i = 0; i < data.Length; i++)
        {
            float t = Synth.Time(i);
            if ((i & 31) == 0)
            {
                roar.Set(200f + 5000f * MathF.Exp(-t * (4f + variant)), 0.7f, R);
                body.Set(120f + 400f * MathF.Exp(-t * 3f), 1.5f, R);
            }
            float n = rng.Noise();
            brown = brown * 0.985f + n * 0.12f;
            roar.Process(n);
            body.Process(brown);
            float f = thumpHz * (0.45f + 0.55f * MathF.Exp(-t * 9f));
            phase += Synth.Tau * f / R;
            float thump = MathF.Sin(phase) * Synth.Percussive(t, 0.004f, 0.45f);
            float crackle = rng.NextUInt() % 900 == 0 ? rng.Noise() * 3f * Synth.Percussive(t, 0.001f, 0.8f * length) : 0f;
            float env = Synth.Percussive(t, 0.003f, length * 0.85f);
            data[i] = roar.Low * env * 0.9f + body.Band * env * 1.6f + thump * 1.1f + crackle;
        }
        SmoothCrackle(data);
        return Synth.Finish(data, 0.85f);
    }

    /// <summary>A throw: air rushing past, a band of noise sweeping up and falling back.</summary>
    public static float[] Throw(int variant)
    {
        var rng = new SynthRandom(2000u + (uint)variant * 104729u);
        float length = 0.32f + 0.05f * variant;
        var data = Synth.Buffer(length);
        var band = new SvFilter(800f, 2f, R);
        for (int i = 0; i < data.Length; i++)
        {
            float t = Synth.Time(i), u = t / length;
            if ((i & 15) == 0) band.Set(500f + (1400f + 300f * variant) * MathF.Sin(MathF.PI * u), 2.5f, R);
            band.Process(rng.Noise());
            float env = MathF.Sin(MathF.PI * MathF.Min(1f, u * 1.15f));
            data[i] = band.Band * env * env;
        }
        return Synth.Finish(data, 0.45f);
    }

    /// <summary>A bomb clicked into the belt: a latch click, a small metal ring, a second softer click.</summary>
    public static float[] Reload(int variant)
    {
        var rng = new SynthRandom(3000u + (uint)variant * 31337u);
        var data = Synth.Buffer(0.3f);
        var click = new SvFilter(3500f + 500f * variant, 3f, R);
        float second = 0.11f + 0.02f * variant;
        for (int i = 0; i < data.Length; i++)
        {
            float t = Synth.Time(i);
            float hit = Synth.Percussive(t, 0.0005f, 0.02f) + 0.6f * Synth.Percussive(t - second, 0.0005f, 0.025f);
            click.Process(rng.Noise() * hit);
            float ring = (MathF.Sin(Synth.Tau * 2200f * t) + 0.5f * MathF.Sin(Synth.Tau * 3350f * t)) * Synth.Percussive(t, 0.001f, 0.12f) * 0.25f;
            data[i] = click.Band * 2f + ring;
        }
        return Synth.Finish(data, 0.65f);
    }

    /// <summary>A boot on packed earth: a soft low thud and a little scuff.</summary>
    public static float[] Footstep(int variant)
    {
        var rng = new SynthRandom(4000u + (uint)variant * 6151u);
        var data = Synth.Buffer(0.16f);
        // the scuff carries the step on small speakers, which cannot play the thud
        var scuff = new SvFilter(1400f + 200f * variant, 0.9f, R);
        float pitch = 85f + 9f * variant;
        float phase = 0f;
        for (int i = 0; i < data.Length; i++)
        {
            float t = Synth.Time(i);
            phase += Synth.Tau * pitch * (1f - 0.3f * t / 0.16f) / R;
            scuff.Process(rng.Noise());
            data[i] = MathF.Sin(phase) * Synth.Percussive(t, 0.002f, 0.08f) + scuff.Band * Synth.Percussive(t, 0.003f, 0.07f) * 1.6f;
        }
        return Synth.Finish(data, 0.35f);
    }

    /// <summary>Picking up gold: two bright bell notes a fourth apart.</summary>
    public static float[] Coin(int variant)
    {
        int[] first = { 83, 81, 84 };
        int n1 = first[variant % first.Length], n2 = n1 + 5;
        var data = Synth.Buffer(0.45f);
        float f1 = Synth.Midi(n1), f2 = Synth.Midi(n2);
        const float gap = 0.075f;
        for (int i = 0; i < data.Length; i++)
        {
            float t = Synth.Time(i);
            float a = Chime(f1, t, 0.09f) * (t < gap ? 1f : MathF.Exp(-(t - gap) * 40f));
            float b = Chime(f2, t - gap, 0.3f);
            data[i] = a + b;
        }
        return Synth.Finish(data, 0.5f);
    }

    /// <summary>A gold piece landing: a short high clink of inharmonic partials.</summary>
    public static float[] CoinClink(int variant)
    {
        float f = 2600f + 380f * variant;
        var data = Synth.Buffer(0.18f);
        for (int i = 0; i < data.Length; i++)
        {
            float t = Synth.Time(i);
            data[i] = (MathF.Sin(Synth.Tau * f * t) + 0.6f * MathF.Sin(Synth.Tau * f * 1.51f * t) + 0.35f * MathF.Sin(Synth.Tau * f * 2.32f * t))
                * Synth.Percussive(t, 0.0008f, 0.1f);
        }
        return Synth.Finish(data, 0.45f);
    }

    /// <summary>Wood struck: a hollow knock from a few damped modes over a short bandpassed crack.</summary>
    public static float[] WoodHit(int variant)
    {
        var rng = new SynthRandom(5000u + (uint)variant * 7411u);
        float basis = 240f + 55f * variant;
        var data = Synth.Buffer(0.3f);
        var crack = new SvFilter(1400f + 300f * variant, 1.5f, R);
        for (int i = 0; i < data.Length; i++)
        {
            float t = Synth.Time(i);
            float modes = MathF.Sin(Synth.Tau * basis * t) * Synth.Percussive(t, 0.001f, 0.16f)
                + 0.6f * MathF.Sin(Synth.Tau * basis * 2.31f * t) * Synth.Percussive(t, 0.001f, 0.09f)
                + 0.35f * MathF.Sin(Synth.Tau * basis * 4.1f * t) * Synth.Percussive(t, 0.001f, 0.05f);
            crack.Process(rng.Noise() * Synth.Percussive(t, 0.0005f, 0.03f));
            data[i] = modes * 0.8f + crack.Band * 1.5f;
        }
        return Synth.Finish(data, 0.55f);
    }

    /// <summary>Stone struck: a dull thud with gritty crumbling noise.</summary>
    public static float[] StoneHit(int variant)
    {
        var rng = new SynthRandom(6000u + (uint)variant * 3571u);
        float basis = 110f + 25f * variant;
        var data = Synth.Buffer(0.38f);
        var grit = new SvFilter(2200f, 0.9f, R);
        var body = new SvFilter(500f, 1f, R);
        for (int i = 0; i < data.Length; i++)
        {
            float t = Synth.Time(i);
            float n = rng.Noise();
            grit.Process(n * (0.4f + 0.6f * (rng.NextUInt() % 7 == 0 ? 1f : 0f)));
            body.Process(n);
            float thud = (MathF.Sin(Synth.Tau * basis * t) + 0.4f * MathF.Sin(Synth.Tau * basis * 1.7f * t)) * Synth.Percussive(t, 0.001f, 0.12f);
            data[i] = thud + body.Low * Synth.Percussive(t, 0.001f, 0.1f) * 1.2f + grit.Band * Synth.Percussive(t, 0.004f, 0.3f) * 0.9f;
        }
        return Synth.Finish(data, 0.6f);
    }

    /// <summary>Iron struck: a bright clang of bell-like partials ringing out.</summary>
    public static float[] IronHit(int variant)
    {
        var rng = new SynthRandom(7000u + (uint)variant * 2741u);
        float basis = 330f + 70f * variant;
        float[] ratios = { 1f, 2.76f, 5.40f, 8.93f, 13.34f };
        float[] levels = { 1f, 0.7f, 0.45f, 0.25f, 0.12f };
        float[] decays = { 0.9f, 0.6f, 0.4f, 0.25f, 0.15f };
        var data = Synth.Buffer(0.95f);
        var strike = new SvFilter(5000f, 1f, R);
        for (int i = 0; i < data.Length; i++)
        {
            float t = Synth.Time(i);
            float s = 0f;
            for (int p = 0; p < ratios.Length; p++)
                s += levels[p] * MathF.Sin(Synth.Tau * basis * ratios[p] * t) * Synth.Percussive(t, 0.0008f, decays[p]);
            strike.Process(rng.Noise() * Synth.Percussive(t, 0.0003f, 0.01f));
            data[i] = s * 0.5f + strike.Band;
        }
        return Synth.Finish(data, 0.5f);
    }

    /// <summary>The knight's last cry: a falling "aah" from a buzzing voice through three vowel formants.</summary>
    public static float[] DeathCry(int variant)
    {
        var rng = new SynthRandom(8000u + (uint)variant * 9973u);
        float length = 0.9f + 0.1f * variant;
        float start = 250f - 25f * variant, end = 120f;
        var data = Synth.Buffer(length);
        var f1 = new SvFilter(750f, 6f, R);
        var f2 = new SvFilter(1150f, 8f, R);
        var f3 = new SvFilter(2600f, 10f, R);
        float phase = 0f;
        for (int i = 0; i < data.Length; i++)
        {
            float t = Synth.Time(i), u = t / length;
            float pitch = start + (end - start) * u * u + 6f * MathF.Sin(Synth.Tau * 5.5f * t) * u;
            phase += pitch / R;
            phase -= MathF.Floor(phase);
            float buzz = (2f * phase - 1f) + 0.15f * rng.Noise();
            f1.Process(buzz); f2.Process(buzz); f3.Process(buzz);
            float env = Synth.Gate(t, 0.04f, length * 0.55f, length * 0.45f);
            data[i] = (f1.Band + 0.6f * f2.Band + 0.25f * f3.Band) * env;
        }
        return Synth.Finish(data, 0.6f);
    }

    /// <summary>A menu click: a crisp wooden tick.</summary>
    public static float[] MenuClick()
    {
        var data = Synth.Buffer(0.06f);
        for (int i = 0; i < data.Length; i++)
        {
            float t = Synth.Time(i);
            data[i] = (MathF.Sin(Synth.Tau * 1700f * t) + 0.5f * MathF.Sin(Synth.Tau * 3900f * t)) * Synth.Percussive(t, 0.0005f, 0.025f);
        }
        return Synth.Finish(data, 0.4f);
    }

    /// <summary>A second of the continue countdown: a soft, low clock tock under the music's place.</summary>
    public static float[] CountdownTick()
    {
        var data = Synth.Buffer(0.09f);
        for (int i = 0; i < data.Length; i++)
        {
            float t = Synth.Time(i);
            data[i] = (MathF.Sin(Synth.Tau * 820f * t) + 0.35f * MathF.Sin(Synth.Tau * 1960f * t)) * Synth.Percussive(t, 0.001f, 0.035f);
        }
        return Synth.Finish(data, 0.3f);
    }

    /// <summary>An unlock: a quick rising arpeggio of chimes.</summary>
    public static float[] Purchase()
    {
        int[] notes = { 76, 79, 83, 88 };
        var data = Synth.Buffer(0.8f);
        for (int n = 0; n < notes.Length; n++)
        {
            float f = Synth.Midi(notes[n]), at = n * 0.07f;
            for (int i = (int)(at * R); i < data.Length; i++) data[i] += Chime(f, Synth.Time(i) - at, 0.4f) * (0.7f + 0.1f * n);
        }
        return Synth.Finish(data, 0.5f);
    }

    /// <summary>A chest bursting: a wooden crack with gold chiming out of it.</summary>
    public static float[] ChestBurst(int variant)
    {
        var wood = WoodHit(variant + 1);
        var data = Synth.Buffer(0.7f);
        Synth.AddInto(data, wood, 0, 1f);
        for (int k = 0; k < 4; k++) Synth.AddInto(data, CoinClink((k + variant) % 3), (int)((0.05f + 0.09f * k) * R), 0.5f);
        return Synth.Finish(data, 0.6f);
    }

    /// <summary>A boulder rolling: a deep, slowly wavering rumble whose ends meet, for looping.</summary>
    public static float[] Rumble()
    {
        var rng = new SynthRandom(9001u);
        const float length = 2f;
        var data = Synth.Buffer(length);
        var low = new SvFilter(140f, 0.8f, R);
        // run the filter in first so the loop does not start from a resting state
        for (int i = 0; i < R / 2; i++) low.Process(rng.Noise());
        for (int i = 0; i < data.Length; i++)
        {
            float t = Synth.Time(i);
            low.Process(rng.Noise());
            float wobble = 0.75f + 0.25f * MathF.Sin(Synth.Tau * 3f * t / length * 2f);
            data[i] = low.Low * wobble + 0.3f * MathF.Sin(Synth.Tau * 45f * t) * wobble;
        }
        // cross-fade the last quarter second into the start so the seam is not heard
        int fade = R / 4;
        for (int i = 0; i < fade; i++)
        {
            float w = i / (float)fade;
            int tail = data.Length - fade + i;
            data[i] = data[i] * w + data[tail] * (1f - w);
        }
        var looped = data.AsSpan(0, data.Length - fade).ToArray();
        return Synth.Finish(looped, 0.5f, 1, loop: true);
    }

    private static float Chime(float f, float t, float decay)
    {
        if (t < 0f) return 0f;
        float env = Synth.Percussive(t, 0.002f, decay);
        return (MathF.Sin(Synth.Tau * f * t) + 0.3f * MathF.Sin(Synth.Tau * f * 2f * t) + 0.12f * MathF.Sin(Synth.Tau * f * 3f * t)) * env;
    }

    /// <summary>Softens the raw debris impulses into tiny pops instead of single-sample spikes.</summary>
    private static void SmoothCrackle(float[] data)
    {
        float y = 0f;
        for (int i = 0; i < data.Length; i++) { y += (data[i] - y) * 0.5f; data[i] = y; }
    }
}
