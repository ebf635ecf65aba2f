/*
 * Gives the physics tests an engine without a data directory and short ways to fill its world. The
 * shape helpers place an object through Object, then add a collider and, for dynamic shapes, a
 * rigidbody. Static helpers return the collider, as there is no body to return; dynamic ones
 * return the rigidbody. Tests then move time on with Steps.
 */
namespace Kellmoor.Engine.Tests.Physics;

/// <summary>A headless engine with a fixed 0.016 s physics step, and helpers that build small scenes.</summary>
internal sealed class PhysicsFixture
{
    public const float Step = 0.016f;

    public PhysicsFixture()
    {
        Engine = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true, CaptureLog = true });
        // This must equal the time Steps passes to Tick; otherwise a frame could run no step or
        // several, and step counts in the tests would lose their meaning.
        Engine.Time.PhysicsStep = Step;
    }

    public GameEngine Engine { get; }
    public PhysicsWorld2D World => Engine.Physics;

    public SceneObject Object(string name, float x, float y, int layer = 0)
    {
        var obj = SceneObject.Create(Engine, name);
        obj.Layer = layer;
        obj.Transform.Position = new Vector3(x, y, 0f);
        return obj;
    }

    public BoxCollider2D StaticBox(string name, float x, float y, float w, float h, int layer = 0)
    {
        // No Rigidbody2D is added: a collider on its own acts as fixed ground.
        var box = Object(name, x, y, layer).AddComponent<BoxCollider2D>();
        box.Size = new Vector2(w, h);
        return box;
    }

    public CircleCollider2D StaticCircle(string name, float x, float y, float r, int layer = 0)
    {
        var c = Object(name, x, y, layer).AddComponent<CircleCollider2D>();
        c.Radius = r;
        return c;
    }

    public Rigidbody2D DynamicBox(string name, float x, float y, float size = 1f, int layer = 0)
    {
        var obj = Object(name, x, y, layer);
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(size);
        return obj.AddComponent<Rigidbody2D>();
    }

    public Rigidbody2D DynamicCircle(string name, float x, float y, float radius = 0.5f, int layer = 0)
    {
        var obj = Object(name, x, y, layer);
        obj.AddComponent<CircleCollider2D>().Radius = radius;
        return obj.AddComponent<Rigidbody2D>();
    }

    /// <summary>Runs frames of exactly one physics step each.</summary>
    public void Steps(int count)
    {
        // Time is count × 0.016 s, so 60 steps simulate 0.96 s.
        for (int i = 0; i < count; i++) Engine.Tick(Step);
    }
}
