namespace Kellmoor.Engine;

/// <summary>The scene's one sun.</summary>
public sealed class DirectionalLight
{
    private Vector3 _direction = Vector3.Normalize(new Vector3(0.4f, -0.8f, 0.45f));

    /// <summary>The way the light travels, normalised.</summary>
    public Vector3 Direction
    {
        get => _direction;
        set => _direction = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : _direction;
    }

    public Color Color { get; set; } = Color.FromHex(0xFFF2DC);
    public float Intensity { get; set; } = 1f;
}
