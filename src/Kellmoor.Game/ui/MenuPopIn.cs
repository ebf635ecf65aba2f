/// <summary>A menu window grows into place when it opens, in real time, so it also opens over a paused run.</summary>
public class MenuPopIn : Component
{
    public float duration = 0.22f;
    public float startScale = 0.86f;

    private Tween _tween;

    protected override void OnEnabled()
    {
        _tween.Kill();
        Transform.LocalScale = new Vector3(startScale);
        _tween = Engine.Tweens.LocalScale(Transform, Vector3.One, duration).SetEase(Ease.OutBack).SetUnscaled();
    }

    protected override void OnDisabled()
    {
        _tween.Kill();
        Transform.LocalScale = Vector3.One;
    }
}
