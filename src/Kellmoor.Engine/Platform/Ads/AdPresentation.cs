namespace Kellmoor.Engine;

/// <summary>
/// One advertisement on screen. The presenter shows it for <see cref="Duration"/> seconds of real time,
/// calls <see cref="Complete"/> when it has been watched to the end and <see cref="Close"/> when the
/// player closes it; the client turns these into its events.
/// </summary>
public sealed class AdPresentation
{
    private readonly AdMediationClient _client;

    internal AdPresentation(AdMediationClient client, AdKind kind, string placement, float duration, int serial)
    {
        _client = client;
        Kind = kind;
        Placement = placement;
        Duration = duration;
        Serial = serial;
    }

    public AdKind Kind { get; }
    public string Placement { get; }

    /// <summary>Seconds the advertisement runs before it may be closed as watched.</summary>
    public float Duration { get; }

    /// <summary>Which advertisement of the session this is, from 1; the presenter picks its content by it.</summary>
    public int Serial { get; }

    public bool IsCompleted { get; private set; }
    public bool IsClosed { get; private set; }

    /// <summary>Watched to the end: a rewarded video earns its reward now.</summary>
    public void Complete()
    {
        if (IsCompleted || IsClosed) return;
        IsCompleted = true;
        _client.OnCompleted(this);
    }

    /// <summary>The player closed it; a rewarded video closed before <see cref="Complete"/> earns nothing.</summary>
    public void Close()
    {
        if (IsClosed) return;
        IsClosed = true;
        _client.OnClosed(this);
    }
}
