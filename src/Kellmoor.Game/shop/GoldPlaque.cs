/// <summary>The shop's and the skin menu's plaque of the player's gold: a coin and the amount, kept up to date.</summary>
public static class GoldPlaque
{
    /// <summary>
    /// Adds the plaque to <paramref name="parent"/>, anchored at <paramref name="anchor"/>; the coin is as high
    /// as the plaque less 18, <paramref name="margin"/> in from its left edge, the amount beside it.
    /// </summary>
    public static void Add(Transform parent, SceneObject menu, Vector2 anchor, Vector2 position, Vector2 size, float margin)
    {
        var plaque = UiFactory.CreateImage(parent, "Gold", Color.White, MenuKit.Panel(UiPanel.PLAQUE), ImageType.Sliced);
        plaque.RectTransform.Place(anchor, position, size);
        plaque.RaycastTarget = false;
        float coin = size.Y - 18f;
        MenuKit.IconImage(plaque.Transform, "Coin", UiIcon.COIN, new Vector2(0f, 0.5f), new Vector2(margin, 0f), coin);
        var gold = UiFactory.CreateText(plaque.Transform, "Amount", "0", 28f, GameFonts.BodyBold, TextAnchor.MiddleLeft);
        gold.RectTransform.Stretch(margin + coin + 8f, 0f, margin, 0f);
        MenuKit.Outline(gold, MenuKit.Gold, 2f);
        menu.AddComponent<GoldText>().text = gold;
    }
}
