/*
 * Gives four loading stages fixed numbers, with zero, the default, meaning not ready.
 */
namespace VantoroGames.Promotion;

public enum LoadingState
{
    UNREADY = 0,
    LOADING = 1,
    FINISHED = 2,
    FAILED = 3,
}
