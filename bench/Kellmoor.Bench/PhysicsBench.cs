using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVec2 = nkast.Aether.Physics2D.Common.Vector2;
using PolygonTools = nkast.Aether.Physics2D.Common.PolygonTools;
using Vector2 = System.Numerics.Vector2;

namespace Kellmoor.Bench;

/// <summary>
/// Dynamic boxes (500 by default) dropped in columns onto a static floor and stepped (1,000 steps of 0.016 s
/// from the drop), with ray queries (10,000 per step) straight down across the pile: once through the engine's
/// physics layer and once directly through the physics library. The two scenes are built in the same order and
/// are stepped turn about so that noise on the machine falls on both. Then a steady scene as the game has it:
/// pooled fast shots against blocks, pooled boxes coming back onto the floor, a runner with a trigger of its own
/// passing a trigger zone. Fails when the queries allocate or the steady scene allocates anything at all.
/// </summary>
public static class PhysicsBench
{
    private const float StepLength = 0.016f;
    private const float BoxSize = 0.5f;
    private const int Columns = 25;
    private const float Spacing = 1.2f;
    /// <summary>
    /// Only the direct scene sets this. The layer's boxes keep their collider's default, which has
    /// to be the same value for the two scenes to match.
    /// </summary>
    private const float Friction = 0.4f;
    private const float AngularDamping = 0.05f;

    private sealed class Part
    {
        public long Ticks;
        public long Bytes;
        private readonly long[] _each;
        private int _count;

        public Part(int runs = 0) => _each = new long[runs];

        public void Run(Action action)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            action();
            long t = Stopwatch.GetTimestamp() - t0;
            Ticks += t;
            Bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
            if (_count < _each.Length) _each[_count++] = t;
        }

        /// <summary>Takes a time measured elsewhere as one more run.</summary>
        public void Add(long ticks)
        {
            Ticks += ticks;
            if (_count < _each.Length) _each[_count++] = ticks;
        }

        /// <summary>
        /// Average milliseconds per step. With a Frequency of 10,000,000 a second, 50,000,000 ticks
        /// are 5,000 ms, which over 1,000 steps gives 5.
        /// </summary>
        public double Ms(int steps) => Ticks * 1000.0 / Stopwatch.Frequency / steps;

