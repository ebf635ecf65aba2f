/// <summary>One line of the leaderboard screen: rank, player, score and date.</summary>
public sealed class LeaderboardRow
{
    public SceneObject? root;
    public Text? rank;
    public Text? player;
    public Text? score;
    public Text? date;
}
