/// <summary>
/// The outline round marked objects: a silhouette camera under the main camera and the composite on
/// the main camera, both high-graphics looks. An object is marked by giving its materials the
/// outlined render type (<see cref="Mark"/>).
/// </summary>
public static class OutlineSetup
{
    /// <summary>The ink of the outline, the same brown-black as the art's lines.</summary>
    public static readonly Color Ink = new(0.11f, 0.07f, 0.04f, 0.9f);

    public static void AddTo(SceneObject mainCamera, float outlineWidth = 3f)
    {
        var main = mainCamera.GetComponent<Camera>() ?? throw new ArgumentException("The outline needs a camera.", nameof(mainCamera));
        var pass = new SceneObject("Outline PrePass");
        pass.Transform.SetParent(mainCamera.Transform, worldPositionStays: false);
        var cam = pass.AddComponent<Camera>();
        cam.FieldOfView = main.FieldOfView;
        cam.NearClipPlane = main.NearClipPlane;
        cam.FarClipPlane = main.FarClipPlane;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.ClearColor = Color.Clear;
        cam.Depth = main.Depth - 1f;
        pass.AddComponent<OutlinePrePass>();

        var post = mainCamera.AddComponent<OutlinePostEffect>();
        post.compositeMaterial = new Material(ShaderKind.OutlineComposite) { Name = "Outline Composite", Color = Ink };
        post.outlineWidth = outlineWidth;
        post.referenceFieldOfView = main.FieldOfView;
    }

    /// <summary>Outlines every surface under <paramref name="root"/> (its materials, shared ones too, carry the outlined render type).</summary>
    public static void Mark(SceneObject root)
    {
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (r.Material != null) r.Material.RenderType = OutlinePrePass.OutlinedRenderType;
    }
}