        /// <summary>
        /// The median over the steps of this part's time against <paramref name="other"/>'s in the same step: the
        /// two ran moments apart, so a stall of the shared machine lands on one step's pair, not on the whole figure.
        /// </summary>
        public double MedianRatio(Part other)
        {
            int n = Math.Min(_count, other._count);
            if (n == 0) return double.NaN;
            var ratios = new double[n];
            for (int i = 0; i < n; i++) ratios[i] = (double)_each[i] / Math.Max(1, other._each[i]);
            Array.Sort(ratios);
            return n % 2 == 1 ? ratios[n / 2] : (ratios[n / 2 - 1] + ratios[n / 2]) / 2;
        }
    }

    /// <summary>Counts the contacts delivered to a box, so delivery is part of what is measured.</summary>
    private sealed class ContactCounter : Component
    {
        /// <summary>
        /// Static, so it adds up over the boxes of every layer scene, the scratch one included; Run
        /// sets it back to 0 before the measured loop.
        /// </summary>
        public static int Count;
        protected override void OnContact(Contact contact) => Count++;
    }

    public static int Run(BenchArgs args)
    {
        int boxes = args.Int("boxes", 500);
        int steps = args.Int("steps", 1000);
        int rays = args.Int("rays", 10_000);
        if (steps == 0) throw new ArgumentException("--steps needs at least 1");
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(c, "physics: {0} dynamic boxes dropped on a static floor, {1} steps of {2} s, {3} rays per step",
            boxes, steps, StepLength, rays));

        // first, while nothing in the process has taken anything out of the world yet
        long firstBytes = FirstTakeOuts.Measure();
        Console.WriteLine(string.Format(c, "  first take-outs in a fresh process (a collider off a body, a static trigger off, a ray and a step after each): {0} bytes", firstBytes));

        var layer = new LayerScene(boxes, rays);
        var direct = new DirectScene(boxes, rays);
        // a short run of both first, so the code is compiled and the buffers have their size
        var scratch = new LayerScene(boxes, rays);
        var scratchDirect = new DirectScene(boxes, rays);
        for (int i = 0; i < 120; i++)
        {
            scratch.Step();
            scratch.Cast();
            scratchDirect.Step();
            scratchDirect.Cast();
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Part layerStep = new(steps), layerRays = new(steps), directStep = new(steps), directRays = new(steps), layerOther = new(), libraryRays = new(steps);
        var libraryStep = new Part(steps);
        Action ls = layer.Step, lr = layer.Cast, ds = direct.Step, dr = direct.Cast, lo = layer.OtherQueries, lib = layer.CastOnLibrary;
        ContactCounter.Count = 0;
        for (int i = 0; i < steps; i++)
        {
            if ((i & 1) == 0)
            {
                directStep.Run(ds);
                layerStep.Run(ls);
                libraryStep.Add(layer.TakeLibraryStepTicks());
                directRays.Run(dr);
                layerRays.Run(lr);
                libraryRays.Run(lib);
            }
            else
            {
                layerStep.Run(ls);
                libraryStep.Add(layer.TakeLibraryStepTicks());
                directStep.Run(ds);
                libraryRays.Run(lib);
                layerRays.Run(lr);
                directRays.Run(dr);
            }
            layerOther.Run(lo);
        }

        Console.WriteLine("                      step ms/step   rays ms/step   bytes/step (step, rays)");
        Console.WriteLine(string.Format(c, "  Aether directly   {0,12:F3} {1,14:F3}   {2:F1}, {3:F1}",
            directStep.Ms(steps), directRays.Ms(steps), (double)directStep.Bytes / steps, (double)directRays.Bytes / steps));
        Console.WriteLine(string.Format(c, "  engine layer      {0,12:F3} {1,14:F3}   {2:F1}, {3:F1}",
            layerStep.Ms(steps), layerRays.Ms(steps), (double)layerStep.Bytes / steps, (double)layerRays.Bytes / steps));
        Console.WriteLine(string.Format(c, "  ratio layer / Aether: step {0:F2}, rays {1:F2}, both {2:F2}",
            layerStep.Ms(steps) / directStep.Ms(steps), layerRays.Ms(steps) / directRays.Ms(steps),
            (layerStep.Ms(steps) + layerRays.Ms(steps)) / (directStep.Ms(steps) + directRays.Ms(steps))));

        // the two scenes part ways (the layer sweeps fast boxes), so their piles and trees differ; the same rays
        // straight on the library world under the layer compare like with like
        Console.WriteLine(string.Format(c, "  rays on the layer's own library world: layer {0:F3} ms/step, Aether {1:F3} ms/step, ratio {2:F2} ({3} and {4} hits)",
            layerRays.Ms(steps), libraryRays.Ms(steps), layerRays.Ms(steps) / libraryRays.Ms(steps), layer.Hits, layer.LibraryHits));
        // the same for the step: the library's own step, timed where the layer calls it, against the layer's whole step
        Console.WriteLine(string.Format(c, "  step on the layer's own library world: layer {0:F3} ms/step, the library's step in it {1:F3} ms/step (the layer's contact callbacks included), ratio {2:F2}",
            layerStep.Ms(steps), libraryStep.Ms(steps), layerStep.Ms(steps) / libraryStep.Ms(steps)));
        Console.WriteLine(string.Format(c, "  median of the steps' own ratios on the layer's own world: step {0:F3}, rays {1:F3}",
            layerStep.MedianRatio(libraryStep), layerRays.MedianRatio(libraryRays)));
        Console.WriteLine(string.Format(c, "  median of the steps' own ratios: step {0:F3} (scene against scene), rays {1:F3} (on the layer's own world), rays {2:F3} (scene against scene)",
            layerStep.MedianRatio(directStep), layerRays.MedianRatio(libraryRays), layerRays.MedianRatio(directRays)));
        Console.WriteLine(string.Format(c, "  layer, 100 each of OverlapCircle, CircleCast and Linecast per step: {0:F3} ms/step, {1:F1} bytes/step; {2} contacts delivered",
            layerOther.Ms(steps), (double)layerOther.Bytes / steps, ContactCounter.Count));
        bool alike = layer.Checksum() == direct.Checksum() && layer.Hits == direct.Hits;
        Console.WriteLine(alike
            ? "  the two scenes ended bit for bit alike"
            : "  the two scenes ended differently (the layer puts back fast boxes that went into something during a step)");
        Console.WriteLine("  the step bytes are the library's pools growing while contacts form for the first time");

        int steadySteps = args.Int("steady-steps", 12_000);
        var steady = new SteadyScene();
        // long enough for the library's contact pool to reach the most contacts the scene ever has at once
        for (int i = 0; i < SteadyScene.Warmup; i++) steady.Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var steadyPart = new Part();
        steady.ResetCounts();
        Action cs = steady.Step;
        for (int i = 0; i < steadySteps; i++) steadyPart.Run(cs);
        Console.WriteLine(string.Format(c, "  steady scene, {0} steps: {1:F3} ms/step, {2} bytes in all; {3} shots, {4} through the wall, {5} trigger entries",
            steadySteps, steadyPart.Ms(steadySteps), steadyPart.Bytes, steady.Shots, steady.Tunnelled, steady.TriggerEntries));

        bool fail = false;
        if (firstBytes != 0)
        {
            Console.WriteLine("  FAIL: the first take-outs allocated managed memory");
            fail = true;
        }
        if (layerRays.Bytes != 0 || layerOther.Bytes != 0)
        {
            Console.WriteLine("  FAIL: the physics queries allocated managed memory");
            fail = true;
        }
        if (steadyPart.Bytes != 0)
        {
            Console.WriteLine("  FAIL: the steady scene allocated managed memory while running");
            fail = true;
        }
        if (steady.Tunnelled != 0)
        {
            Console.WriteLine("  FAIL: fast shots passed through the wall");
            fail = true;
        }
        return fail ? 1 : 0;
    }

    /// <summary>
    /// Fills rows of 25 centred on x = 0, using integer division for both column and row. Box 0
    /// starts at (-14.4, 1), box 24 at (14.4, 1), and box 25 opens the second row at (-14.4, 2.2).
    /// Spacing is larger than BoxSize, so no boxes overlap at the start.
    /// </summary>
    private static Vector2 BoxStart(int i) => new((i % Columns - Columns / 2) * Spacing, 1f + (i / Columns) * Spacing);

    /// <summary>
    /// 25 * 1.2 + 4 = 34, so the floor runs from -17 to 17 and leaves 2.35 free beyond the
    /// outermost boxes.
    /// </summary>
    private static float FloorWidth => Columns * Spacing + 4f;

    /// <summary>
    /// The middle of slice i when the floor is cut into as many equal slices as there are rays.
    /// With 10,000 rays the first falls at -16.9983 and the last at 16.9983, so none lands on the
    /// floor's edge.
    /// </summary>
    private static float RayX(int i, int rays) => -FloorWidth / 2 + FloorWidth * (i + 0.5f) / rays;

    /// <summary>The scene through the engine: scene objects with colliders and rigid bodies, stepped by the engine's frame.</summary>
    private sealed class LayerScene
    {
        private readonly HeadlessHost _host;
        private readonly GameEngine _engine;
        private readonly Rigidbody2D[] _bodies;
        private readonly int _rays;

        private readonly RayCastReportFixtureDelegate _report;

        public LayerScene(int boxes, int rays)
        {
            _rays = rays;
            _report = Report;
            _host = new HeadlessHost(new EngineOptions { NoDataDirectory = true, QuietLog = true, Seed = 1 }, StepLength);
            _engine = _host.Engine;
            _engine.Time.PhysicsStep = StepLength;
            var floor = SceneObject.Create(_engine, "floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider2D>().Size = new Vector2(FloorWidth, 1f);
            _bodies = new Rigidbody2D[boxes];
            for (int i = 0; i < boxes; i++)
            {
                var obj = SceneObject.Create(_engine, "box" + i);
                obj.Transform.Position = new Vector3(BoxStart(i), 0f);
                obj.AddComponent<BoxCollider2D>().Size = new Vector2(BoxSize);
                _bodies[i] = obj.AddComponent<Rigidbody2D>();
                _bodies[i].AngularDamping = AngularDamping;
                obj.AddComponent<ContactCounter>();
            }
            _engine.Physics.SyncTransforms();
            // the layer keeps its library world to itself; a measurement may look behind it
            _library = (World)typeof(PhysicsWorld2D).GetProperty("AetherWorld", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(_engine.Physics)!;
            _libraryStepTicks = typeof(PhysicsWorld2D).GetProperty("LibraryStepTicks", BindingFlags.Instance | BindingFlags.NonPublic)!.GetMethod!
                .CreateDelegate<Func<long>>(_engine.Physics);
            _libraryStepTicksTaken = _libraryStepTicks();
        }

        private readonly World _library;
        private readonly Func<long> _libraryStepTicks;
        private long _libraryStepTicksTaken;

        /// <summary>Ticks the library's own step took since the last call.</summary>
        public long TakeLibraryStepTicks()
        {
            long now = _libraryStepTicks();
            long ticks = now - _libraryStepTicksTaken;
            _libraryStepTicksTaken = now;
            return ticks;
        }

        public int Hits { get; private set; }

        public void Step() => _host.Frames(1);

        /// <summary>
        /// Each ray runs from y = 40 down to y = -1, the underside of the floor, which is the same
        /// segment as in DirectScene.Cast. The two must stay equal for Hits to be comparable. With
        /// 500 boxes the top row starts at y = 23.8, below the start of the rays.
        /// </summary>
        public void Cast()
        {
            int hits = 0;
            var world = _engine.Physics;
            for (int r = 0; r < _rays; r++)
                if (world.Raycast(new Vector2(RayX(r, _rays), 40f), -Vector2.UnitY, 41f)) hits++;
            Hits = hits;
        }

        /// <summary>The same rays straight on the library world under the layer: the same shapes in the same tree.</summary>
        public void CastOnLibrary()
        {
            int hits = 0;
            var world = _library;
            for (int r = 0; r < _rays; r++)
            {
                _closest = null;
                float x = RayX(r, _rays);
                world.RayCast(_report, new AVec2(x, 40f), new AVec2(x, -1f));
                if (_closest != null) hits++;
            }
            LibraryHits = hits;
        }

        public int LibraryHits { get; private set; }

        private Fixture? _closest;

        private float Report(Fixture fixture, AVec2 point, AVec2 normal, float fraction)
        {
            _closest = fixture;
            return fraction;
        }

        public void OtherQueries()
        {
            var world = _engine.Physics;
            for (int i = 0; i < 100; i++)
            {
                float x = RayX(i, 100);
                world.OverlapCircle(new Vector2(x, 1f), 1f, _overlaps);
                world.CircleCast(new Vector2(x, 30f), 0.3f, -Vector2.UnitY, float.PositiveInfinity, _casts);
                world.Linecast(new Vector2(x - 2f, 0.5f), new Vector2(x + 2f, 3f));
            }
        }

        /// <summary>
        /// These buffers are reused by the queries, so no result array is needed per call. Their
        /// contents are not read; only the cost of filling them matters.
        /// </summary>
        private readonly Collider2D[] _overlaps = new Collider2D[16];
        private readonly RaycastHit2D[] _casts = new RaycastHit2D[16];

        public double Checksum()
        {
            double sum = 0;
            foreach (var b in _bodies) sum += b.Position.X * 3.0 + b.Position.Y;
            return sum;
        }
    }

    /// <summary>
    /// The moments of a run's first blast and first coin, measured in a process where they happen for the first time:
    /// a block's collider leaves its body, a coin's trigger leaves the world, and the ray the camera casts next
    /// settles both.
    /// </summary>
    private static class FirstTakeOuts
    {
        public static long Measure()
        {
            var host = new HeadlessHost(new EngineOptions { NoDataDirectory = true, QuietLog = true, Seed = 1 }, StepLength);
            var engine = host.Engine;
            engine.Time.PhysicsStep = StepLength;
            var floor = SceneObject.Create(engine, "floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider2D>().Size = new Vector2(20f, 1f);
            var block = SceneObject.Create(engine, "block");
            block.Transform.Position = new Vector3(0f, 0.5f, 0f);
            var face = block.AddComponent<BoxCollider2D>();
            block.AddComponent<Rigidbody2D>();
            var coin = SceneObject.Create(engine, "coin");
            coin.Transform.Position = new Vector3(3f, 1f, 0f);
            var trigger = coin.AddComponent<CircleCollider2D>();
            trigger.IsTrigger = true;
            host.Frames(30);
            var physics = engine.Physics;
            physics.Raycast(new Vector2(0f, 5f), -Vector2.UnitY, 10f);

            long before = GC.GetAllocatedBytesForCurrentThread();
            face.Enabled = false;
            physics.Raycast(new Vector2(0f, 5f), -Vector2.UnitY, 10f);
            host.Frames(1);
            trigger.Enabled = false;
            physics.Raycast(new Vector2(3f, 5f), -Vector2.UnitY, 10f);
            host.Frames(1);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }

    /// <summary>
    /// What the running game does to the physics: shots at 100 m/s from a pool against a wall of 1 m blocks, boxes
    /// leaving the floor and coming back onto it, a runner carrying a trigger through a trigger zone, lap after lap.
    /// </summary>
    private sealed class SteadyScene
    {
        public const int Warmup = 10_000;
        private const int ShotCount = 8;
        private const int ShotEvery = 15;
        private const float WallX = 10f;
        private readonly HeadlessHost _host;
        private readonly GameEngine _engine;
        private readonly Rigidbody2D _runner;
        private const float WallTop = 3f;
        private readonly Rigidbody2D[] _shots = new Rigidbody2D[ShotCount];
        /// <summary>
        /// Positions just before a frame, compared with those after it to find a shot that crossed
        /// WallX.
        /// </summary>
        private readonly Vector2[] _before = new Vector2[ShotCount];
        private readonly Rigidbody2D[] _crates = new Rigidbody2D[4];
        private readonly Counter _counter;
        private int _step;

        private sealed class Counter : Component
        {
            public int Triggers;
            protected override void OnTriggerEnter(Collider2D other) => Triggers++;
        }

        public SteadyScene()
        {
            _host = new HeadlessHost(new EngineOptions { NoDataDirectory = true, QuietLog = true, Seed = 1 }, StepLength);
            _engine = _host.Engine;
            _engine.Time.PhysicsStep = StepLength;
            Box("floor", new Vector2(0f, -0.5f), new Vector2(60f, 1f));
            // y takes the values 0, 1 and 2, which stacks three blocks from the floor up to
            // WallTop with their near faces at x = 10.
            for (int y = 0; y < WallTop; y++) Box("block", new Vector2(WallX + 0.5f, 0.5f + y), Vector2.One);
            // The zone spans x = 1 to 3, between the runner's start at -4 and its turning point at
            // 6, so each lap passes through it.
            Box("zone", new Vector2(2f, 1f), new Vector2(2f, 2f)).IsTrigger = true;

            var runner = SceneObject.Create(_engine, "runner");
            runner.Transform.Position = new Vector3(-4f, 0f, 0f);
            var body = runner.AddComponent<BoxCollider2D>();
            body.Size = new Vector2(0.6f, 1.6f);
            body.Offset = new Vector2(0f, 0.8f);
            body.Friction = 0f;
            _runner = runner.AddComponent<Rigidbody2D>();
            _runner.FreezeRotation = true;
            _runner.SleepingAllowed = false;
            _runner.ContinuousCollision = true;
            var reach = SceneObject.Create(_engine, "reach");
            reach.Transform.SetParent(runner.Transform, false);
            reach.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
            var trigger = reach.AddComponent<CircleCollider2D>();
            trigger.Radius = 0.9f;
            trigger.IsTrigger = true;
            _counter = runner.AddComponent<Counter>();

            for (int i = 0; i < ShotCount; i++)
            {
                var shot = SceneObject.Create(_engine, "shot");
                shot.AddComponent<CircleCollider2D>().Radius = 0.2f;
                _shots[i] = shot.AddComponent<Rigidbody2D>();
                _shots[i].ContinuousCollision = true;
                _shots[i].SleepingAllowed = false;
                // Shots wait inactive until Step fires them, so that firing creates no scene
                // objects.
                shot.SetActive(false);
            }
            for (int i = 0; i < _crates.Length; i++)
            {
                var crate = SceneObject.Create(_engine, "crate");
                crate.Transform.Position = new Vector3(-20f + i * 1.5f, 0.5f, 0f);
                crate.AddComponent<BoxCollider2D>();
                _crates[i] = crate.AddComponent<Rigidbody2D>();
            }
        }

        public int Shots { get; private set; }
        public int Tunnelled { get; private set; }
        public int TriggerEntries => _counter.Triggers;

        public void ResetCounts()
        {
            Shots = 0;
            Tunnelled = 0;
            _counter.Triggers = 0;
        }

        private BoxCollider2D Box(string name, Vector2 at, Vector2 size)
        {
            var obj = SceneObject.Create(_engine, name);
            obj.Transform.Position = new Vector3(at, 0f);
            var box = obj.AddComponent<BoxCollider2D>();
            box.Size = size;
            return box;
        }

        public void Step()
        {
            int n = _step++;
            if (n % ShotEvery == 0)
            {
                // Shots are taken in rotation: n = 0 fires shot 0, n = 15 shot 1, and n = 120 shot
                // 0 again.
                int k = n / ShotEvery % ShotCount;
                // This is the shot fired two turns ago: 6 for k = 0, 7 for k = 1. Adding ShotCount
                // keeps the index from going negative. Switching it off leaves at most two shots
                // active, and a shot has long been inactive when its turn comes round again.
                var old = _shots[(k + ShotCount - 2) % ShotCount];
                if (old.SceneObject.ActiveSelf) old.SceneObject.SetActive(false);
                var shot = _shots[k];
                // The shot is moved while still inactive, so it does not come back to life where
                // it last stopped.
                shot.Transform.Position = new Vector3(-8f, 2.2f + 0.3f * (k % 2), 0f); // over the runner, at the top block
                shot.SceneObject.SetActive(true);
                // At this speed a shot covers 1.6 m in a step, more than the 1 m thickness of a
                // block, so testing only its end positions could miss the wall. It needs about 12
                // steps to get there and stays active for 30.
                shot.Velocity = new Vector2(100f, 0f);
                Shots++;
            }
            if (n % 40 == 0)
            {
                // n = 0, 40, 80 and 120 switch crates 0 to 3, and n = 160 returns to crate 0, so
                // each crate alternates between off and on every 160 steps.
                var crate = _crates[n / 40 % _crates.Length];
                crate.SceneObject.SetActive(!crate.SceneObject.ActiveSelf);
            }
            // The jump back to -4 keeps the height. A lap of 10 m at 6 m/s takes roughly 104
            // steps.
            if (_runner.Position.X > 6f) _runner.Position = new Vector2(-4f, _runner.Position.Y);
            // The horizontal speed is set anew each step so that contacts cannot slow the runner
            // for long, while the vertical speed is left to gravity.
            _runner.Velocity = new Vector2(6f, _runner.Velocity.Y);
            for (int i = 0; i < ShotCount; i++) _before[i] = _shots[i].Position;
            _host.Frames(1);
            // crossing the wall's face below its top is passing through it (shots knocked up over it do not count)
            for (int i = 0; i < ShotCount; i++)
            {
                var now = _shots[i].Position;
                // A shot going from x = 9.5 to 11.1 at y = 2.2 counts, while the same move at y =
                // 3.4 passes over the wall and does not. A shot already beyond WallX fails the
                // first comparison, so one crossing is counted once.
                if (_shots[i].SceneObject.ActiveSelf && _before[i].X <= WallX && now.X > WallX && MathF.Min(_before[i].Y, now.Y) < WallTop) Tunnelled++;
            }
        }
    }

    /// <summary>The same scene straight on the library.</summary>
    private sealed class DirectScene
    {
        private readonly World _world = new(new AVec2(0f, -9.81f));
        private readonly Body[] _bodies;
        private readonly int _rays;
        /// <summary>
        /// Held in a field so that one delegate serves all the rays.
        /// </summary>
        private readonly RayCastReportFixtureDelegate _report;
        private Fixture? _closest;

        public DirectScene(int boxes, int rays)
        {
            _rays = rays;
            _report = Report;
            _world.CreateBody(new AVec2(0f, 0f), 0f, BodyType.Static).IgnoreCCD = true; // where the layer keeps its hinge anchor
            _bodies = new Body[boxes];
            for (int i = 0; i < boxes; i++)
            {
                var p = BoxStart(i);
                var body = _world.CreateBody(new AVec2(p.X, p.Y), 0f, BodyType.Dynamic);
                body.AngularDamping = AngularDamping;
                body.IgnoreCCD = true; // the layer sweeps fast bodies itself
                _bodies[i] = body;
            }
            // The floor's body is created after those of the boxes, but its fixture comes before
            // theirs. The order in which things enter the world can change the order in which
            // contacts are solved, and with it the rounding, so rearranging this can break the
            // match with the layer.
            var floor = _world.CreateBody(new AVec2(0f, -0.5f), 0f, BodyType.Static);
            floor.IgnoreCCD = true;
            floor.CreateFixture(new PolygonShape(PolygonTools.CreateRectangle(FloorWidth / 2, 0.5f), 1f)).Friction = Friction;
            // 1 / 0.25 = 4, which over a box area of 0.25 gives each box a mass of 1.
            float density = 1f / (BoxSize * BoxSize);
            foreach (var body in _bodies)
                body.CreateFixture(new PolygonShape(PolygonTools.CreateRectangle(BoxSize / 2, BoxSize / 2), density)).Friction = Friction;
        }

        public int Hits { get; private set; }

        public void Step() => _world.Step(StepLength);

        public void Cast()
        {
            int hits = 0;
            for (int r = 0; r < _rays; r++)
            {
                // Cleared for each ray, otherwise a ray that hits nothing would count the fixture
                // found by the one before.
                _closest = null;
                float x = RayX(r, _rays);
                _world.RayCast(_report, new AVec2(x, 40f), new AVec2(x, -1f));
                if (_closest != null) hits++;
            }
            Hits = hits;
        }

        private float Report(Fixture fixture, AVec2 point, AVec2 normal, float fraction)
        {
            _closest = fixture;
            return fraction;
        }

        public double Checksum()
        {
            double sum = 0;
            foreach (var b in _bodies) sum += b.Position.X * 3.0 + b.Position.Y;
            return sum;
        }
    }
}
