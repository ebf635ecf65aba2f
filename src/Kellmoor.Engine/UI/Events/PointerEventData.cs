namespace Kellmoor.Engine;

/// <summary>What the pointer is doing, handed to pointer and drag handlers. One instance is reused; copy what you keep.</summary>
public sealed class PointerEventData
{
    /// <summary>-1 for the mouse, else the finger id.</summary>
    public int PointerId { get; internal set; } = -1;

    /// <summary>Screen pixels, origin bottom left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began, screen pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel turns this frame (positive away from the player).</summary>
    public float ScrollDelta { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>The element that was pressed (the handler's object), if any.</summary>
    public SceneObject? PressedObject { get; internal set; }

    /// <summary>The topmost element under the pointer, if any.</summary>
    public SceneObject? HoveredObject { get; internal set; }
}
