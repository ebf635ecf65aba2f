/// <summary>
/// The HUD's row of running power-ups: each kind's socket shows while its effect lasts, its ring
/// emptying with the time left and blinking over the last seconds.
/// </summary>
public sealed class PowerUpIndicators : Component
{
    /// <summary>Each kind's socket (by <see cref="PowerUpKind"/>) and the ring inside it.</summary>
    public SceneObject[] slots = Array.Empty<SceneObject>();
    public Image[] rings = Array.Empty<Image>();
    public float blinkSeconds = 3f;
    public float slotStep = 64f;

    private PowerUpSpawner? _spawner;

    protected override void OnAfterFrame()
    {
        if (_spawner == null || _spawner.IsDestroyed) _spawner = LevelGenerator.instance?.GetComponentInChildren<PowerUpSpawner>();
        int count = 0;
        for (int k = 0; k < slots.Length; k++)
            if (_spawner?.ActiveOf((PowerUpKind)k) != null) count++;
        int shown = 0;
        for (int k = 0; k < slots.Length; k++)
        {
            var running = _spawner?.ActiveOf((PowerUpKind)k);
            var slot = slots[k];
            if (running == null)
            {
                if (slot.ActiveSelf) slot.SetActive(false);
                continue;
            }
            if (!slot.ActiveSelf) slot.SetActive(true);
            // the running ones side by side, centred, in the order of the kinds
            RectTransform.Of(slot).AnchoredPosition = new Vector2((shown - (count - 1) * 0.5f) * slotStep, 0f);
            shown++;
            float duration = running.durationTimer.value;
            float left = running.TimeLeft;
            var ring = rings[k];
            ring.FillAmount = duration > 0f ? left / duration : 0f;
            bool dim = left < blinkSeconds && Time.RealTime * 4.0 % 1.0 < 0.5;
            ring.Color = ring.Color.WithAlpha(dim ? 0.35f : 1f);
        }
    }
}
