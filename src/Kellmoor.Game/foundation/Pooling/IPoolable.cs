namespace VantoroGames.Pooling;

/// <summary>A component with state to undo before its pooled object is handed out again.</summary>
public interface IPoolable
{
    void ResetObject();
}
