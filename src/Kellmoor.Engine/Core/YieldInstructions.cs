namespace Kellmoor.Engine;

/// <summary>Something a routine can wait on; polled once a frame.</summary>
public interface IYieldInstruction
{
    bool KeepWaiting(GameEngine engine);
}

/// <summary>Waits game seconds (scaled time). Instances may be cached and yielded again.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; set; }
}

/// <summary>Waits real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;
    public float Seconds { get; set; }
}

/// <summary>Waits until the condition holds.</summary>
public sealed class WaitUntil : IYieldInstruction
{
    private readonly Func<bool> _condition;
    public WaitUntil(Func<bool> condition) => _condition = condition;
    public bool KeepWaiting(GameEngine engine) => !_condition();
}

/// <summary>Waits while the condition holds.</summary>
public sealed class WaitWhile : IYieldInstruction
{
    private readonly Func<bool> _condition;
    public WaitWhile(Func<bool> condition) => _condition = condition;
    public bool KeepWaiting(GameEngine engine) => _condition();
}
