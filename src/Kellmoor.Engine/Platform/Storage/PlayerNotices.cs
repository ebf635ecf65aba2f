namespace Kellmoor.Engine;

/// <summary>
/// Short messages for the player about what the game cannot do (a save it could not read, a data
/// folder it cannot write), shown over everything for a while by <see cref="NoticeOverlay"/>. Posted
/// from any thread (the engine reads its files on a worker while the window opens).
/// </summary>
public sealed class PlayerNotices
{
    /// <summary>Seconds of real time a notice stays up.</summary>
    public const float ShowSeconds = 20f;
    public const int MaxNotices = 4;

    private readonly object _gate = new();
    private readonly List<Notice> _notices = new(MaxNotices);

    public readonly record struct Notice(string Text, double PostedAt);

    /// <summary>
    /// The words a notice is shown in: a game in another language gives its own for the engine's
    /// sentences (the notice is kept and reported as posted). Called while drawing, so it must not allocate.
    /// </summary>
    public Func<string, string>? Words { get; set; }

    /// <summary>Every notice posted, for tests and the session report.</summary>
    public IReadOnlyList<string> All
    {
        get { lock (_gate) return _all.ToArray(); }
    }

    private readonly List<string> _all = new();

    /// <summary>Shows <paramref name="text"/> from now on; the same text twice shows once.</summary>
    public void Post(string text)
    {
        lock (_gate)
        {
            _all.Add(text);
            for (int i = 0; i < _notices.Count; i++)
                if (_notices[i].Text == text) return;
            if (_notices.Count == MaxNotices) _notices.RemoveAt(0);
            // stamped with the real time of the first frame that shows it
            _notices.Add(new Notice(text, double.NaN));
        }
    }

    /// <summary>Copies the notices still showing at <paramref name="now"/> into <paramref name="into"/>.</summary>
    internal void Showing(double now, List<Notice> into)
    {
        into.Clear();
        lock (_gate)
        {
            for (int i = _notices.Count - 1; i >= 0; i--)
            {
                var n = _notices[i];
                if (double.IsNaN(n.PostedAt)) _notices[i] = n = n with { PostedAt = now };
                if (now - n.PostedAt > ShowSeconds) _notices.RemoveAt(i);
            }
            into.AddRange(_notices);
        }
    }
}
