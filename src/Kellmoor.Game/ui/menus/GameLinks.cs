/// <summary>The game's pages and its feedback address, opened in the browser from the menus.</summary>
public static class GameLinks
{
    public const string Web = "https://kellmoor.example.com/";
    public const string Twitter = "https://kellmoor.example.com/social/twitter";
    public const string Facebook = "https://kellmoor.example.com/social/facebook";
    public const string Feedback = "https://kellmoor.example.com/feedback";
}
