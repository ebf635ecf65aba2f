/// <summary>
/// A rope or a chain in a level part: hung from a hook at (<see cref="X"/>, <see cref="Y"/>) straight
/// down for <see cref="Length"/>; its lower end holds a hanging platform or a block.
/// </summary>
public readonly record struct HangerPlacement(bool Chain, float X, float Y, float Length, int Line)
{
    public Vector2 Hook => new(X, Y);
    public Vector2 End => new(X, Y - Length);
}
