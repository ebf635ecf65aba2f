/// <summary>
/// Where one skin card's knight stands: far outside the track, seen by a camera of its own that
/// draws him into the card's picture. The camera draws only while the card can be seen, at most
/// <see cref="refreshRate"/> times a real second, so a menu of many cards costs about one card.
/// </summary>
public class SkinPreviewStage : Component
{
    /// <summary>The turning pivot the knight stands on (the card's "knight").</summary>
    public Transform? knight;
    public RotationTween? rotationTween;
    public Camera? previewCamera;
    /// <summary>Every renderer of the knight, each with a material of its own.</summary>
    public MeshRenderer[] renderers = Array.Empty<MeshRenderer>();
    /// <summary>Pictures per real second; 0 draws every frame.</summary>
    public float refreshRate = 30f;
    /// <summary>Whether the card is on screen (set by the menu every frame).</summary>
    public bool visible;

    private float _sinceDraw = float.MaxValue;

    public RenderTexture? Picture => previewCamera?.TargetTexture;

    protected override void OnFrame()
    {
        if (previewCamera == null) return;
        _sinceDraw += Time.UnscaledDelta;
        bool due = refreshRate <= 0f || _sinceDraw >= 1f / refreshRate;
        // drawn in the frame it is due and left alone in between: the picture keeps the last one
        previewCamera.Enabled = visible && due;
        if (previewCamera.Enabled) _sinceDraw = 0f;
    }

    protected override void OnDisabled()
    {
        if (previewCamera != null) previewCamera.Enabled = false;
        _sinceDraw = float.MaxValue;
    }

    /// <summary>Shows every part of the knight grey (locked) or in its own colours.</summary>
    public void SetShader(ShaderKind? grey, ShaderKind[] own)
    {
        for (int i = 0; i < renderers.Length; i++)
        {
            var m = renderers[i].Material;
            if (m != null) m.Shader = grey ?? own[i];
        }
    }
}
