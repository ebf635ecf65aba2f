/// <summary>The materials a block placeholder in a level-part file can name.</summary>
public enum BlockMaterial
{
    WOOD = 0,
    STONE = 1,
    IRON = 2,
}
