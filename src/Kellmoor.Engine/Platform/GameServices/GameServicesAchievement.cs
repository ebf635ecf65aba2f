namespace Kellmoor.Engine;

/// <summary>One achievement's progress as the game services keep it.</summary>
public sealed class GameServicesAchievement
{
    internal GameServicesAchievement(string id) => Id = id;

    /// <summary>Set once, when a spare entry is given its achievement.</summary>
    public string Id { get; internal set; }

    /// <summary>0 to 100.</summary>
    public double PercentCompleted { get; internal set; }

    /// <summary>Local time at which the achievement first reached 100 %; null while it is locked.</summary>
    public DateTime? UnlockedAt { get; internal set; }

    public bool Completed => UnlockedAt.HasValue;
}
