namespace VantoroGames.CrossPromo;

public enum CrossPromoLoadingState
{
    /// <summary>Waiting for promotion data.</summary>
    LOADING = 0,

    /// <summary>Items built, pictures loading.</summary>
    INITIALIZED = 1,

    /// <summary>List shown.</summary>
    FINISHED = 2,
}
