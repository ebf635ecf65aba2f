/// <summary>
/// What the graphics settings call on a level change. Components that already derive from another
/// engine type (an image effect) take the level through this rather than through <see cref="GraphicsSettingsAware"/>.
/// </summary>
public interface IGraphicsSettingsAware
{
    void OnChange(GraphicsSettingsType type);
}
