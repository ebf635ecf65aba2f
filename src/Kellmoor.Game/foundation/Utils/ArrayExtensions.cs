namespace VantoroGames.Utils;

public static class ArrayExtensions
{
    /// <summary>An element picked uniformly with the engine's generator; the default for an empty array.</summary>
    public static T? GetRandom<T>(this T[]? array) => Utils.GetRandom(array);
}
