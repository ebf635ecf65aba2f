/// <summary>
/// Enter or a click takes the menu's main choice until the menus have their controls: play on the
/// start menu, close the tutorial, replay on the end menu.
/// </summary>
public class RunStarter : Component
{
    public MenuManager? menuManager;

    protected override void OnFirstFrame() => menuManager ??= FindObjectOfType<MenuManager>();

    protected override void OnFrame()
    {
        if (menuManager == null) return;
        var input = Engine.Input;
        if (!input.GetKeyDown(Key.Enter) && !input.GetMouseButtonDown(0)) return;
        switch (menuManager.state)
        {
            case MenuManager.MenuState.START_MENU: menuManager.StartGame(); break;
            case MenuManager.MenuState.TUTORIAL: menuManager.CloseTutorial(); break;
            case MenuManager.MenuState.END_MENU: menuManager.RestartImmediate(); break;
            case MenuManager.MenuState.EXIT: menuManager.ShowStartMenu(); break;
        }
    }
}
