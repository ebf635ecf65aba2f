/// <summary>The parts that loaded, sorted by name, and the files that were rejected.</summary>
public sealed class LevelPartLoadResult
{
    public List<LevelPartDefinition> Parts { get; } = new();
    public List<LevelPartFormatException> Errors { get; } = new();
}
