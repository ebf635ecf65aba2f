using VantoroGames.Injection;

/// <summary>The belt of bomb models on the knight: as many show as he has bombs in hand.</summary>
public class KnightBelt : Component
{
    [FindObject] public PlayerControl? playerControl;

    /// <summary>The bomb models in belt order; at least as many as the largest stock.</summary>
    public SceneObject[] bombs = Array.Empty<SceneObject>();

    public int currentBombCount;

    protected override void OnCreated() => ExtendedBehaviour.Inject(this);

    /// <summary>A belt built before its knight finds him here.</summary>
    protected override void OnFirstFrame()
    {
        if (playerControl == null) ExtendedBehaviour.Inject(this);
    }

    protected override void OnFrame()
    {
        if (playerControl == null) return;
        int n = playerControl.currentBombs;
        if (n == currentBombCount) return;
        for (int i = 0; i < bombs.Length; i++)
            if (bombs[i] != null) bombs[i].SetActive(i < n);
        currentBombCount = n;
    }
}
