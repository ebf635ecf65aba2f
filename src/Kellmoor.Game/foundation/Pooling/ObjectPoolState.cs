/*
 * Separates a pool still loading from a ready one; an unset field reads LOADING, the zero value.
 */
namespace VantoroGames.Pooling;

public enum ObjectPoolState
{
    LOADING = 0,
    READY = 1,
}
