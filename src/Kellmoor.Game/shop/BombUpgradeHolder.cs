/// <summary>The level pips of the bomb-count upgrade.</summary>
public class BombUpgradeHolder : UpgradeHolder
{
    protected override int Level => GlobalPlayerState.Instance.BombAmount;
}
