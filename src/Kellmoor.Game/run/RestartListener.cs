/// <summary>Lets a scene object take part in every restart: its callbacks run in list order.</summary>
public class RestartListener : Component
{
    public List<Action>? onRestart;

    public void OnRestart()
    {
        if (onRestart == null) return;
        for (int i = 0; i < onRestart.Count; i++) onRestart[i]?.Invoke();
    }
}
