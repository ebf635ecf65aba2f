/// <summary>One treasure piece lying in a level part, centred at <see cref="Position"/> in part coordinates.</summary>
public readonly record struct TreasurePlacement(TreasureKind Kind, Vector2 Position, int Line)
{
    /// <summary>The name of the piece's template ("Coin", "Ruby").</summary>
    public string TemplateName => Kind == TreasureKind.RUBY ? "Ruby" : "Coin";
}
