namespace Kellmoor.Engine;

/// <summary>The two screens of the game services; the game draws them when asked.</summary>
public enum GameServicesScreen
{
    Achievements = 0,
    Leaderboard = 1,
}
