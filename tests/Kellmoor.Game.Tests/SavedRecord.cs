namespace Kellmoor.Game.Tests;

/// <summary>What a later session finds on disk: the player record a new engine over the same data directory loads.</summary>
internal static class SavedRecord
{
    public static GlobalPlayerState Read(string dataDirectory)
    {
        _ = new GameEngine(new EngineOptions { DataDirectory = dataDirectory, QuietLog = true });
        return GlobalPlayerState.Instance;
    }
}
