/// <summary>The props a level part can stand on its track besides blocks.</summary>
public enum PropKind
{
    DOOR = 0,
    FENCE = 1,
    BOULDER = 2,
    CHEST = 3,
}
