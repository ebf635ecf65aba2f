namespace Kellmoor.Engine;

/// <summary>Draws an advertisement over the game until it is completed and closed; the game provides it.</summary>
public interface IAdPresenter
{
    /// <summary>Takes the advertisement on; false when it cannot show one now.</summary>
    bool Present(AdPresentation ad);
}
