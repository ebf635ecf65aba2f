/*
 * Main looks up the first argument in a fixed table and passes the remaining arguments, wrapped in
 * a BenchArgs, to the matching entry's Run delegate. What that delegate returns becomes the
 * process exit code. The usage text is built from the same table, so one new entry makes a command
 * both runnable and listed.
 */
namespace Kellmoor.Bench;

/// <summary>
/// The benchmark command: <c>dotnet run -c Release --project bench/Kellmoor.Bench -- &lt;command&gt; [options]</c>.
/// Each command lives in its own file and is listed here by one line.
/// </summary>
public static class Program
{
    /// <summary>
    /// Order here is the order in the usage text, and the first entry with a matching name wins.
    /// RenderBench starts this program again with the literal "render", so that name must stay the
    /// same in both places.
    /// </summary>
    private static readonly BenchCommand[] Commands =
    {
        new("engine", "an engine frame with many components that override the every-frame step", EngineBench.Run),
        new("audio", "start-up synthesis of the sounds, and the software mix per output block", AudioBenchmark.Run),
        new("physics", "dynamic boxes on a floor with ray queries, through the engine's layer and directly", PhysicsBench.Run),
        new("game", "the whole game played by the bot, headless and in a window: frame rate, frame times, allocations, start-up, memory", GameBench.Run),
        new("level", "the level generator laying and freeing real parts ahead of a running knight", LevelBench.Run),
        new("render", "the showcase with 2,000 blocks in view against a bare raylib loop (needs a display)", RenderBench.Run),
        new("run", "the main scene's knight running on flat ground with the run controller and camera", RunBench.Run),
        new("fuzz", "mutated save files, preferences and level parts fed to their parsers (--cases N, --target NAME, --seed N)", FuzzBench.Run),
        new("crash", "a child saving over and over killed with SIGKILL at random moments; the last save must load (--count N)", CrashBench.Run),
        new("soak", "the bot playing headless for --minutes N: memory, pool sizes and errors over time; the heap must stay flat", SoakBench.Run),
        new("ui", "a canvas of 300 widgets with numbers changing every frame and 100 tweens: layout, events, drawing (--window)", UiBench.Run),
        new("menus", "each menu of the game open and animating: cost and bytes per frame, which must be 0", MenuBench.Run),
        new("editor", "the workshop with a shipped part open, idle and dragging a block: cost and bytes per frame, which must be 0 (--part NAME)", EditorBench.Run),
        new("bombs", "the running knight throwing aimed and jump bombs: blasts, freezes, shakes, the bomb pool", BombBench.Run),
    };

    public static int Main(string[] args)
    {
        // The length test comes first because args[0] would throw on an empty array. Help is
        // recognised only in first place: "audio --help" goes to the audio command.
        if (args.Length == 0 || args[0] is "-h" or "--help" or "help")
        {
            PrintUsage();
            return args.Length == 0 ? 2 : 0;
        }
        // The match is exact and case-sensitive. For "render --blocks 500", Run receives only
        // "--blocks" and "500".
        foreach (var command in Commands)
            if (command.Name == args[0]) return command.Run(new BenchArgs(args[1..]));
        Console.Error.WriteLine($"unknown benchmark '{args[0]}'");
        PrintUsage();
        // The same code as for a missing command; RenderBench and SoakBench return 1 for a failed
        // measurement.
        return 2;
    }

    private static void PrintUsage()
    {
        Console.Error.WriteLine("usage: Kellmoor.Bench <command> [--frames N] [--warmup N] [command options]");
        // Names are padded to ten characters; a longer one is not cut but shifts its summary
        // right.
        foreach (var command in Commands) Console.Error.WriteLine($"  {command.Name,-10} {command.Summary}");
    }
}
