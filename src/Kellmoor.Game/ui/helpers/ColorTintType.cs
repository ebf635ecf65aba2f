/// <summary>What an <see cref="InteractableColorTintChanger"/> tints.</summary>
public enum ColorTintType
{
    IMAGE = 0,
    TEXT_MESH = 1,
}
