namespace Kellmoor.Engine;

/// <summary>What a driver does around each frame it steps: feed input before it, look at the result after.</summary>
public interface IFrameHooks
{
    /// <summary>Called before the frame with the real seconds it will last.</summary>
    void BeforeFrame(float delta);

    /// <summary>Called after the frame (drawing included).</summary>
    void AfterFrame();
}
