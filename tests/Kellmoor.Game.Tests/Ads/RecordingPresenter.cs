namespace Kellmoor.Game.Tests.Ads;

/// <summary>Takes every advertisement and lets the test watch, finish or close it.</summary>
internal sealed class RecordingPresenter : IAdPresenter
{
    public AdPresentation? Current { get; private set; }
    public bool Refuse { get; set; }

    public bool Present(AdPresentation ad)
    {
        if (Refuse) return false;
        Current = ad;
        return true;
    }

    public void WatchAndClose()
    {
        Current!.Complete();
        Current.Close();
    }
}
