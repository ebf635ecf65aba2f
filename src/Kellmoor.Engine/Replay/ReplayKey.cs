namespace Kellmoor.Engine;

/// <summary>A key that was down, or went down or up, before a recorded frame.</summary>
public readonly record struct ReplayKey(Key Key, bool Down, int Presses, int Releases);
