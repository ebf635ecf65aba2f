/// <summary>One skin card: the knight's picture, the skin's name and description, and its controls.</summary>
public static class SkinCardLayout
{
    /// <summary>
    /// SkinMenu instantiates this once per skin, gives the holder its stage and skin, and only then
    /// activates the card, so nothing built here may depend on a particular skin.
    /// </summary>
    public static Template Card(SoundBank sounds) => new("Skin Card", () => Build(sounds));

    private static SceneObject Build(SoundBank sounds)
    {
        // SkinMenuLayout sizes the scroll view and the row's padding from the same value, but its
        // view widths repeat the 300 as a literal, so a new card width must be changed there too.
        var size = SkinMenuLayout.CardSize;
        var obj = new SceneObject("Card") { Layer = GameLayers.UI };
        RectTransform.Of(obj).SizeDelta = size;
        var card = obj.AddComponent<Image>();
        card.Sprite = MenuKit.Panel(UiPanel.PARCHMENT);
        card.Type = ImageType.Sliced;
        card.RaycastTarget = true;
        var holder = card.SceneObject.AddComponent<KnightHolder>();
        var t = card.Transform;

        // With the pivot at its top edge the frame runs from 14 to 292 below the card's top, just
        // short of the name's offset of 296.
        var frame = UiFactory.CreateImage(t, "Frame", new Color(0.23f, 0.16f, 0.1f, 0.9f));
        frame.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(254f, 278f));
        frame.RectTransform.Pivot = new Vector2(0.5f, 1f);
        frame.RaycastTarget = false;
        var picture = UiFactory.CreateRawImage(frame.Transform, "Picture", null);
        // The inset leaves 250 by 274, close to the 200 by 220 shape of the stage camera's
        // texture, so the knight is hardly stretched; keep the two proportions together.
        picture.RectTransform.Stretch(2f, 2f, 2f, 2f);
        picture.RaycastTarget = false;
        holder.picture = picture;

        holder.nameText = MenuKit.Label(t, "Name", "", 30f, new Vector2(0f, -296f), new Vector2(280f, 36f), MenuKit.Ink, GameFonts.Display, TextAnchor.MiddleCenter, outlined: false);
        var description = MenuKit.Label(t, "Description", "", 17f, new Vector2(0f, -332f), new Vector2(270f, 42f), MenuKit.Ink, GameFonts.Body, TextAnchor.UpperCenter, outlined: false);
        description.Wrap = true;
        holder.descriptionText = description;

        var unlock = MenuKit.Button(t, "Unlock", "0", UiPanel.BUTTON_GREEN, new Vector2(-58f, -372f), new Vector2(160f, 50f), holder.Unlock, UiIcon.COIN, 24f);
        // Children are found by the names the button gives them; a renamed "Text" or "Icon" would
        // fail here with a null reference.
        var price = unlock.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!;
        price.Font = GameFonts.BodyBold;
        Tint(unlock.SceneObject, ColorTintType.IMAGE);
        Tint(price.SceneObject, ColorTintType.TEXT_MESH);
        Tint(unlock.Transform.Find("Icon")!.SceneObject, ColorTintType.IMAGE);
        // As a child of the unlock button the lock shows and hides with it, so the holder needs no
        // reference.
        var lockIcon = MenuKit.IconImage(unlock.Transform, "Lock", UiIcon.LOCK, new Vector2(1f, 1f), new Vector2(-4f, -4f), 22f);
        _ = lockIcon;
        holder.unlockButton = unlock;
        holder.priceText = price;

        var video = MenuKit.Button(t, "Video", "+" + holder.amountOfGoldToGet, UiPanel.BUTTON_WOOD, new Vector2(86f, -372f), new Vector2(116f, 50f), holder.ShowRewardedVideo, UiIcon.PLAY, 22f);
        video.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!.Font = GameFonts.BodyBold;
        holder.videoButton = video;

        // This overlaps the unlock and video buttons and the state label, so they can't sensibly
        // show together.
        holder.playButton = MenuKit.Button(t, "Wear", Tr("skins.wear"), UiPanel.BUTTON_GREEN, new Vector2(0f, -370f), new Vector2(190f, 52f), holder.Play, UiIcon.CHECK, 28f);
        var state = MenuKit.Label(t, "State", Tr(KnightHolder.WornKey), 28f, new Vector2(0f, -374f), new Vector2(200f, 44f), new Color(0.2f, 0.42f, 0.12f), GameFonts.Display, TextAnchor.MiddleCenter, outlined: false);
        holder.stateText = state;

        holder.unlockEffectInstance = ItemShopLayout.UnlockEffect(t, centred: true);
        holder.getGoldInstance = MenuEffects.GoldBurst(t, sounds);
        // Called last, when the card's buttons already exist under it.
        MenuKit.AddClickSounds(t, sounds.MenuClick);
        return card.SceneObject;
    }

    private static void Tint(SceneObject o, ColorTintType type) => o.AddComponent<InteractableColorTintChanger>().type = type;
}
