/// <summary>
/// The bomb indicators and the reload bar: one slot per bomb the knight can carry, each showing its
/// "BombImage" while that bomb is in stock (bombs go from the front), and the bar filling towards
/// the next bomb.
/// </summary>
public class BombsHolder : Component
{
    public const string BombImageName = "BombImage";

    public ScaleTween[] bombs = Array.Empty<ScaleTween>();
    /// <summary>Refreshes of the indicators per second.</summary>
    public float fpsLimit = 10f;
    public ProgressBar? loadbar;
    public PlayerControl? playerControl;
    public float stateTime;

    private SceneObject?[] _images = Array.Empty<SceneObject?>();

    protected override void OnFirstFrame()
    {
        playerControl ??= FindObjectOfType<PlayerControl>();
        _images = new SceneObject?[bombs.Length];
        for (int i = 0; i < bombs.Length; i++) _images[i] = bombs[i]?.Transform.Find(BombImageName)?.SceneObject;
        ResetBombIndicators();
    }

    /// <summary>Shows exactly the first <see cref="PlayerControl.maxBombs"/> slots, each popping in as it is shown.</summary>
    public void ResetBombIndicators()
    {
        for (int i = 0; i < bombs.Length; i++) bombs[i]?.SceneObject.SetActive(false);
        int max = playerControl?.maxBombs ?? 0;
        for (int i = 0; i < bombs.Length && i < max; i++) bombs[i]?.SceneObject.SetActive(true);
    }

    public void SetProgressBarColorBlinkEnabled(bool enabled) => loadbar?.SetProgressBarColorBlinkEnabled(enabled);

    protected override void OnAfterFrame()
    {
        var pc = playerControl;
        if (pc == null) return;
        // reloads run on real time; so does the refresh, or a slowed game would show them late
        stateTime += Time.UnscaledDelta;
        loadbar?.SetProgess(pc.GetGrenadeLoadProgress());
        if (fpsLimit > 0f && stateTime < 1f / fpsLimit) return;
        stateTime = 0f;
        int empty = pc.maxBombs - pc.currentBombs;
        for (int i = 0; i < _images.Length; i++)
        {
            var image = _images[i];
            if (image == null) continue;
            bool full = i >= empty;
            if (image.ActiveSelf != full) image.SetActive(full);
        }
    }
}
