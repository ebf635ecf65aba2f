/// <summary>The main scene's graphics level, frame-rate limiter and (in development builds) frame-time readout.</summary>
public static class GraphicsSetup
{
    public static SceneObject Create()
    {
        var obj = new SceneObject("GraphicsSettings");
        obj.AddComponent<GraphicsSettings>();
        var limiter = obj.AddComponent<FpsAutoLimiter>();
        limiter.highFpsTarget = 60;
        limiter.lowFpsTarget = 30;
        var readout = new SceneObject("FrameTimeReadout");
        readout.Transform.SetParent(obj.Transform, worldPositionStays: false);
        readout.AddComponent<FrameTimeReadout>();
        return obj;
    }
}
