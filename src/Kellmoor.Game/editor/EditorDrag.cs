/// <summary>What a held pointer is doing in the editor.</summary>
public enum EditorDrag
{
    NONE = 0,
    /// <summary>Moving the selection.</summary>
    MOVE,
    /// <summary>Pulling one item's handle: its size.</summary>
    RESIZE,
    /// <summary>Drawing a box to select what it touches.</summary>
    BAND,
}
