namespace Kellmoor.Engine;

/// <summary>Named layers 0..31 and masks over them.</summary>
public sealed class Layers
{
    public const int Count = 32;
    private readonly string?[] _names = new string?[Count];

    public Layers()
    {
        Define(0, "Default");
        Define(1, "TransparentFX");
        Define(2, "Ignore Raycast");
        Define(4, "Water");
        Define(5, "UI");
    }

    public void Define(int layer, string name)
    {
        if (layer < 0 || layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer));
        _names[layer] = name;
    }

    /// <summary>The layer's index, or -1 when no layer has that name.</summary>
    public int NameToLayer(string name)
    {
        for (int i = 0; i < Count; i++)
            if (_names[i] == name) return i;
        return -1;
    }

    public string LayerToName(int layer) => layer is >= 0 and < Count ? _names[layer] ?? "" : "";

    /// <summary>A mask with the bits of the named layers; unknown names are ignored.</summary>
    public int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    public const int Everything = ~0;
}
