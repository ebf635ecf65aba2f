/// <summary>A component with a costly look that the graphics level switches on or off.</summary>
public abstract class GraphicsSettingsAware : Component, IGraphicsSettingsAware
{
    public abstract void OnChange(GraphicsSettingsType type);
}
