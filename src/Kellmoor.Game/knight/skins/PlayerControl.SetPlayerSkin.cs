using VantoroGames.Logging;

public partial class PlayerControl
{
    /// <summary>Dresses the knight: the skin's material on every holder, and the skin's effect (only one at a time).</summary>
    public void SetPlayerSkin(PlayerSkin playerSkin)
    {
        // a skin without a material leaves the knight's own look rather than making him invisible
        if (playerSkin.skinMaterial != null)
        {
            foreach (var holder in skinMaterialHolders)
            {
                var renderer = holder?.GetComponent<MeshRenderer>();
                if (renderer != null) renderer.Material = playerSkin.skinMaterial;
            }
        }

        if (specialEffectInstance != null)
        {
            Destroy(specialEffectInstance);
            specialEffectInstance = null;
        }

        if (playerSkin.specialEffect != null)
        {
            // the template's own position is its offset from the knight
            var offset = playerSkin.specialEffect.Prototype.Transform.LocalPosition;
            specialEffectInstance = Instantiate(playerSkin.specialEffect, Transform);
            specialEffectInstance.Transform.Position = offset + Transform.Position;
        }
    }

    /// <summary>Wears the skin the player record names, when a skin asset has that name; else the knight keeps his look.</summary>
    public void WearSavedSkin()
    {
        string? wanted = GlobalPlayerState.Instance.SkinType;
        if (wanted == null) return;
        foreach (var skin in SkinHelper.GetAllSkins())
        {
            if (skin.Name != wanted) continue;
            Log.Debug("Setting player skin to {0}", skin);
            SetPlayerSkin(skin);
            return;
        }
    }
}
