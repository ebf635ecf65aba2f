/// <summary>What each action is called on screen, in the player's language ("action.NAME" in the text table).</summary>
public static class ActionNames
{
    public static string KeyOf(InputAction action) => "action." + action.Name;

    public static string Of(GameEngine engine, InputAction action) => GameText.Get(engine, KeyOf(action));
}
