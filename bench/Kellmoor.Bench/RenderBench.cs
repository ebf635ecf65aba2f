using System.Diagnostics;
using System.Globalization;
using Kellmoor.Desktop;
using RL = Raylib_cs;

namespace Kellmoor.Bench;

/// <summary>
/// The showcase with a wall of 2,000 blocks in view, drawn by our renderer, against a bare raylib
/// loop drawing the same cubes (same places, same textures) in the same window. Reports both frame
/// times and their ratio; fails when a frame of ours allocates. Needs a display (xvfb-run works).
/// Both draw into the same window, so they share its multisampling: the game opens its window without
/// it on a software driver and with 4x on a GPU, and the two cost very differently there. Without
/// <c>--msaa on|off</c> the benchmark measures each in a process of its own (raylib cannot take a
/// window's multisampling back) and says which one the game uses on this driver.
/// </summary>
public static class RenderBench
{
    public static int Run(BenchArgs args)
    {
        return args.Text("msaa") switch
        {
            "on" => Measure(args, multisampled: true),
            "off" => Measure(args, multisampled: false),
            null => Both(args),
            var other => throw new ArgumentException($"--msaa takes on or off, not '{other}'"),
        };
    }

    private static int Both(BenchArgs args)
    {
        int failed = 0;
        foreach (var msaa in new[] { "off", "on" })
        {
            var psi = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
            // run as "dotnet Kellmoor.Bench.dll" or as its own executable
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") psi.ArgumentList.Add(typeof(RenderBench).Assembly.Location);
            psi.ArgumentList.Add("render");
            foreach (var a in args.All) psi.ArgumentList.Add(a);
            psi.ArgumentList.Add("--msaa");
            psi.ArgumentList.Add(msaa);
            using var p = Process.Start(psi)!;
            p.WaitForExit();
            if (p.ExitCode != 0) failed = p.ExitCode;
        }
        return failed;
    }

