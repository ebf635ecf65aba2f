namespace Kellmoor.Engine;

/// <summary>A system that runs once a frame after routines (tweens, particle simulation, the audio mix).</summary>
public interface IFrameSystem
{
    void Step(GameEngine engine);
}

/// <summary>Draws the engine's scene; attached by the window host, none in tests.</summary>
public interface IRenderBackend
{
    void Render(GameEngine engine);
}
