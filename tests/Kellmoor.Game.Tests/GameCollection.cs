namespace Kellmoor.Game.Tests;

/// <summary>Tests that touch process-wide state (the current engine, the game's singletons) run one at a time.</summary>
[CollectionDefinition("Game", DisableParallelization = true)]
public sealed class GameCollection
{
}
