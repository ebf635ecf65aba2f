/// <summary>
/// Where one skin card's knight stands: far outside the track, seen by a camera of its own that
/// draws him into the card's picture. Only a card that can be seen is drawn: the turning knight at
/// most <see cref="refreshRate"/> times a real second, a still one once when it comes into view or
/// changes, so a menu of many cards costs about one card.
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
    private bool _dirty = true, _wasVisible, _wasTurning;

    public RenderTexture? Picture => previewCamera?.TargetTexture;

    protected override void OnFrame()
    {
        if (previewCamera == null) return;
        _sinceDraw += Time.UnscaledDelta;
        if (visible && !_wasVisible) _dirty = true;
        _wasVisible = visible;
        bool turning = rotationTween != null && rotationTween.IsPlaying();
        // a knight that stopped turning stands back at his home angle: one more picture
        if (_wasTurning && !turning) _dirty = true;
        _wasTurning = turning;
        bool due = _dirty || (turning && (refreshRate <= 0f || _sinceDraw >= 1f / refreshRate));
        // drawn in the frame it is due and left alone in between: the picture keeps the last one
        previewCamera.Enabled = visible && due;
        if (previewCamera.Enabled)
        {
            _sinceDraw = 0f;
            _dirty = false;
        }
    }

    protected override void OnDisabled()
    {
        if (previewCamera != null) previewCamera.Enabled = false;
        _sinceDraw = float.MaxValue;
        _dirty = true;
        _wasVisible = false;
    }

    /// <summary>Shows every part of the knight grey (locked) or in its own colours.</summary>
    public void SetShader(ShaderKind? grey, ShaderKind[] own)
    {
        for (int i = 0; i < renderers.Length; i++)
        {
            var m = renderers[i].Material;
            if (m != null) m.Shader = grey ?? own[i];
        }
        _dirty = true;
    }
}
