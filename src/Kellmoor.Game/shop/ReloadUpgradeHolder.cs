/// <summary>The level pips of the reload upgrade.</summary>
public class ReloadUpgradeHolder : UpgradeHolder
{
    protected override int Level => GlobalPlayerState.Instance.BombReload;
}
