namespace Kellmoor.Engine;

/// <summary>One key of an <see cref="AnimationCurve"/>: a value at a time and the slopes either side of it.</summary>
public struct Keyframe
{
    public float Time;
    public float Value;
    /// <summary>Slope (value per second) arriving at the key; infinity makes the segment before it a step.</summary>
    public float InTangent;
    /// <summary>Slope (value per second) leaving the key; infinity makes the segment after it a step.</summary>
    public float OutTangent;

    public Keyframe(float time, float value)
    {
        Time = time;
        Value = value;
        InTangent = 0f;
        OutTangent = 0f;
    }

    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }

    public override readonly string ToString() => $"({Time}, {Value}, in {InTangent}, out {OutTangent})";
}
