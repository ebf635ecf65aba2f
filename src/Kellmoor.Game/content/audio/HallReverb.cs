/// <summary>A small hall: four damped feedback combs in parallel, then two all-passes (the classic Schroeder layout).</summary>
internal sealed class HallReverb
{
    private const float Feedback = 0.8f, Damping = 0.3f, AllPassGain = 0.5f;

    private readonly float[] _c0, _c1, _c2, _c3, _a0, _a1;
    private int _i0, _i1, _i2, _i3, _j0, _j1;
    private float _f0, _f1, _f2, _f3;

    /// <param name="spread">Extra samples on every delay, so left and right rooms differ.</param>
    public HallReverb(int spread)
    {
        _c0 = new float[1116 + spread];
        _c1 = new float[1188 + spread];
        _c2 = new float[1277 + spread];
        _c3 = new float[1356 + spread];
        _a0 = new float[556 + spread];
        _a1 = new float[441 + spread];
    }

    /// <summary>The room's answer to <paramref name="input"/> (wet only), sample by sample into <paramref name="output"/>.</summary>
    public void Process(ReadOnlySpan<float> input, Span<float> output)
    {
        float[] c0 = _c0, c1 = _c1, c2 = _c2, c3 = _c3, a0 = _a0, a1 = _a1;
        int i0 = _i0, i1 = _i1, i2 = _i2, i3 = _i3, j0 = _j0, j1 = _j1;
        float f0 = _f0, f1 = _f1, f2 = _f2, f3 = _f3;
        for (int n = 0; n < input.Length; n++)
        {
            float x = input[n] * 0.25f;
            float y0 = c0[i0], y1 = c1[i1], y2 = c2[i2], y3 = c3[i3];
            f0 = y0 * (1f - Damping) + f0 * Damping; c0[i0] = x + f0 * Feedback; if (++i0 == c0.Length) i0 = 0;
            f1 = y1 * (1f - Damping) + f1 * Damping; c1[i1] = x + f1 * Feedback; if (++i1 == c1.Length) i1 = 0;
            f2 = y2 * (1f - Damping) + f2 * Damping; c2[i2] = x + f2 * Feedback; if (++i2 == c2.Length) i2 = 0;
            f3 = y3 * (1f - Damping) + f3 * Damping; c3[i3] = x + f3 * Feedback; if (++i3 == c3.Length) i3 = 0;
            float sum = y0 + y1 + y2 + y3;
            float b0 = a0[j0]; a0[j0] = sum + b0 * AllPassGain; sum = b0 - sum; if (++j0 == a0.Length) j0 = 0;
            float b1 = a1[j1]; a1[j1] = sum + b1 * AllPassGain; sum = b1 - sum; if (++j1 == a1.Length) j1 = 0;
            output[n] = sum;
        }
        _i0 = i0; _i1 = i1; _i2 = i2; _i3 = i3; _j0 = j0; _j1 = j1;
        _f0 = f0; _f1 = f1; _f2 = f2; _f3 = f3;
    }
}
