/*
 * Measures and shows the running game's costs, with two separate outputs. Step, called with the
 * engine after a frame, updates the one-second counters, refreshes the pool totals at intervals
 * and then writes the panel from those stored figures and the engine's own profile. DrawColliders
 * works apart from that path, straight through raylib, and depends on Colliders alone, so outlines
 * can show while the panel is hidden. The lists and the outline buffer are fields so that they are
 * reused from one frame to the next.
 */
using RL = Raylib_cs;
using VantoroGames.Pooling;

namespace Kellmoor.Desktop;

/// <summary>
/// The developer overlay of <c>--dev</c>: the frame's phases timed, draw calls and surfaces, awake
/// bodies, pooled objects in use and the managed bytes of the last second, written into the user
/// interface's immediate-mode overlay after every frame; the collider outlines drawn over the scene.
/// Nothing here allocates once it runs (the pool list is gathered again only when the scene changes).
/// </summary>
public sealed class DevOverlay : IFrameSystem
{
    private const float Size = 15f;
    private const float Line = 18f;
    private const float Left = 14f, Value = 120f, Unit = 180f;
    /// <summary>
    /// Fourteen lines of 18 plus 8 give 260 pixels; a row added to Draw needs this checked, since
    /// the background does not grow by itself.
    /// </summary>
    private const float PanelHeight = Line * 14f + 8f;
    private static readonly Color Panel = new(0f, 0f, 0f, 0.6f);
    private static readonly Color Text = new(0.92f, 0.95f, 1f, 1f);
    private static readonly Color Dim = new(0.65f, 0.72f, 0.8f, 1f);
    private static readonly Color Warn = new(1f, 0.55f, 0.35f, 1f);

    private readonly SceneRenderer _renderer;
    private readonly List<ObjectPool> _pools = new();
    private readonly List<Collider2D> _colliders = new(1024);
    private readonly Vector2[] _outline = new Vector2[16];
    /// <summary>
    /// The scene that _pools was gathered from; CountPools compares it by reference to know when
    /// the list is stale.
    /// </summary>
    private Scene? _poolsOf;
    private int _poolsInUse, _poolsTotal;
    private double _nextCount;
    private double _secondStart;
    /// <summary>
    /// -1 means no baseline has been read yet; CountSecond takes one on its first call and reports
    /// nothing until a second has passed.
    /// </summary>
    private long _bytesAtSecond = -1, _bytesLastSecond;
    private int _framesThisSecond, _framesLastSecond;

    public DevOverlay(SceneRenderer renderer) => _renderer = renderer;

    public bool Visible { get; set; } = true;
    public bool Colliders { get; set; }
    public bool Paused { get; set; }

    /// <summary>After every frame: the figures into the overlay.</summary>
    public void Step(GameEngine engine)
    {
        // Runs even while the panel is hidden, so that its figures cover the latest second when it
        // is shown again.
        CountSecond();
        if (!Visible) return;
        if (engine.Time.RealTime >= _nextCount)
        {
            // Pool totals are refreshed at most four times per real second, because counting
            // visits each pooled object; the frames between show the stored totals.
            _nextCount = engine.Time.RealTime + 0.25;
            CountPools(engine);
        }
        Draw(engine);
    }

    /// <summary>Says on screen that the game stands still (drawn once, kept while nothing ticks).</summary>
    public void ShowPaused(GameEngine engine)
    {
        var o = engine.Ui.Overlay;
        float x = engine.Application.ScreenWidth * 0.5f - 120f;
        // The box reaches from 128 pixels left of the centre to 128 right of it: on a 1280 wide
        // screen x is 520 and the box spans 512 to 768.
        o.DrawRect(new Rect(x - 8f, 8f, 256f, 28f), Panel);
        o.DrawText("PAUSED   F3 resume  F4 step", new Vector2(x, 13f), Size, Warn);
    }

    private void Draw(GameEngine engine)
    {
        var o = engine.Ui.Overlay;
        var p = engine.Profile;
        // bottom left, over the ground: the head-up display has the top corners
        float y = MathF.Max(60f, engine.Application.ScreenHeight - PanelHeight - 4f);
        // At a screen height of 720, y starts at 456 and the panel covers 450 to 710; on low
        // screens the floor of 60 wins and the panel may run past the bottom edge.
        o.DrawRect(new Rect(6f, y - 6f, 250f, PanelHeight), Panel);
        o.DrawText("DEV   F1 panel  F2 colliders  F3 pause", new Vector2(Left, y), Size, Dim);
        y += Line;
        Row(o, "frames/s", _framesLastSecond, "0", null, ref y);
        Row(o, "input", p.Milliseconds(FramePhase.Input), "0.000", "ms", ref y);
        Row(o, "physics", p.Milliseconds(FramePhase.Physics), "0.000", "ms", ref y);
        Row(o, "frame", p.Milliseconds(FramePhase.Frame), "0.000", "ms", ref y);
        Row(o, "routines", p.Milliseconds(FramePhase.Routines), "0.000", "ms", ref y);
        Row(o, "after-frame", p.Milliseconds(FramePhase.AfterFrame), "0.000", "ms", ref y);
        Row(o, "drawing", p.Milliseconds(FramePhase.Drawing), "0.000", "ms", ref y);
        Row(o, "draw calls", _renderer.DrawCalls, "0", null, ref y);
        Row(o, "surfaces", _renderer.DrawnSurfaces, "0", null, ref y);
        Row(o, "awake bodies", engine.Physics.AwakeBodyCount, "0", null, ref y, engine.Physics.BodyCount);
        Row(o, "pooled in use", _poolsInUse, "0", null, ref y, _poolsTotal);
        o.DrawText("bytes last s", new Vector2(Left, y), Size, Text);
        o.DrawNumber("", Math.Max(0, _bytesLastSecond), "0", new Vector2(Value, y), Size, _bytesLastSecond > 0 ? Warn : Text);
    }

