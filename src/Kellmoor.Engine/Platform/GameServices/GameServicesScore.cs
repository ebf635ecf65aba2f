namespace Kellmoor.Engine;

/// <summary>One entry of a leaderboard: a score and the local time it was first reported.</summary>
public readonly record struct GameServicesScore(long Value, DateTime Date);
