using RL = Raylib_cs;

namespace Kellmoor.Desktop;

/// <summary>Saves the finished frame to a file once the game has run for the asked number of seconds.</summary>
public sealed class ScreenshotTaker
{
    private readonly string _path;
    private readonly float _after;

    public ScreenshotTaker(string path, float afterSeconds)
    {
        _path = Path.GetFullPath(path);
        _after = afterSeconds;
    }

    public bool Done { get; private set; }
    public bool Succeeded { get; private set; }

    public void Check(GameEngine engine)
    {
        if (Done || engine.Time.RealTime < _after) return;
        Done = true;
        try
        {
            var dir = Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var image = RL.Raylib.LoadImageFromScreen();
            Succeeded = RL.Raylib.ExportImage(image, _path);
            RL.Raylib.UnloadImage(image);
            if (Succeeded) Console.WriteLine($"screenshot saved: {_path}");
            else Console.Error.WriteLine($"Could not write the screenshot to {_path}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Could not write the screenshot to {_path}: {e.Message}");
        }
    }
}
