using System.Globalization;

namespace Kellmoor.Bench;

/// <summary>
/// The workshop with a shipped part open: a frame left idle with the pointer over a block, and frames
/// of dragging that block to and fro (the looks moved, the outlines and grid drawn, nothing built).
/// Fails when either allocates.
/// </summary>
public static class EditorBench
{
    public static int Run(BenchArgs args)
    {
        int frames = args.Int("frames", 600);
        int warmup = args.Int("warmup", 120);
        string partName = args.Text("part") ?? "c30_fortress";
        var host = new HeadlessHost(new EngineOptions { Seed = 1, NoDataDirectory = true, QuietLog = true });
        var engine = host.Engine;
        GameSetup.Configure(engine, EditorScene.Name);
        var text = LevelPartLoader.EmbeddedFiles().First(f => f.Key == partName + LevelPartParser.Extension).Value;
        var session = EditorSession.Of(engine);
        session.Editor.Open(PartDocument.Load(partName, text));
        host.Frames(10);

        var editor = session.Editor;
        int line = Enumerable.Range(0, editor.Document.Lines.Count).First(i => editor.Document.ItemAt(i) is { Kind: PartItemKind.BLOCK });
        var box = editor.BoxOf(line);
        var camera = Camera.Main!;
        Vector2 Screen(Vector2 part)
        {
            var s = camera.WorldToScreenPoint(new Vector3(part, 0f));
            return new Vector2(s.X, s.Y);
        }
        var grip = new Vector2((box.Left + box.Right) * 0.5f, (box.Bottom + box.Top) * 0.5f);
        engine.Input.SetPointer(Screen(grip));
        void Frame() => host.Step(host.FrameTime);

        var idle = FrameMeter.Measure(Frame, warmup, frames);
        FrameMeter.Print(string.Format(CultureInfo.InvariantCulture, "editor: idle, {0} open, the pointer over line {1}", partName, line + 1), idle);

        engine.Input.SetButton(true);
        host.Frames(2);
        int n = 0;
        void Drag()
        {
            // to and fro over three units, so the snapped offset keeps changing
            float t = (n++ % 120) / 120f;
            engine.Input.SetPointer(Screen(grip + new Vector2(3f * MathF.Sin(t * MathF.Tau), 0.6f)));
            host.Step(host.FrameTime);
        }
        var drag = FrameMeter.Measure(Drag, warmup, frames);
        FrameMeter.Print("editor: dragging a block to and fro", drag);
        bool dragging = editor.Drag == EditorDrag.MOVE;
        engine.Input.SetButton(false);
        host.Frames(2);
        if (!dragging)
        {
            Console.WriteLine("  FAIL: the drag did not hold the block");
            return 1;
        }
        if (idle.Bytes != 0 || drag.Bytes != 0)
        {
            Console.WriteLine("  FAIL: the editor's frame allocated");
            return 1;
        }
        Console.WriteLine("  the editor's frame: 0 bytes idle and while dragging");
        return 0;
    }
}
