namespace VantoroGames.Promotion;

/// <summary>One promoted game: its picture, text and link.</summary>
public class Promotion
{
    public string? id;
    public string? name;
    public string? description;
    public string? imageUrl;
    public string? buttonUrl;
    public string? buttonText;
}
