/// <summary>Where a power-up is in its life: floating, its effect running, or spent.</summary>
public enum PowerUpState
{
    IDLE = 0,
    ACTIVE = 1,
    INACTIVE = 2,
}
