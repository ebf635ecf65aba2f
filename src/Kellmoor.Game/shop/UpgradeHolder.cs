/// <summary>A row of level pips of one upgrade; each pip has a child "Image" that is lit for an owned level.</summary>
public abstract class UpgradeHolder : Component
{
    public const string ImageName = "Image";

    public List<SceneObject> upgrades = new();

    /// <summary>The upgrade's level in the player record.</summary>
    protected abstract int Level { get; }

    protected override void OnEnabled() => ResetUpgradeIndicators();

    public void ResetUpgradeIndicators()
    {
        int level = Level;
        for (int i = 0; i < upgrades.Count; i++)
        {
            var image = upgrades[i].Transform.Find(ImageName)?.SceneObject.GetComponent<Image>();
            if (image != null) image.Enabled = i < level;
        }
    }
}
