/*
 * Every step fetches the current notices and draws them as centred lines stacked downwards; the
 * overlay forgets its commands when the next frame begins, so they are drawn anew each time.
 */
namespace Kellmoor.Engine;

/// <summary>Draws the player notices at the top of the window, over everything, while they last.</summary>
internal sealed class NoticeOverlay : IFrameSystem
{
    private static readonly Color Backdrop = new(0f, 0f, 0f, 0.72f);
    private static readonly Color TextColor = new(1f, 0.93f, 0.75f, 1f);

    private readonly List<PlayerNotices.Notice> _showing = new(PlayerNotices.MaxNotices);

    public void Step(GameEngine engine)
    {
        engine.Notices.Showing(engine.Time.RealTime, _showing);
        if (_showing.Count == 0) return;
        var overlay = engine.Ui.Overlay;
        float screenWidth = engine.Application.ScreenWidth;
        // 2.6 % of the window's height in whole pixels, at least 12: a height of 720 gives 19.
        float size = MathF.Max(12f, MathF.Round(engine.Application.ScreenHeight * 0.026f));
        float line = size * 1.5f;
        float y = size * 0.6f;
        for (int i = 0; i < _showing.Count; i++)
        {
            var posted = _showing[i].Text;
            var text = (engine.Notices.Words?.Invoke(posted) ?? posted).AsSpan();
            float width = overlay.Measure(text, size);
            // Without a default face Measure returns 0, so half the size per character is assumed.
            if (width <= 0f) width = text.Length * size * 0.5f;
            // Leaves room for the backdrop, one size wider than this: 1261 + 19 fills a 1280
            // window.
            width = MathF.Min(width, screenWidth - size);
            float x = MathF.Max(size * 0.5f, (screenWidth - width) * 0.5f);
            overlay.DrawRect(new Rect(x - size * 0.5f, y - size * 0.25f, width + size, line), Backdrop);
            overlay.DrawText(text, new Vector2(x, y), size, TextColor);
            y += line + size * 0.3f;
        }
    }
}
