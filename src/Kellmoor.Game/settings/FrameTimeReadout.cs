using System.Globalization;

/// <summary>
/// Development builds only: the smoothed frame time and rate in the top-left corner, over everything,
/// on the immediate-mode overlay. Any other build removes it at once.
/// </summary>
public class FrameTimeReadout : Component
{
    private static readonly Color TextColor = new(0f, 0f, 0.5f, 1f);

    public float smoothed;

    // "{0:0.0} ms ({1:0.} fps)" formatted in place each frame: no string per frame
    private readonly char[] _buffer = new char[48];

    protected override void OnCreated()
    {
        // one per process: a scene loaded again brings a second that goes at once
        var live = Engine.Scenes.FindObjectOfType<FrameTimeReadout>();
        if (!Engine.Application.IsDevelopmentBuild || (live != null && live != this))
        {
            Destroy(this);
            return;
        }
        DontDestroyOnLoad(SceneObject);
    }

    protected override void OnAfterFrame()
    {
        float dt = Time.Delta;
        smoothed += (dt - smoothed) * 0.1f;
        if (smoothed <= 0f) return;
        int n = Format(_buffer, smoothed);
        float size = (int)(Engine.Application.ScreenHeight * 0.02f);
        if (size < 1f) return;
        Engine.Ui.Overlay.DrawText(new ReadOnlySpan<char>(_buffer, 0, n), Vector2.Zero, size, TextColor);
    }

    /// <summary>Writes "{ms:0.0} ms ({fps:0.} fps)" for a frame time of <paramref name="seconds"/>; returns its length.</summary>
    public static int Format(Span<char> into, float seconds)
    {
        var inv = CultureInfo.InvariantCulture;
        int n = 0;
        if (!(seconds * 1000f).TryFormat(into, out int w, "0.0", inv)) return 0;
        n += w;
        n += Append(into[n..], " ms (");
        if (!(1f / seconds).TryFormat(into[n..], out w, "0.", inv)) return n;
        n += w;
        n += Append(into[n..], " fps)");
        return n;
    }

    private static int Append(Span<char> into, string text)
    {
        if (!text.AsSpan().TryCopyTo(into)) return 0;
        return text.Length;
    }
}
