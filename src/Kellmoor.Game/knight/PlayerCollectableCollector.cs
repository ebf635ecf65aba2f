/// <summary>Sits on the knight's pick-up trigger so pick-ups can find the knight they touched.</summary>
public class PlayerCollectableCollector : Component
{
    public PlayerControl? player;
}
