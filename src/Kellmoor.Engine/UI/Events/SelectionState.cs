namespace Kellmoor.Engine;

/// <summary>The look a button or toggle is in.</summary>
public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }
