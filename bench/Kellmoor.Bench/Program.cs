namespace Kellmoor.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0 || args.Contains("audio")) AudioBenchmark.Run();
        return 0;
    }
}
