using VantoroGames.Pooling;

/// <summary>A body hung in a level part (a plank, a weight): at every reset it comes to rest.</summary>
public class SwingingBody : Component, IPoolable
{
    public void ResetObject()
    {
        var body = GetComponent<Rigidbody2D>();
        if (body == null) return;
        body.Velocity = Vector2.Zero;
        body.AngularVelocity = 0f;
    }
}
