using System.Collections;

namespace Kellmoor.Engine;

/// <summary>
/// A routine body that can be started again and again without allocating: waits one frame or some
/// game seconds, then calls its action. <see cref="Restart"/> it before each start, and give each
/// routine running at the same time its own instance.
/// </summary>
public sealed class WaitThenCall : IEnumerator
{
    private readonly Action _action;
    private readonly WaitForSeconds _wait = new(0f);
    private int _step;

    public WaitThenCall(Action action) => _action = action;

    public object? Current { get; private set; }

    /// <summary>Arms the steps: a wait of <paramref name="seconds"/> game seconds (0 or less: to the next frame).</summary>
    public WaitThenCall Restart(float seconds)
    {
        _wait.Seconds = seconds;
        _step = 0;
        Current = null;
        return this;
    }

    public bool MoveNext()
    {
        switch (_step)
        {
            case 0:
                _step = 1;
                Current = _wait.Seconds > 0f ? _wait : null;
                return true;
            case 1:
                _step = 2;
                Current = null;
                _action();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => Restart(_wait.Seconds);
}
