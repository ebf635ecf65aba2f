/// <summary>
/// In development builds, Enter or a click on the window starts a run from the start line, standing
/// in for the start menu's play control.
/// </summary>
public class DevRunStarter : Component
{
    public GameLogic? gameLogic;

    protected override void OnFirstFrame()
    {
        gameLogic ??= FindObjectOfType<GameLogic>();
        if (!Engine.Application.IsDevelopmentBuild) Enabled = false;
    }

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
