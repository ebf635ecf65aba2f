namespace Kellmoor.Engine;

/// <summary>Decibel ↔ linear gain, with −80 dB and below taken as silence.</summary>
public static class Decibels
{
    public const float Silence = -80f;

    public static float ToGain(float decibels)
    {
        if (float.IsNaN(decibels) || decibels <= Silence) return 0f;
        return MathF.Pow(10f, Math.Min(decibels, 20f) / 20f);
    }

    public static float FromGain(float gain) => gain <= 0.0001f ? Silence : 20f * MathF.Log10(gain);
}
