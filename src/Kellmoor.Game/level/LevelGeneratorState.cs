/// <summary>
/// Names a level generator's states; a field never assigned reads INITIALIZED, the zero value.
/// </summary>
public enum LevelGeneratorState
{
    INITIALIZED = 0,
    RUNNING = 1,
    INITIALIZING = 2,
}
