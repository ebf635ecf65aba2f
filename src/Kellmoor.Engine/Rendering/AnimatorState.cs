namespace Kellmoor.Engine;

/// <summary>A named state of an animator layer; its clip lasts <see cref="Length"/> seconds.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, float length, bool loop)
    {
        Name = name;
        Length = MathF.Max(1e-3f, length);
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public float Speed { get; set; } = 1f;

    public override string ToString() => Name;
}
