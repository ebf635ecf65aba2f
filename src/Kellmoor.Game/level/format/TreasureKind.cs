/// <summary>The kinds of treasure piece a level part can lay on its track.</summary>
public enum TreasureKind
{
    COIN = 0,
    RUBY = 1,
}
