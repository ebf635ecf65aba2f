public partial class LevelObject
{
    /// <summary>The layers whose meshes wear the damage atlas: "Obstacles" and "Fence".</summary>
#pragma warning disable IDE1006 // the design's name
    public static readonly int atlasObjectMask = GameLayers.Mask(GameLayers.Obstacles, GameLayers.Fence);
#pragma warning restore IDE1006

    public Material? atlasMaterial;

    /// <summary>Each atlas mesh (a private copy) with its texture coordinates as they came.</summary>
    public readonly List<KeyValuePair<Mesh, Vector2[]>> uvs = new();
    public List<Vector2>? tempUvs;

    private readonly List<MeshRenderer> _renderers = new();
    private int _shownLook;

    private void CreateLooks()
    {
        CollectRenderers(SceneObject);
        if (numDamageStep < 2) return;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var renderer = _renderers[i];
            if ((atlasObjectMask & (1 << renderer.SceneObject.Layer)) == 0) continue;
            if (atlasMaterial != null) renderer.Material = atlasMaterial;
            var mesh = renderer.MakeMeshUnique();
            if (mesh == null) continue;
            uvs.Add(new(mesh, (Vector2[])mesh.Uvs.Clone()));
            // room for the largest mesh, so rewriting any of them in a run never grows the scratch list
            if (tempUvs == null) tempUvs = new List<Vector2>(mesh.Uvs.Length);
            else if (tempUvs.Capacity < mesh.Uvs.Length) tempUvs.Capacity = mesh.Uvs.Length;
        }
    }

    /// <summary>Shows the damage look for the current health; the coordinates are rewritten only when the look changes.</summary>
    public void SetUvs()
    {
        if (numDamageStep < 2) return;
        int look = DamageLook;
        if (look == _shownLook) return;
        _shownLook = look;
        var offset = LookOffset(look);
        var scratch = tempUvs;
        if (scratch == null) return;
        for (int m = 0; m < uvs.Count; m++)
        {
            var baseUvs = uvs[m].Value;
            scratch.Clear();
            for (int i = 0; i < baseUvs.Length; i++) scratch.Add(baseUvs[i] * 0.5f + offset);
            uvs[m].Key.SetUvs(scratch);
        }
    }

    /// <summary>The look last written to the meshes (0 before the first).</summary>
    public int ShownLook => _shownLook;

    private void SetRenderersEnabled(bool enabled)
    {
        for (int i = 0; i < _renderers.Count; i++) _renderers[i].Enabled = enabled;
    }

    private void CollectRenderers(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        obj.GetComponents(_renderers);
        for (int i = 0; i < obj.Transform.ChildCount; i++) CollectRenderers(obj.Transform.GetChild(i).SceneObject);
    }
}
