/*
 * Builds one busy canvas, steps it frame by frame under FrameMeter and turns the bytes allocated
 * into an exit code. Run opens the window first if one is asked for, creates the engine, has Build
 * fill the canvas, and hands its local Step to the meter. Step drives the Text array that Build
 * returns, while the tweens and the scroll view move by themselves once built. The exit code is 0
 * for a clean run, 1 when measured frames allocated and 2 when no window could be opened.
 */
using Kellmoor.Desktop;
using RL = Raylib_cs;

namespace Kellmoor.Bench;

/// <summary>
/// A canvas of 300 widgets (100 buttons with labels, 100 icons, 100 numbers that change every frame)
/// with 100 endless scale tweens and a scroll view coasting, laid out and handed input every frame.
/// Headless it measures the engine's side (frame, layout, events, tweens); with <c>--window</c> it
/// draws through the desktop's drawer too, in a window (xvfb-run works). Fails when a frame allocates.
/// </summary>
public static class UiBench
{
    public static int Run(BenchArgs args)
    {
        int frames = args.Int("frames", 600);
        int warmup = args.Int("warmup", 120);
        bool window = args.Flag("window");
        int width = args.Int("width", 1280), height = args.Int("height", 720);
        if (window && !BenchWindow.Open("ui", width, height)) return 2;

        var engine = BenchWindow.Engine(width, height);
        GameFonts.Apply(engine.Ui);
        var numbers = Build(engine, !args.Flag("no-outline"));
        // This first tick runs before the drawer below is attached and before the meter starts, so
        // it counts in no figure.
        engine.Tick(1f / 60f);

        SceneRenderer? renderer = null;
        UiDrawer? drawer = null;
        if (window)
        {
            renderer = new SceneRenderer();
            drawer = new UiDrawer(renderer.Gpu);
            renderer.DrawOverlay += drawer.Draw;
            // Waiting for both atlases here keeps their building out of the measured frames; their
            // build times are printed separately at the end.
            drawer.Atlas(GameFonts.Display).WaitUntilReady();
            drawer.Atlas(GameFonts.BodyBold).WaitUntilReady();
            engine.Renderer = renderer;
        }

        int frame = 0;
        var pointer = engine.Input;
        // Numbers, pointer and overlay text are set before the tick so that the same frame handles
        // them. At frame 80 the pointer is at x = 100 + 1040 % 1000 = 140 and y = 200 + 560 % 400
        // = 360.
        void Step()
        {
            frame++;
            // Each value grows by 37 a frame, so no text can keep its old digits and skip work.
            for (int i = 0; i < numbers.Length; i++) numbers[i].SetNumber(frame * 37L + i);
            // the pointer wanders over the buttons, so hover tints and hit tests run too
            pointer.SetPointer(new Vector2(100f + (frame * 13) % 1000, 200f + (frame * 7) % 400));
            engine.Ui.Overlay.DrawNumber("frame ", frame, "0", new Vector2(8f, 8f), 16f, Color.White);
            engine.Tick(1f / 60f);
            // With no window nothing is drawn, so layout is run explicitly and its cost still
            // counts in the headless figure.
            if (!window) engine.Ui.UpdateLayout();
        }

        var result = FrameMeter.Measure(Step, warmup, frames);
        int graphics = 0;
        foreach (var c in engine.Ui.Canvases) graphics += c.DrawCount;
        FrameMeter.Print($"ui: 300 widgets ({graphics} graphics), 100 numbers changing every frame, {engine.Tweens.ActiveCount} tweens, " +
            (window ? $"drawn in a {width}x{height} window" : "headless (frame + layout for drawing)"), result);
        // The engine lets go of the renderer before it is disposed, the drawer goes before the
        // renderer whose Gpu it was given, and the window closes last because raylib's graphics
        // context goes with it.
        if (drawer != null)
        {
            Console.WriteLine($"  font atlases built  display {drawer.Atlas(GameFonts.Display).BuildMilliseconds:0.0} ms, body bold {drawer.Atlas(GameFonts.BodyBold).BuildMilliseconds:0.0} ms");
            engine.Renderer = null;
            drawer.Dispose();
            renderer!.Dispose();
            RL.Raylib.CloseWindow();
        }
        if (result.Bytes != 0)
        {
            Console.WriteLine("  FAIL: a running frame allocated managed memory");
            return 1;
        }
        return 0;
    }

    private static Text[] Build(GameEngine engine, bool outline)
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var root = canvas.Transform;
        var numbers = new Text[100];
        for (int i = 0; i < 100; i++)
        {
            // Ten columns of 124 by ten rows of 66: widget 37 is in column 7, row 3, at x = 888, y
            // = 238. A cell's contents reach 84 + 30 = 114 across and 42 + 20 = 62 along y, so
            // neighbours don't overlap.
            float x = 20f + (i % 10) * 124f, y = 40f + (i / 10) * 66f;
            var button = UiFactory.CreateButton(root, "Button " + i, "Item " + i, 18f, Color.FromHex(0x8A5A2B), null, GameFonts.Display);
            button.RectTransform.Place(Vector2.Zero, new Vector2(x, y), new Vector2(80f, 40f));
            var icon = UiFactory.CreateImage(root, "Icon " + i, Color.FromHex(0xE0A030));
            icon.RectTransform.Place(Vector2.Zero, new Vector2(x + 84f, y), new Vector2(30f, 30f));
            var number = UiFactory.CreateText(root, "Number " + i, "0", 16f, GameFonts.BodyBold, TextAnchor.MiddleLeft);
            number.RectTransform.Place(Vector2.Zero, new Vector2(x, y + 42f), new Vector2(110f, 20f));
            number.OutlineColor = Color.Black;
            number.OutlineWidth = outline ? 1.5f : 0f;
            numbers[i] = number;
            // Endless loops keep all the tweens alive through the measurement; seven durations
            // from 0.5 to 1.1 s spread out their turning points.
            engine.Tweens.LocalScale(icon.Transform, new Vector3(1.3f, 1.3f, 1f), 0.5f + (i % 7) * 0.1f)
                .SetLoops(-1, LoopType.Yoyo)
                .SetUpdate(UpdateType.Normal, independentOfTimeScale: true);
        }
        var scroll = UiFactory.CreateScrollView(root, "Scroll", horizontal: true, new Color(0f, 0f, 0f, 0.3f));
        scroll.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(1000f, 60f));
        scroll.Content!.SizeDelta = new Vector2(4000f, 0f);
        scroll.MovementType = ScrollMovementType.Unrestricted;
        scroll.DecelerationRate = 1f;
        scroll.Velocity = new Vector2(-200f, 0f);
        engine.Scenes.ActiveScene.Add(canvas.SceneObject);
        return numbers;
    }
}
