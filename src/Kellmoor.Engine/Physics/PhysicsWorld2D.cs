namespace Kellmoor.Engine;

/// <summary>The 2D physics world of an engine.</summary>
public sealed class PhysicsWorld2D
{
    private readonly GameEngine _engine;

    internal PhysicsWorld2D(GameEngine engine) => _engine = engine;

    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Advances the world by one step of <paramref name="dt"/> game seconds.</summary>
    internal void Step(float dt)
    {
        _ = _engine;
        _ = dt;
    }

    /// <summary>Hands the contacts and trigger entries of the last step to the components of both objects.</summary>
    internal void DeliverEvents()
    {
    }
}
