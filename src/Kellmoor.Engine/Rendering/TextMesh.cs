namespace Kellmoor.Engine;

/// <summary>A short text standing in the world, facing the camera (the "+10" over picked-up gold).</summary>
public sealed class TextMesh : Component
{
    internal int RenderSlot = -1;

    // the text is a string, or characters written into a kept buffer (a number shown without making a string)
    private string? _text = "";
    private char[] _chars = Array.Empty<char>();
    private int _length;

    /// <summary>The text; read after <see cref="SetNumber"/>, it is made into a string then.</summary>
    public string Text
    {
        get => _text ??= new string(_chars, 0, _length);
        set => _text = value ?? "";
    }

    /// <summary>The characters shown, without making a string of them.</summary>
    public ReadOnlySpan<char> Characters => _text != null ? _text.AsSpan() : _chars.AsSpan(0, _length);

    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line in world units.</summary>
    public float CharacterSize { get; set; } = 0.5f;

    /// <summary>Drawn around the letters so they read over any background; transparent for none.</summary>
    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.6f);

    /// <summary>Room for <paramref name="n"/> characters, so a number shown later makes no array.</summary>
    public void Reserve(int n)
    {
        if (_chars.Length < n) Array.Resize(ref _chars, Math.Max(n, _chars.Length * 2));
    }

    /// <summary>Shows a prefix, a whole number and a suffix ("Best 120 m") from the kept buffer.</summary>
    public void SetNumber(ReadOnlySpan<char> prefix, long value, ReadOnlySpan<char> suffix = default)
    {
        int room = prefix.Length + NumberChars.MaxDigits + suffix.Length;
        // composed on the stack first, so the kept buffer grows only to what the text needs
        Span<char> composed = room <= 256 ? stackalloc char[room] : new char[room];
        int n = NumberChars.Write(composed, prefix, value, suffix);
        Reserve(n);
        composed[..n].CopyTo(_chars);
        _length = n;
        _text = null;
    }

    protected internal override void OnEnabled() => Engine.Rendering.Add(this);
    protected internal override void OnDisabled() => Engine.Rendering.Remove(this);
}
