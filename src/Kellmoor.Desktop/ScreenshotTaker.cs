/*
 * Reads the screen back once the engine's real time reaches a set delay, writes it to an image
 * file and reports the outcome on the console. Check is meant to be called repeatedly, after
 * drawing; it returns at once until the delay has passed and again after its single attempt.
 */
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

    /// <summary>True when a grid of samples over the picture all have the same colour.</summary>
    private static bool IsBlank(RL.Image image)
    {
        if (image.Width <= 0 || image.Height <= 0) return true;
        var first = RL.Raylib.GetImageColor(image, 0, 0);
        for (int gy = 0; gy < 16; gy++)
            for (int gx = 0; gx < 16; gx++)
            {
                // Dividing by 15 puts the samples on both edges: at width 1920, gx = 1 reads
                // column 127 and gx = 15 reads column 1919.
                var c = RL.Raylib.GetImageColor(image, gx * (image.Width - 1) / 15, gy * (image.Height - 1) / 15);
                // Alpha is left out, so pixels differing only in alpha count as the same colour.
                if (c.R != first.R || c.G != first.G || c.B != first.B) return false;
            }
        return true;
    }

    public void Check(GameEngine engine)
    {
        if (Done || engine.Time.RealTime < _after) return;
        // Set before the work, so a failed attempt is not repeated on the next call; Succeeded
        // alone tells the result.
        Done = true;
        try
        {
            var dir = Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var image = RL.Raylib.LoadImageFromScreen();
            bool blank = IsBlank(image);
            // The export comes first in the condition, so a flat picture is still written though
            // it counts as a failure.
            Succeeded = RL.Raylib.ExportImage(image, _path) && !blank;
            RL.Raylib.UnloadImage(image);
            if (blank) Console.Error.WriteLine($"The screenshot {_path} is a single flat colour: nothing was drawn.");
            else if (Succeeded) Console.WriteLine($"screenshot saved: {_path}");
            else Console.Error.WriteLine($"Could not write the screenshot to {_path}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Could not write the screenshot to {_path}: {e.Message}");
        }
    }
}
