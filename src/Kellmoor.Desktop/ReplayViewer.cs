using RL = Raylib_cs;

namespace Kellmoor.Desktop;

/// <summary>
/// The controls of a replay shown in the window: Space pauses, Left/Right (or 1, 2, 3) choose half,
/// normal or double speed; a line in the corner says which.
/// </summary>
internal sealed class ReplayViewer
{
    private static readonly float[] Speeds = { 0.5f, 1f, 2f };
    private int _speed = 1;
    private string? _text;
    private int _textSpeed = -1;
    private bool _textPaused;
    private int _textWidth;

    public bool Paused { get; private set; }

    /// <summary>How many times faster than recorded the frames come.</summary>
    public float Speed => Speeds[_speed];

    /// <summary>Frames shown so far.</summary>
    public int Frames { get; set; }

    public void ReadKeys()
    {
        // the window's keys steer the viewer only: the replayed game's input comes from the file
        RL.Raylib.PollInputEvents();
        if (RL.Raylib.IsKeyPressed(RL.KeyboardKey.Space)) Paused = !Paused;
        if (RL.Raylib.IsKeyPressed(RL.KeyboardKey.Left)) _speed = Math.Max(0, _speed - 1);
        if (RL.Raylib.IsKeyPressed(RL.KeyboardKey.Right)) _speed = Math.Min(Speeds.Length - 1, _speed + 1);
        if (RL.Raylib.IsKeyPressed(RL.KeyboardKey.One)) _speed = 0;
        if (RL.Raylib.IsKeyPressed(RL.KeyboardKey.Two)) _speed = 1;
        if (RL.Raylib.IsKeyPressed(RL.KeyboardKey.Three)) _speed = 2;
    }

    /// <summary>The status line, into the picture being finished.</summary>
    public void DrawStatus()
    {
        // made again only when the speed or the pause changes, not every frame
        if (_text == null || _textSpeed != _speed || _textPaused != Paused)
        {
            string speed = _speed switch { 0 => "0.5x", 2 => "2x", _ => "1x" };
            _text = $"Replay {speed}{(Paused ? ", paused" : "")}   Space: pause   Left/Right: speed";
            _textSpeed = _speed;
            _textPaused = Paused;
            _textWidth = RL.Raylib.MeasureText(_text, 20);
        }
        // the bottom left corner: the HUD holds the top ones
        int y = RL.Raylib.GetScreenHeight() - 38;
        RL.Raylib.DrawRectangle(8, y, _textWidth + 16, 30, new RL.Color(0, 0, 0, 150));
        RL.Raylib.DrawText(_text, 16, y + 5, 20, RL.Color.RayWhite);
    }
}
