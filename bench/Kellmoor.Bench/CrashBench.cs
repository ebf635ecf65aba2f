using System.Diagnostics;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;

namespace Kellmoor.Bench;

/// <summary>
/// `crash`: a child process saves the player record and the preferences over and over, each save
/// numbered; it is killed with SIGKILL at a random moment, `--count N` times (500). After every kill
/// both files must load, holding the last save the child reported done or the one it was writing.
/// </summary>
public static class CrashBench
{
    private const string Ready = "ready";

    public static int Run(BenchArgs args)
    {
        if (args.Text("child") is { } childDir) return Child(childDir);

        int count = args.Int("count", 500);
        int maxDelayMs = args.Int("max-delay", 60);
        var random = new Random(args.Int("seed", Environment.TickCount & 0x7FFFFFFF));
        string dir = Directory.CreateTempSubdirectory("kellmoor-crash-").FullName;
        int failures = 0, totalSaves = 0;
        var clock = Stopwatch.StartNew();
        try
        {
            for (int kill = 0; kill < count; kill++)
            {
                var (lastDone, error) = KillOneChild(dir, random.Next(0, maxDelayMs + 1));
                if (error != null)
                {
                    Console.WriteLine($"kill {kill}: {error}");
                    failures++;
                    continue;
                }
                string? problem = Check(dir, lastDone);
                totalSaves = Math.Max(totalSaves, lastDone);
                if (problem != null)
                {
                    failures++;
                    Console.WriteLine($"FAIL kill {kill}, after save {lastDone}: {problem}");
                }
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
        Console.WriteLine($"crash: {count} kills with SIGKILL in {clock.Elapsed.TotalSeconds:0} s, {totalSaves} saves reached; " +
            (failures == 0 ? "the last completed save loaded every time" : $"{failures} failed"));
        return failures == 0 ? 0 : 1;
    }

    /// <summary>Starts a saving child, lets it save for a while and kills it; the number of its last save reported done.</summary>
    private static (int LastDone, string? Error) KillOneChild(string dir, int delayMs)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(CrashBench).Assembly.Location);
        foreach (var a in new[] { "crash", "--child", dir }) start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        int lastDone = -1;
        string? line = child.StandardOutput.ReadLine();
        if (line != Ready) return (-1, $"the child did not start: {line}");
        var reader = Task.Run(() =>
        {
            for (string? l; (l = child.StandardOutput.ReadLine()) != null;)
                if (int.TryParse(l, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) Volatile.Write(ref lastDone, n);
        });
        Thread.Sleep(delayMs);
        child.Kill();
        child.WaitForExit();
        reader.Wait();
        return (Volatile.Read(ref lastDone), null);
    }

    /// <summary>Both files load and hold the last save done or the one after it.</summary>
    private static string? Check(string dir, int lastDone)
    {
        if (lastDone < 0) return null;
        try
        {
            var record = SaveFileReader.Read(File.ReadAllBytes(Path.Combine(dir, "kx.sav")));
            if (record.Gold != lastDone && record.Gold != lastDone + 1)
                return $"the save holds save {record.Gold}, not {lastDone} or {lastDone + 1}";
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            return $"the save does not load: {e.Message}";
        }
        var log = new EngineLog { WriteToConsole = false, Capture = true };
        var prefs = new Preferences(Path.Combine(dir, "prefs.json"), log);
        if (log.Entries.Count > 0) return $"the preferences do not load: {log.Entries[0].Message}";
        int saved = prefs.GetInt("Saves", -1);
        if (saved != lastDone && saved != lastDone + 1) return $"the preferences hold save {saved}, not {lastDone} or {lastDone + 1}";
        return null;
    }

    /// <summary>The child: saves numbered records as fast as it can and reports each one done, until it is killed.</summary>
    private static int Child(string dir)
    {
        var engine = new GameEngine(new EngineOptions { DataDirectory = dir, QuietLog = true });
        var record = GlobalPlayerState.Instance;
        // go on from what the last child left, so every save has a new number
        int next = Math.Max(record.Gold, engine.Preferences.GetInt("Saves", 0));
        Console.Out.Flush();
        Console.WriteLine(Ready);
        Console.Out.Flush();
        for (int n = next + 1; ; n++)
        {
            record.Gold = n;
            record.Stats[StatsUtil.Stat.DEATHS] = n;
            GlobalPlayerState.Save();
            engine.Preferences.SetInt("Saves", n);
            engine.Preferences.Save();
            Console.WriteLine(n.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
    }
}