    private static int Measure(BenchArgs args, bool multisampled)
    {
        int blocks = args.Int("blocks", 2000);
        int frames = args.Int("frames", 300);
        int warmup = args.Int("warmup", 60);
        int width = args.Int("width", 1280), height = args.Int("height", 720);

        if (!BenchWindow.Open("render", width, height, multisampled ? RL.ConfigFlags.Msaa4xHint : 0)) return 2;
        string? driver = GraphicsProbe.RendererName();
        bool software = GraphicsProbe.IsSoftware(driver);

        var engine = BenchWindow.Engine(width, height);
        GameLayers.Apply(engine.Layers);
        engine.Time.PhysicsStep = 0.016f;
        bool wallOnly = args.Flag("wall-only");
        if (wallOnly)
        {
            // only the camera and the wall: the renderer's own cost, without the rest of the stage
            engine.Scenes.Register("Render Bench", scene =>
            {
                Skies.ApplyDay(scene.Engine.Rendering.Settings);
                var cam = ShowcaseScene.CreateCamera();
                scene.Add(cam);
                ShowcaseScene.AddBlockWall(scene, blocks, GameArt.AtlasMaterials(), cam.Transform);
            });
        }
        else ShowcaseScene.RegisterWithBlockWall(engine, "Render Bench", blocks);
        engine.Scenes.LoadScene("Render Bench");
        engine.Tick(1f / 60f);

        var renderer = new SceneRenderer();
        engine.Renderer = renderer;
        var bare = new BareLoop(engine, renderer.Gpu);

        for (int i = 0; i < warmup; i++) { engine.Tick(1f / 60f); bare.Frame(); }

        // frame by frame in turn, so the load of the machine falls on both alike
        var oursMs = new double[frames];
        var bareMs = new double[frames];
        long allocated = 0;
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            engine.Tick(1f / 60f);
            oursMs[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            t0 = Stopwatch.GetTimestamp();
            bare.Frame();
            bareMs[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        int drawn = renderer.DrawnSurfaces;
        double ours = Median(oursMs), raw = Median(bareMs);
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine($"render: showcase + {blocks} blocks ({drawn} surfaces drawn in {renderer.DrawCalls} draws) against a bare raylib loop drawing the same {bare.Count} cubes, {width}x{height}, {frames} frames each, taken in turn");
        Console.WriteLine($"  window {(multisampled ? "with 4x multisampling" : "without multisampling")} on {driver ?? "an unknown driver"} ({(software ? "software" : "a GPU")}): "
            + (multisampled != software ? "as the game opens its window here" : "not as the game opens its window here"));
        Console.WriteLine(string.Format(c, "  engine renderer     median {0:F3} ms, mean {1:F3} ms", ours, oursMs.Average()));
        Console.WriteLine(string.Format(c, "  bare raylib loop    median {0:F3} ms, mean {1:F3} ms", raw, bareMs.Average()));
        Console.WriteLine(string.Format(c, "  ratio               {0:F3} (target at most 1.25)", ours / raw));
        Console.WriteLine(string.Format(c, "  managed bytes/frame {0:F1}", allocated / (double)frames));
        if (allocated != 0) Console.WriteLine("  FAIL: a frame of the engine renderer allocated managed memory");

        engine.Renderer = null;
        bare.Dispose();
        renderer.Dispose();
        RL.Raylib.CloseWindow();
        return allocated != 0 ? 1 : 0;
    }

    internal static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }

    /// <summary>
    /// BeginDrawing, clear, the camera's matrices, one DrawMesh per cube, EndDrawing: nothing else. Each
    /// cube is its own mesh, as in the game, where every block shows its own quarter of the atlas.
    /// </summary>
    private sealed unsafe class BareLoop : IDisposable
    {
        private readonly Matrix4x4[] _transforms;
        private readonly int[] _material;
        private readonly RL.Material[] _materials;
        private readonly GpuMesh[] _meshes;
        // the renderer's copies of the atlases: a picture drawn all session lets its pixels go once uploaded
        private readonly GpuResources _textures;
        private readonly Matrix4x4 _view, _projection;

        public BareLoop(GameEngine engine, GpuResources textures)
        {
            _textures = textures;
            var rendering = engine.Rendering;
            var atlases = new List<Texture>();
            var transforms = new List<Matrix4x4>();
            var material = new List<int>();
            var meshes = new List<GpuMesh>();
            for (int i = 0; i < rendering.Renderers.Count; i++)
            {
                var r = rendering.Renderers[i];
                if (r.SceneObject.Name != "Wall Block" || r.Material?.Texture == null) continue;
                int k = atlases.IndexOf(r.Material.Texture);
                if (k < 0) { atlases.Add(r.Material.Texture); k = atlases.Count - 1; }
                transforms.Add(Matrix4x4.Transpose(r.Transform.LocalToWorld));
                material.Add(k);
                var gm = new GpuMesh();
                gm.Upload(r.Mesh!, 0);
                meshes.Add(gm);
            }
            _meshes = meshes.ToArray();
            _transforms = transforms.ToArray();
            _material = material.ToArray();
            _materials = new RL.Material[atlases.Count];
            for (int i = 0; i < atlases.Count; i++)
            {
                _materials[i] = RL.Raylib.LoadMaterialDefault();
                _materials[i].Maps[0].Texture = _textures.Texture(atlases[i]).Texture;
            }
            var cam = rendering.MainCamera!;
            _view = Matrix4x4.Transpose(cam.WorldToCameraMatrix);
            _projection = Matrix4x4.Transpose(cam.ProjectionMatrix);
        }

        public int Count => _transforms.Length;

        public void Frame()
        {
            RL.Raylib.BeginDrawing();
            RL.Raylib.ClearBackground(new RL.Color(190, 220, 235, 255));
            // Flushes what raylib has batched so far, so that it is not drawn with the matrices
            // set next. From here to the depth test the calls do the work of BeginMode3D, but with
            // the engine's own matrices.
            RL.Rlgl.DrawRenderBatchActive();
            RL.Rlgl.MatrixMode(RL.MatrixMode.Projection);
            RL.Rlgl.PushMatrix();
            RL.Rlgl.LoadIdentity();
            RL.Rlgl.MultMatrixf(_projection);
            RL.Rlgl.MatrixMode(RL.MatrixMode.ModelView);
            RL.Rlgl.LoadIdentity();
            RL.Rlgl.MultMatrixf(_view);
            RL.Rlgl.EnableDepthTest();
            for (int i = 0; i < _transforms.Length; i++) RL.Raylib.DrawMesh(_meshes[i].Mesh, _materials[_material[i]], _transforms[i]);
            // Pops the projection pushed above and turns the depth test off again, so it has to
            // stay paired with PushMatrix although no BeginMode3D is called.
            RL.Raylib.EndMode3D();
            RL.Raylib.EndDrawing();
        }

        public void Dispose()
        {
            foreach (var m in _meshes) m.Dispose();
        }
    }
}
