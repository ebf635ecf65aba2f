using VantoroGames.Injection;

/// <summary>The pause menu over the HUD: resume, restart, the tutorial.</summary>
public class PauseMenu : Component
{
    [FindObject] public GameLogic? gameLogic;

    protected override void OnCreated() => ExtendedBehaviour.Inject(this);

    protected override void OnFirstFrame() => gameLogic ??= FindObjectOfType<GameLogic>();

    public void Resume() => gameLogic?.Resume();

    public void Restart() => gameLogic?.RestartImmediate();

    public void ShowTutorial() => gameLogic?.ShowTutorial();
}
