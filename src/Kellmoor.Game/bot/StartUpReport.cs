using System.Diagnostics;
using System.Text.Json;

/// <summary>
/// How the session started: seconds from the process's start to its first picture and to the start
/// menu standing ready, and the longest frame until then (the splash and the loading screen).
/// </summary>
public sealed class StartUpReport
{
    private readonly GameEngine _engine;
    private readonly DateTime _processStart;
    private readonly Stopwatch _sinceLastFrame = new();
    private MenuManager? _menus;

    public StartUpReport(GameEngine engine)
    {
        _engine = engine;
        using var self = Process.GetCurrentProcess();
        _processStart = self.StartTime;
    }

    public double FirstPictureSeconds { get; private set; } = -1;
    public double StartMenuSeconds { get; private set; } = -1;
    public double LongestFrameSeconds { get; private set; }
    /// <summary>Frames of the session up to and with the one the start menu stood ready in (0 until then).</summary>
    public int StartMenuFrame { get; private set; }
    private int _frames;
    public bool Done => StartMenuSeconds >= 0;

    /// <summary>Called after every frame until the start menu stands ready; nothing after.</summary>
    public void AfterFrame()
    {
        if (Done) return;
        _frames++;
        if (FirstPictureSeconds < 0)
        {
            FirstPictureSeconds = SinceStart();
            StartTrace.Mark("first picture");
        }
        else
        {
            double frame = _sinceLastFrame.Elapsed.TotalSeconds;
            LongestFrameSeconds = Math.Max(LongestFrameSeconds, frame);
        }
        _sinceLastFrame.Restart();
        if (_engine.Scenes.ActiveScene.Name != MainScene.Name) return;
        if (_menus == null || _menus.IsDestroyed) _menus = _engine.Scenes.FindObjectOfType<MenuManager>();
        if (_menus is { state: MenuManager.MenuState.START_MENU, startMenu.ActiveInHierarchy: true })
        {
            StartMenuSeconds = SinceStart();
            StartMenuFrame = _frames;
            StartTrace.Mark("start menu ready");
            _sinceLastFrame.Stop();
        }
    }

    private double SinceStart() => (DateTime.Now - _processStart).TotalSeconds;

    public void Write(Utf8JsonWriter w)
    {
        if (FirstPictureSeconds >= 0) w.WriteNumber("firstPictureSeconds", Math.Round(FirstPictureSeconds, 3));
        if (StartMenuSeconds >= 0) w.WriteNumber("startMenuSeconds", Math.Round(StartMenuSeconds, 3));
        if (FirstPictureSeconds >= 0) w.WriteNumber("startLongestFrameMs", Math.Round(LongestFrameSeconds * 1000.0, 1));
    }
}
