/// <summary>The gamepad's aiming reticle: shown where the knight's pad aim stands while the pad aims during a run.</summary>
public class PadReticle : Component
{
    public Image? reticle;
    public PlayerControl? player;
    public GameLogic? gameLogic;

    protected override void OnFirstFrame()
    {
        // A player or game logic already set is kept; the scene is searched only for a null one.
        player ??= FindObjectOfType<PlayerControl>();
        gameLogic ??= FindObjectOfType<GameLogic>();
    }

    protected override void OnAfterFrame()
    {
        if (reticle == null) return;
        // A missing player or game logic makes this false, so past the early return player is not
        // null.
        bool shown = player != null && gameLogic != null && player.padAiming && gameLogic.IsRunning() && !player.IsDead();
        var obj = reticle.SceneObject;
        if (obj.ActiveSelf != shown) obj.SetActive(shown);
        if (!shown) return;
        var canvas = reticle.RectTransform.Canvas;
        if (canvas == null) return;
        // Scaled per axis: an aim of (0.5, 0.25) on an 800 by 600 canvas gives (400, 150).
        var at = player!.padAimViewport * canvas.Size;
        if (reticle.RectTransform.AnchoredPosition != at) reticle.RectTransform.AnchoredPosition = at;
    }
}
