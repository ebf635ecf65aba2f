namespace Kellmoor.Engine;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    internal int RenderSlot = -1;
    private Mesh? _mesh;
    private bool _ownsMesh;
    private Material? _ownMaterial;

    public Mesh? Mesh
    {
        get => _mesh;
        set { _mesh = value; _ownsMesh = false; }
    }

    public Material? Material { get; set; }

    /// <summary>Gives this renderer a private copy of its mesh (once) so changes touch this object only.</summary>
    public Mesh? MakeMeshUnique()
    {
        if (_mesh == null || _ownsMesh) return _mesh;
        _mesh = _mesh.Clone();
        _ownsMesh = true;
        return _mesh;
    }

    public bool OwnsMesh => _ownsMesh;

    /// <summary>A private copy of the current material (made once per material set), for per-object tints.</summary>
    public Material? MakeMaterialUnique()
    {
        if (Material == null) return null;
        if (Material == _ownMaterial) return _ownMaterial;
        _ownMaterial = new Material(Material);
        Material = _ownMaterial;
        return _ownMaterial;
    }

    protected internal override void OnEnabled() => Engine.Rendering.Add(this);
    protected internal override void OnDisabled() => Engine.Rendering.Remove(this);
}
