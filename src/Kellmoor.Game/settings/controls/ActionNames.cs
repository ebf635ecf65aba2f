/// <summary>What each action is called on screen.</summary>
public static class ActionNames
{
    public static string Of(InputAction action) => action.Name switch
    {
        "Throw" => "Throw",
        "Jump" => "Jump",
        "Pause" => "Pause",
        "Up" => "Menu up",
        "Down" => "Menu down",
        "Left" => "Menu left",
        "Right" => "Menu right",
        "Confirm" => "Confirm",
        "Back" => "Back",
        _ => action.Name,
    };
}
