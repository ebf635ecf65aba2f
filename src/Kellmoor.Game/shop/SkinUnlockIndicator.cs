/// <summary>The badge over the skins' button: how many locked skins the player can afford.</summary>
public class SkinUnlockIndicator : Component
{
    public List<SceneObject> disabledObjects = new();
    public Text? text;

    private int _shown = -1;

    protected override void OnEnabled() => Refresh();

    // a purchase in a menu shown over this one changes the count while this one stays enabled
    protected override void OnFrame()
    {
        if (Count() != _shown) Refresh();
    }

    public static int Count()
    {
        var gps = GlobalPlayerState.Instance;
        int n = 0;
        foreach (var skin in SkinHelper.GetAllSkins())
            if (skin.unlockCost > 0 && skin.unlockCost <= gps.Gold && !gps.GetSkinState(skin)) n++;
        return n;
    }

    public void Refresh()
    {
        _shown = Count();
        Badge.Show(disabledObjects, text, _shown);
    }
}
