namespace Kellmoor.Fuzz;

/// <summary>Every parser of outside data the game has, one line each; a new parser adds its target here.</summary>
public static class FuzzTargets
{
    public static IReadOnlyList<Func<IFuzzTarget>> All { get; } = new Func<IFuzzTarget>[]
    {
        () => new SaveFileFuzz(),
        () => new PreferencesFuzz(),
        () => new ConfigurationFuzz(),
        () => new GameServicesFuzz(),
        () => new LevelPartFuzz(),
        () => new PromotionDocumentFuzz(),
        () => new PromotionCacheFuzz(),
        () => new PictureFuzz(),
        () => new ReplayFuzz(),
    };

    /// <summary>A fresh target by its name, or null.</summary>
    public static IFuzzTarget? Make(string name)
    {
        foreach (var make in All)
        {
            var target = make();
            if (target.Name == name) return target;
            (target as IDisposable)?.Dispose();
        }
        return null;
    }
}
