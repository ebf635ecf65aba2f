using VantoroGames.Pooling;

/// <summary>The root of every level-part template: where the next part begins, and the reset of its blocks.</summary>
public class LevelPart : PooledObject, IPoolable
{
    /// <summary>Offset from this part's origin to the next part's spawn point.</summary>
    public Vector2 endPosition;

    private Block[]? _blocks;

    protected override void OnCreated()
    {
        _blocks = SceneObject.GetComponentsInChildren<Block>(true);
    }

    /// <summary>Puts every block-made object back whole at its placeholder, inactive placeholders included.</summary>
    public void ResetObject()
    {
        _blocks ??= SceneObject.GetComponentsInChildren<Block>(true);
        for (int i = 0; i < _blocks.Length; i++) _blocks[i].ResetState();
    }
}