    /// <summary>
    /// Draws one line and moves y down for the next, so the order of calls is the order on screen.
    /// The unit and the "of" total share one column, so a row passes only one of them; a negative
    /// total means none, while 0 is still drawn.
    /// </summary>
    private static void Row(UiOverlay o, string label, double value, string format, string? unit, ref float y, int of = -1)
    {
        o.DrawText(label, new Vector2(Left, y), Size, Text);
        o.DrawNumber("", value, format, new Vector2(Value, y), Size, Text);
        if (unit != null) o.DrawText(unit, new Vector2(Unit, y), Size, Dim);
        if (of >= 0) o.DrawNumber("of ", of, "0", new Vector2(Unit, y), Size, Dim);
        y += Line;
    }

    private void CountSecond()
    {
        _framesThisSecond++;
        double now = System.Diagnostics.Stopwatch.GetTimestamp() / (double)System.Diagnostics.Stopwatch.Frequency;
        if (_bytesAtSecond < 0)
        {
            _secondStart = now;
            // The counter belongs to the calling thread, so allocations made on worker threads do
            // not appear in the figure.
            _bytesAtSecond = GC.GetAllocatedBytesForCurrentThread();
            return;
        }
        if (now - _secondStart < 1.0) return;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        _bytesLastSecond = bytes - _bytesAtSecond;
        _bytesAtSecond = bytes;
        // The count is not divided by the elapsed time: the interval closes on the first frame at
        // or past one second, so it can run slightly longer than that.
        _framesLastSecond = _framesThisSecond;
        _framesThisSecond = 0;
        _secondStart = now;
    }

    private void CountPools(GameEngine engine)
    {
        var scene = engine.Scenes.ActiveScene;
        // Searching the scene for pools is the costly part, so it is done once per scene; a pool
        // created later in the same scene is not counted until the scene changes.
        if (!ReferenceEquals(scene, _poolsOf))
        {
            _poolsOf = scene;
            _pools.Clear();
            _pools.AddRange(engine.Scenes.FindObjectsOfType<ObjectPool>());
        }
        int inUse = 0, total = 0;
        for (int i = 0; i < _pools.Count; i++)
        {
            var pool = _pools[i];
            // The list outlives the objects in it, so a pool destroyed since the search is skipped
            // here.
            if (pool.IsDestroyed || pool.pools == null) continue;
            foreach (var list in pool.pools.Values)
            {
                total += list.Count;
                for (int k = 0; k < list.Count; k++) if (list[k].SceneObject.ActiveSelf) inUse++;
            }
        }
        _poolsInUse = inUse;
        _poolsTotal = total;
    }

    /// <summary>The renderer's overlay hook, before the user interface: every collider's outline over the scene.</summary>
    public void DrawColliders(GameEngine engine)
    {
        if (!Colliders) return;
        var camera = engine.Rendering.MainCamera;
        if (camera == null) return;
        engine.Physics.GetColliders(_colliders);
        float height = engine.Application.ScreenHeight;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            int n = PhysicsWorld2D.Outline(c, _outline);
            if (n == 0) continue;
            var body = c.AttachedRigidbody;
            // The order of the tests decides: a trigger is cyan whatever its body, a collider
            // without a body counts as static and is green, and only then do sleeping (grey) and
            // awake (yellow) bodies differ.
            var color = c.IsTrigger ? new RL.Color(80, 220, 255, 255)
                : body == null || body.BodyType == RigidbodyType2D.Static ? new RL.Color(90, 255, 120, 255)
                : body.IsSleeping ? new RL.Color(150, 150, 150, 255)
                : new RL.Color(255, 220, 60, 255);
            float z = c.Transform.Position.Z;
            var first = ToScreen(camera, _outline[0], z, height);
            var previous = first;
            // Runs one step past the last point: at k == n the line returns to the first point,
            // which closes the outline without reading _outline[n].
            for (int k = 1; k <= n; k++)
            {
                var next = k == n ? first : ToScreen(camera, _outline[k], z, height);
                RL.Raylib.DrawLineV(previous, next, color);
                previous = next;
            }
        }
    }

    private static Vector2 ToScreen(Camera camera, Vector2 world, float z, float height)
    {
        var s = camera.WorldToScreenPoint(new Vector3(world, z));
        // The camera's y points up and raylib's down: with a height of 720, a point at 700 is
        // drawn at 20.
        return new Vector2(s.X, height - s.Y);
    }
}
