namespace Kellmoor.Engine;

/// <summary>A short text standing in the world, facing the camera (the "+10" over picked-up gold).</summary>
public sealed class TextMesh : Component
{
    internal int RenderSlot = -1;

    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line in world units.</summary>
    public float CharacterSize { get; set; } = 0.5f;

    /// <summary>Drawn around the letters so they read over any background; transparent for none.</summary>
    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.6f);

    protected internal override void OnEnabled() => Engine.Rendering.Add(this);
    protected internal override void OnDisabled() => Engine.Rendering.Remove(this);
}
