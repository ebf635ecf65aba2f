/// <summary>Where a treasure piece is in its life: lying about, or taken and on its way back to the pool.</summary>
public enum TreasureState
{
    IDLE = 0,
    COLLECTED = 1,
}
