namespace Kellmoor.Engine;

/// <summary>What a binding listens to.</summary>
public enum InputDevice : byte { None, Key, Mouse, Pad }
