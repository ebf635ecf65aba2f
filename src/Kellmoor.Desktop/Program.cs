namespace Kellmoor.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var engine = new GameEngine(new EngineOptions());
        for (int i = 0; i < 60; i++) engine.Tick(1f / 60f);
        Console.WriteLine($"ran {engine.Time.FrameCount} frames");
        return 0;
    }
}
