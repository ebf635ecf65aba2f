/// <summary>
/// Enter or a click on the window starts a run from the start line. It stands in for the start
/// menu's play control, so a fresh game can be played in every build.
/// </summary>
public class RunStarter : Component
{
    public GameLogic? gameLogic;

    protected override void OnFirstFrame() => gameLogic ??= FindObjectOfType<GameLogic>();

    protected override void OnFrame()
    {
        if (gameLogic == null || gameLogic.state != GameLogic.GameState.IDLE) return;
        var input = Engine.Input;
        if (!input.GetKeyDown(Key.Enter) && !input.GetMouseButtonDown(0)) return;
        gameLogic.Running();
        // the very first run shows the tutorial; with no menu to close it, close it at once
        if (gameLogic.state == GameLogic.GameState.IDLE) gameLogic.CloseTutorial();
    }
}
