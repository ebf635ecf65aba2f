namespace Kellmoor.Engine;

/// <summary>
/// A look-ahead peak limiter for the master bus. The signal is delayed by <see cref="LookAheadFrames"/>
/// and its gain is lowered smoothly over that window before a peak arrives, so loud moments are turned
/// down instead of being cut flat; the gain climbs back over <see cref="ReleaseSeconds"/>. Below
/// <see cref="Threshold"/> the signal passes unchanged (but delayed). Allocation-free; the audio thread
/// calls it.
/// </summary>
public sealed class BusLimiter
{
    /// <summary>About 1.3 ms at 48 kHz: long enough to ease into a peak without a click.</summary>
    public const int LookAheadFrames = 64;

    private readonly float[] _delay = new float[LookAheadFrames * 2];
    private readonly float[] _targets = new float[LookAheadFrames];
    private readonly float[] _smoothing = new float[LookAheadFrames];
    private int _at;
    private float _held = 1f;
    private double _smoothSum = LookAheadFrames;
    private int _sampleRate;
    private float _release;

    /// <param name="ceilingDb">What no output sample exceeds, in dBFS.</param>
    /// <param name="thresholdDb">Where the gain starts to come down, in dBFS; at or below the ceiling.</param>
    /// <param name="releaseSeconds">How long the gain takes to climb most of the way back after a peak.</param>
    public BusLimiter(float ceilingDb = -1.5f, float thresholdDb = -2f, float releaseSeconds = 0.15f)
    {
        Ceiling = Decibels.ToGain(ceilingDb);
        Threshold = Math.Min(Ceiling, Decibels.ToGain(thresholdDb));
        ReleaseSeconds = Math.Max(0.001f, releaseSeconds);
        for (int i = 0; i < LookAheadFrames; i++) _targets[i] = _smoothing[i] = 1f;
    }

    public float Ceiling { get; }
    public float Threshold { get; }
    public float ReleaseSeconds { get; }

    /// <summary>The lowest gain applied in the last block: 1 when nothing was limited.</summary>
    public float LastGain { get; private set; } = 1f;

    /// <summary>Limits one block of interleaved stereo in place.</summary>
    public void Process(Span<float> interleavedStereo, int sampleRate)
    {
        if (sampleRate != _sampleRate)
        {
            _sampleRate = sampleRate;
            _release = 1f - MathF.Exp(-1f / (ReleaseSeconds * Math.Max(1, sampleRate)));
        }
        int frames = interleavedStereo.Length / 2;
        float lowest = 1f;
        for (int i = 0; i < frames; i++)
        {
            float l = interleavedStereo[i * 2], r = interleavedStereo[i * 2 + 1];
            if (float.IsNaN(l)) l = 0f;
            if (float.IsNaN(r)) r = 0f;
            float peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            float target = peak > Threshold ? Threshold / peak : 1f;

            // the lowest gain any sample in the window asks for, held while it is in view
            _targets[_at] = target;
            float wanted = 1f;
            for (int k = 0; k < LookAheadFrames; k++) wanted = MathF.Min(wanted, _targets[k]);
            _held = wanted < _held ? wanted : _held + (wanted - _held) * _release;

            // a moving average over the window eases into the held gain by the time its peak comes out
            _smoothSum += _held - _smoothing[_at];
            _smoothing[_at] = _held;
            float gain = (float)(_smoothSum / LookAheadFrames);
            if (gain > 1f) gain = 1f;
            if (gain < lowest) lowest = gain;

            float outL = _delay[_at * 2] * gain, outR = _delay[_at * 2 + 1] * gain;
            _delay[_at * 2] = l;
            _delay[_at * 2 + 1] = r;
            _at = (_at + 1) % LookAheadFrames;

            // rounding of the running average aside the gain already holds the peak down; this only
            // guarantees the ceiling
            interleavedStereo[i * 2] = Math.Clamp(outL, -Ceiling, Ceiling);
            interleavedStereo[i * 2 + 1] = Math.Clamp(outR, -Ceiling, Ceiling);
        }
        LastGain = lowest;
    }
}
