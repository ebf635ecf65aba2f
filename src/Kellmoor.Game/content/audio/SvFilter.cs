/// <summary>A state-variable filter (trapezoidal form): low-, band- and high-pass from one state, stable under sweeps.</summary>
internal struct SvFilter
{
    private float _g, _k, _a1, _a2, _a3;
    /// <summary>
    /// Integrator memory carried between samples; Set leaves it alone, so the cutoff can move
    /// mid-signal.
    /// </summary>
    private float _ic1, _ic2;

    public float Low { get; private set; }
    public float Band { get; private set; }
    public float High { get; private set; }

    public SvFilter(float cutoff, float q, int sampleRate) : this() => Set(cutoff, q, sampleRate);

    public void Set(float cutoff, float q, int sampleRate)
    {
        // Staying below half the sample rate keeps the tangent positive and finite: at 44100 the
        // ceiling is 19845 Hz, so _g peaks near 6.3.
        float f = Math.Clamp(cutoff, 10f, sampleRate * 0.45f);
        _g = MathF.Tan(MathF.PI * f / sampleRate);
        _k = 1f / Math.Max(0.05f, q);
        _a1 = 1f / (1f + _g * (_g + _k));
        _a2 = _g * _a1;
        _a3 = _g * _a2;
    }

    public void Process(float x)
    {
        float v3 = x - _ic2;
        float v1 = _a1 * _ic1 + _a2 * v3;
        float v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        // v1 and v2 both need the old state, so it advances only after them.
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        Low = v2;
        Band = v1;
        // The remainder of the input: Low + _k * Band + High gives x back.
        High = x - _k * v1 - v2;
    }
}
