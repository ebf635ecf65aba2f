namespace Kellmoor.Engine;

/// <summary>Whether a clip's samples are in memory yet.</summary>
public enum AudioDataLoadState
{
    Loading = 0,
    Loaded = 1,
    Failed = 2,
}
