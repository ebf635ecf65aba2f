using Kellmoor.Game.Tests.Run;

namespace Kellmoor.Game.Tests.Destruction;

/// <summary>A run controller, a knight, the time freezer and the camera, with helpers to place bodies and blasts.</summary>
internal sealed class BombsFixture
{
    public static readonly int Affected = GameLayers.Mask(GameLayers.Default, GameLayers.Obstacles, GameLayers.Fence, GameLayers.Player, GameLayers.Props);
    public static readonly int Blocking = GameLayers.Mask(GameLayers.Ground);

    public BombsFixture(bool development = false)
    {
        Run = new RunFixture(development);
        Freeze = SceneObject.Create(Engine, "TimeFreeze").AddComponent<TimeFreeze>();
        var cam = SceneObject.Create(Engine, "Main Camera");
        cam.Transform.Position = new Vector3(0f, 2f, -12f);
        Camera = cam.AddComponent<PlayerCamera>();
        Knight.SceneObject.Layer = GameLayers.Player;
        // the knight's own frame kills him outside his bounds, even before a run
        Knight.playerMaxBounds = Rect.MinMax(-1000f, -1000f, 1000f, 1000f);
    }

    public RunFixture Run { get; }
    public GameEngine Engine => Run.Engine;
    public GameLogic Logic => Run.Logic;
    public PlayerControl Knight => Run.Knight;
    public TimeFreeze Freeze { get; }
    public PlayerCamera Camera { get; }

    public void Tick(int frames = 1) => Run.Tick(frames);

    /// <summary>A box whose left edge lies <paramref name="nearest"/> to the right of <paramref name="from"/>.</summary>
    public SceneObject Box(string name, int layer, Vector2 from, float nearest, float halfSize = 0.5f, bool dynamic = false, float mass = 1f)
    {
        var obj = SceneObject.Create(Engine, name);
        obj.Layer = layer;
        obj.Transform.Position = new Vector3(from.X + nearest + halfSize, from.Y, 0f);
        if (dynamic)
        {
            var body = obj.AddComponent<Rigidbody2D>();
            body.Mass = mass;
            body.GravityScale = 0f;
        }
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(halfSize * 2f, halfSize * 2f);
        return obj;
    }

    public Explosion Blast(Vector2 at, Explosion.ExplosionType type = Explosion.ExplosionType.DEFAULT, float freeze = 0.03f)
    {
        var obj = new SceneObject("Explosion");
        obj.Transform.Position = new Vector3(at, 0f);
        var e = obj.AddComponent<Explosion>();
        e.type = type;
        e.affectedLayers = Affected;
        e.explosionBlockLayers = Blocking;
        e.freezeAmount = freeze;
        Engine.Scenes.ActiveScene.Add(obj);
        return e;
    }
}

/// <summary>Counts the explosion messages its object receives.</summary>
internal sealed class MessageRecorder : Component, IExplosionReceiver
{
    public List<Explosion.ExplosionType> Received { get; } = new();
    public void ApplyExplosionEffect(Explosion.ExplosionType type) => Received.Add(type);
}
