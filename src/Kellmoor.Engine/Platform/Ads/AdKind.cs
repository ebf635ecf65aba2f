namespace Kellmoor.Engine;

/// <summary>The three kinds of advertisement the mediation client serves.</summary>
public enum AdKind
{
    RewardedVideo = 0,
    Interstitial = 1,
    Offerwall = 2,
}
