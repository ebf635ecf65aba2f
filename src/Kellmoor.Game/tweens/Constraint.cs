/// <summary>The axes a <see cref="PositionTween"/> moves.</summary>
public enum Constraint
{
    Y = 0,
    X = 1,
    Z = 2,
    ALL = 3,
}
