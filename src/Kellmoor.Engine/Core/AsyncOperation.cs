namespace Kellmoor.Engine;

/// <summary>A background scene load. Progress stops at 0.9 until <see cref="AllowSceneActivation"/> is set.</summary>
public sealed class AsyncOperation : IYieldInstruction
{
    internal AsyncOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;
    internal Scene? Pending;

    /// <summary>The steps of a staged builder still to run, one per frame; null once the scene is built.</summary>
    internal System.Collections.IEnumerator? Steps;

    bool IYieldInstruction.KeepWaiting(GameEngine engine) => !IsDone;
}
