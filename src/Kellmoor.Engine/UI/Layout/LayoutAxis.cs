namespace Kellmoor.Engine;

/// <summary>The direction a layout group lines its children up in.</summary>
public enum LayoutAxis { Horizontal, Vertical }
