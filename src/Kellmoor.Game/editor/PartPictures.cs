/// <summary>
/// Where the workshop gets a part's picture from: the level preview's painter, handed in by the
/// desktop game (the game itself writes no pictures). It writes the picture to the path and returns
/// a note (a smaller scale than asked) or null.
/// </summary>
public static class PartPictures
{
    public static Func<LevelPartDefinition, string, string?>? Painter { get; set; }
}
