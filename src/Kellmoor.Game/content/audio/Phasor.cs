/// <summary>A sine oscillator by rotation (one complex multiply a sample); gives the sine and the cosine of its phase.</summary>
internal struct Phasor
{
    private float _re, _im, _stepRe, _stepIm;
    private int _sinceNormalised;

    public Phasor(float frequency) : this()
    {
        _re = 1f;
        SetFrequency(frequency);
    }

    public readonly float Sin => _im;
    public readonly float Cos => _re;

    public void SetFrequency(float frequency)
    {
        var (s, c) = MathF.SinCos(Synth.Tau * frequency / Synth.Rate);
        _stepRe = c;
        _stepIm = s;
    }

    public void Advance()
    {
        float re = _re * _stepRe - _im * _stepIm;
        _im = _re * _stepIm + _im * _stepRe;
        _re = re;
        // rounding slowly changes the length of the rotating vector; put it back on the unit circle now and then
        if (++_sinceNormalised == 256)
        {
            _sinceNormalised = 0;
            float g = 1f / MathF.Sqrt(_re * _re + _im * _im);
            _re *= g;
            _im *= g;
        }
    }
}
