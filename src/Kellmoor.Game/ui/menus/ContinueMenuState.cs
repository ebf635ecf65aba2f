/// <summary>Where the continue offer stands.</summary>
public enum ContinueMenuState
{
    CLOSED = 0,
    OPEN = 1,
    /// <summary>A rewarded video for the continue is on screen; the countdown waits for it.</summary>
    USED_CONTINUE = 2,
}
