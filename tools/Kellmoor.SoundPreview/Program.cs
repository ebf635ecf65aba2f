using System;
using System.IO;
using System.Linq;
using Kellmoor.Engine;

/// <summary>
/// Writes every synthesised sound and tune of the game to WAV files, with a line of figures per clip, so they can be
/// listened to and compared: <c>dotnet run --project tools/Kellmoor.SoundPreview -- OUTDIR</c>.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1 || args[0] is "-h" or "--help")
        {
            Console.Error.WriteLine("usage: sound-preview OUTDIR   (writes one .wav per sound of the game into OUTDIR)");
            return 2;
        }
        string dir = args[0];
        Directory.CreateDirectory(dir);
        var engine = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true });
        SoundBank.Get(engine);
        SoundBank.WaitForMusic();
        foreach (var clip in engine.Resources.LoadAll<AudioClip>(SoundBank.Folder).OrderBy(c => c.Name, StringComparer.Ordinal))
        {
            var data = clip.Data;
            double sum = 0, squares = 0;
            float peak = 0f;
            foreach (float s in data)
            {
                sum += s;
                squares += s * s;
                peak = Math.Max(peak, Math.Abs(s));
            }
            double rms = Math.Sqrt(squares / Math.Max(1, data.Length));
            string path = Path.Combine(dir, clip.Name + ".wav");
            WavWriter.Write(path, clip);
            Console.WriteLine($"{clip.Name,-16} {clip.Length,6:F2} s  {(clip.Channels == 2 ? "stereo" : "mono  ")}  " +
                              $"peak {Db(peak),6:F1} dBFS  rms {Db(rms),6:F1} dBFS  offset {sum / Math.Max(1, data.Length):F5}");
        }
        return 0;
    }

    private static double Db(double level) => 20 * Math.Log10(Math.Max(level, 1e-9));
}
