using System.Diagnostics;
using System.Globalization;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVec2 = nkast.Aether.Physics2D.Common.Vector2;
using PolygonTools = nkast.Aether.Physics2D.Common.PolygonTools;
using Vector2 = System.Numerics.Vector2;

namespace Kellmoor.Bench;

/// <summary>
/// Dynamic boxes (500 by default) dropped in columns onto a static floor and stepped (1,000 steps of 0.016 s
/// from the drop), with ray queries (10,000 per step) straight down across the pile: once through the engine's
/// physics layer and once directly through the physics library. The two scenes are built in the same order so
/// they evolve alike, and are stepped turn about so that noise on the machine falls on both. Fails when the
/// layer allocates managed memory of its own.
/// </summary>
public static class PhysicsBench
{
    private const float StepLength = 0.016f;
    private const float BoxSize = 0.5f;
    private const int Columns = 25;
    private const float Spacing = 1.2f;
    private const float Friction = 0.4f;
    private const float AngularDamping = 0.05f;

    private sealed class Part
    {
        public long Ticks;
        public long Bytes;

        public void Run(Action action)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            action();
            Ticks += Stopwatch.GetTimestamp() - t0;
            Bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
        }

        public double Ms(int steps) => Ticks * 1000.0 / Stopwatch.Frequency / steps;
    }

    /// <summary>Counts the contacts delivered to a box, so delivery is part of what is measured.</summary>
    private sealed class ContactCounter : Component
    {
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

        Part layerStep = new(), layerRays = new(), directStep = new(), directRays = new(), layerOther = new();
        Action ls = layer.Step, lr = layer.Cast, ds = direct.Step, dr = direct.Cast, lo = layer.OtherQueries;
        ContactCounter.Count = 0;
        for (int i = 0; i < steps; i++)
        {
            if ((i & 1) == 0)
            {
                directStep.Run(ds);
                layerStep.Run(ls);
                directRays.Run(dr);
                layerRays.Run(lr);
            }
            else
            {
                layerStep.Run(ls);
                directStep.Run(ds);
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

        Console.WriteLine(string.Format(c, "  layer, 100 each of OverlapCircle, CircleCast and Linecast per step: {0:F3} ms/step, {1:F1} bytes/step; {2} contacts delivered",
            layerOther.Ms(steps), (double)layerOther.Bytes / steps, ContactCounter.Count));
        bool alike = layer.Checksum() == direct.Checksum() && layer.Hits == direct.Hits;
        Console.WriteLine(alike
            ? "  the two scenes ended bit for bit alike, so the library's own allocations (new contacts) are the same in both"
            : "  note: the two scenes ended differently, so their library allocations may differ too");
        long own = layerStep.Bytes + layerRays.Bytes - directStep.Bytes - directRays.Bytes;
        Console.WriteLine(string.Format(c, "  managed bytes allocated per step by the layer itself: {0:F1}", (double)own / steps));
        if (own != 0 || layerRays.Bytes != 0 || layerOther.Bytes != 0)
        {
            Console.WriteLine("  FAIL: the physics layer allocated managed memory while running");
            return 1;
        }
        return 0;
    }

    private static Vector2 BoxStart(int i) => new((i % Columns - Columns / 2) * Spacing, 1f + (i / Columns) * Spacing);

    private static float FloorWidth => Columns * Spacing + 4f;

    private static float RayX(int i, int rays) => -FloorWidth / 2 + FloorWidth * (i + 0.5f) / rays;

    /// <summary>The scene through the engine: scene objects with colliders and rigid bodies, stepped by the engine's frame.</summary>
    private sealed class LayerScene
    {
        private readonly GameEngine _engine;
        private readonly Rigidbody2D[] _bodies;
        private readonly int _rays;

        public LayerScene(int boxes, int rays)
        {
            _rays = rays;
            _engine = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true, Seed = 1 });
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
        }

        public int Hits { get; private set; }

        public void Step() => _engine.Tick(StepLength);

        public void Cast()
        {
            int hits = 0;
            var world = _engine.Physics;
            for (int r = 0; r < _rays; r++)
                if (world.Raycast(new Vector2(RayX(r, _rays), 40f), -Vector2.UnitY, 41f)) hits++;
            Hits = hits;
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

        private readonly Collider2D[] _overlaps = new Collider2D[16];
        private readonly RaycastHit2D[] _casts = new RaycastHit2D[16];

        public double Checksum()
        {
            double sum = 0;
            foreach (var b in _bodies) sum += b.Position.X * 3.0 + b.Position.Y;
            return sum;
        }
    }

    /// <summary>The same scene straight on the library.</summary>
    private sealed class DirectScene
    {
        private readonly World _world = new(new AVec2(0f, -9.81f));
        private readonly Body[] _bodies;
        private readonly int _rays;
        private readonly RayCastReportFixtureDelegate _report;
        private Fixture? _closest;

        public DirectScene(int boxes, int rays)
        {
            _rays = rays;
            _report = Report;
            _world.CreateBody(new AVec2(0f, 0f), 0f, BodyType.Static); // where the layer keeps its hinge anchor
            _bodies = new Body[boxes];
            for (int i = 0; i < boxes; i++)
            {
                var p = BoxStart(i);
                var body = _world.CreateBody(new AVec2(p.X, p.Y), 0f, BodyType.Dynamic);
                body.AngularDamping = AngularDamping;
                _bodies[i] = body;
            }
            var floor = _world.CreateBody(new AVec2(0f, -0.5f), 0f, BodyType.Static);
            floor.CreateFixture(new PolygonShape(PolygonTools.CreateRectangle(FloorWidth / 2, 0.5f), 1f)).Friction = Friction;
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
