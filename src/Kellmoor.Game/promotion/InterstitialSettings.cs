namespace VantoroGames.Promotion;

/// <summary>How often advertisements come between runs, and how many network interstitials in a row.</summary>
public class InterstitialSettings
{
    public int adInterval;
    public int initialAdCounterValue;
    public int proprietaryAdInterval;
    public int initialProprietaryCounterValue;
}
