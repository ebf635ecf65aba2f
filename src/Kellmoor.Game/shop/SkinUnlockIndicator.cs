/// <summary>The badge over the skins' button: how many locked skins the player can afford.</summary>
public class SkinUnlockIndicator : Component
{
    public List<SceneObject> disabledObjects = new();
    public Text? text;

    protected override void OnEnabled() => Refresh();

    public static int Count()
    {
        var gps = GlobalPlayerState.Instance;
        int n = 0;
        foreach (var skin in SkinHelper.GetAllSkins())
            if (skin.unlockCost > 0 && skin.unlockCost <= gps.Gold && !gps.GetSkinState(skin)) n++;
        return n;
    }

    public void Refresh() => Badge.Show(disabledObjects, text, Count());
}
