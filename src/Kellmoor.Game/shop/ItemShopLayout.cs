/// <summary>The item shop's window: the player's gold, and one row per upgrade with its pips, price, buy button and status.</summary>
public static class ItemShopLayout
{
    public static readonly Color PipOff = new(0.2f, 0.14f, 0.08f, 0.8f);

    /// <summary>
    /// Puts the menu together once and hands back its component. The layout fixes only places,
    /// names and bindings: price and status texts stay empty here, and ItemShopMenu.OnFrame fills
    /// them from the player's state while the shop runs.
    /// </summary>
    public static ItemShopMenu Build(Transform parent, MenuManager manager)
    {
        var root = MenuKit.Screen(parent, "ItemShopMenu");
        // The component has to exist before the rows, because each row binds one of its click
        // methods to a buy button.
        var shop = root.SceneObject.AddComponent<ItemShopMenu>();
        shop.menuManager = manager;
        var window = MenuKit.Window(root.Transform, "Window", new Vector2(820f, 560f));
        var w = window.Transform;
        MenuKit.Title(w, Tr("shop.title"));

        // The coin comes out 56 - 18 = 38 high, so the amount starts 12 + 38 + 8 = 58 in from the
        // plaque's left edge.
        GoldPlaque.Add(w, root.SceneObject, new Vector2(0.5f, 1f), new Vector2(0f, -104f), new Vector2(240f, 56f), margin: 12f);

        // Rows are 128 high and their offsets lie 144 apart (-172 and -316), which leaves a gap of
        // 16. A further row has to keep that step and push the message and the back button down.
        var (bombHolder, bombButton, bombPrice, bombStatus) = Row(w, "Bombs", "shop.bombs", UiIcon.BOMB, -172f, shop.OnBombUpgradeClick);
        var (reloadHolder, reloadButton, reloadPrice, reloadStatus) = Row(w, "Reload", "shop.reload", UiIcon.HOURGLASS, -316f, shop.OnReloadUpgradeClick);
        shop.bombUpgradeHolder = bombHolder.SceneObject.AddComponent<BombUpgradeHolder>();
        // Row has already filled the holder with pips, so its children can be collected here;
        // collected any earlier, the list would be empty.
        shop.bombUpgradeHolder.upgrades = Pips(bombHolder);
        shop.reloadUpgradeHolder = reloadHolder.SceneObject.AddComponent<ReloadUpgradeHolder>();
        shop.reloadUpgradeHolder.upgrades = Pips(reloadHolder);
        shop.bombUpgradeButton = bombButton;
        shop.reloadUpgradeButton = reloadButton;
        shop.bombPriceText = bombPrice;
        shop.reloadPriceText = reloadPrice;
        shop.bombStatusText = bombStatus;
        shop.reloadStatusText = reloadStatus;

        var message = MenuKit.Label(w, "Message", "", 26f, new Vector2(0f, -452f), new Vector2(700f, 34f), new Color(1f, 0.55f, 0.45f));
        LocalizedText.Box(message, ItemShopMenu.NotEnoughGoldKey).Filling("88888");
        // Hidden until ItemShopMenu.Refuse writes the missing gold into it and enables it; OnFrame
        // hides it again when the message time runs out.
        message.Enabled = false;
        shop.messageText = message;
        var back = MenuKit.Button(w, "Back", Tr("common.back"), UiPanel.BUTTON_IRON, new Vector2(0f, -480f), new Vector2(220f, 66f), manager.ShowStartMenu, UiIcon.BACK, 28f);
        // Hangs from the screen's root and not from the window, since ItemShopMenu.Bought places
        // it by the centre of the button's canvas rectangle.
        shop.unlockEffectInstance = UnlockEffect(root.Transform);
        root.SceneObject.AddComponent<MenuFocus>().first = bombButton;
        _ = back;
        return shop;
    }

    /// <summary>
    /// Builds one upgrade's row and returns the parts the shop has to reach later. The key picks
    /// the texts by suffix, so "shop.bombs" needs "shop.bombs.title" and "shop.bombs.hint" in the
    /// text table; the name only labels scene objects.
    /// </summary>
    private static (RectTransform pips, Button buy, Text price, Text status) Row(Transform w, string name, string key, UiIcon icon, float y, Action buy)
    {
        var inset = MenuKit.Inset(w, name, new Vector2(0f, y), new Vector2(740f, 128f));
        var t = inset.Transform;
        MenuKit.IconImage(t, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(20f, 0f), 76f);
        MenuKit.Label(t, "Title", Tr(key + ".title"), 32f, new Vector2(-110f, -12f), new Vector2(300f, 40f), MenuKit.Ink, GameFonts.Display, TextAnchor.MiddleLeft, outlined: false);
        MenuKit.Label(t, "Hint", Tr(key + ".hint"), 23f, new Vector2(-110f, -52f), new Vector2(300f, 28f), MenuKit.Ink, GameFonts.Body, TextAnchor.MiddleLeft, outlined: false);
        var status = MenuKit.Label(t, "Status", "", 23f, new Vector2(-110f, -84f), new Vector2(300f, 28f), new Color(0.45f, 0.12f, 0.06f), GameFonts.BodyBold, TextAnchor.MiddleLeft, outlined: false);
        LocalizedText.Box(status, ItemShopMenu.StatusKeys).Filling("88888");
        // room for the longest status line in any language: set first while the shop shows, it grows no array there
        status.Reserve(64);

        var pips = UiFactory.CreateElement(t, "Levels");
        pips.Place(new Vector2(0.5f, 0.5f), new Vector2(95f, 0f), new Vector2(150f, 44f));
        // One slot per level, so the count has to match maxBombUpgrades and maxReloadUpgrades in
        // ItemShopMenu, both 3. The slots sit at 4, 54 and 104, each 44 wide with 6 between them.
        for (int i = 0; i < 3; i++)
        {
            var pip = UiFactory.CreateImage(pips.Transform, "Level " + (i + 1), Color.White, MenuKit.Panel(UiPanel.SLOT), ImageType.Sliced);
            pip.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(4f + i * 50f, 0f), new Vector2(44f, 44f));
            pip.RaycastTarget = false;
            // The star is named by UpgradeHolder's own constant and starts unlit, so a fresh row
            // shows no level as owned.
            var lit = MenuKit.IconImage(pip.Transform, UpgradeHolder.ImageName, UiIcon.STAR, new Vector2(0.5f, 0.5f), Vector2.Zero, 34f);
            lit.Enabled = false;
        }

        var button = MenuKit.Button(t, "Buy" + name, "", UiPanel.BUTTON_GREEN, new Vector2(270f, -22f), new Vector2(170f, 84f), buy, UiIcon.COIN, 28f);
        // The price is written into the button's own text. "Text" here and "Icon" below are looked
        // up by child name, so renaming either in MenuKit.Button makes this throw.
        var label = button.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!;
        label.Font = GameFonts.BodyBold;
        label.RectTransform.Stretch(60f, 4f, 10f, 4f);
        // ButtonTint walks down from the button and tells each InteractableColorTintChanger it
        // meets. Background, price and coin need one each, or that part keeps its colour when the
        // button is switched off.
        Tint(button.SceneObject, ColorTintType.IMAGE);
        Tint(label.SceneObject, ColorTintType.TEXT_MESH);
        Tint(button.Transform.Find("Icon")!.SceneObject, ColorTintType.IMAGE);
        return (pips, button, label, status);
    }

    private static void Tint(SceneObject o, ColorTintType type)
    {
        var changer = o.AddComponent<InteractableColorTintChanger>();
        changer.type = type;
    }

    /// <summary>
    /// Takes the holder's direct children in the order they were made, so index 0 is the first
    /// level. Anything else put under the holder would count as a pip.
    /// </summary>
    private static List<SceneObject> Pips(RectTransform holder)
    {
        var list = new List<SceneObject>();
        for (int i = 0; i < holder.Transform.ChildCount; i++) list.Add(holder.Transform.GetChild(i).SceneObject);
        return list;
    }

    /// <summary>Stars bursting from the button just bought (the menu manager plays the purchase sound).</summary>
    public static PlayableEffect UnlockEffect(Transform parent, bool centred = false)
    {
        var root = UiFactory.CreateElement(parent, "UnlockEffect");
        // placed by the shop over the button bought, or in the middle of a card
        root.AnchorMin = root.AnchorMax = centred ? new Vector2(0.5f, 0.5f) : Vector2.Zero;
        root.Pivot = new Vector2(0.5f, 0.5f);
        root.SizeDelta = new Vector2(10f, 10f);
        var burst = root.SceneObject.AddComponent<UiCoinBurst>();
        // The burst works on an array of images, which is made and filled here before anything can
        // play it.
        burst.coins = new Image[12];
        for (int i = 0; i < burst.coins.Length; i++)
            burst.coins[i] = MenuKit.IconImage(root.Transform, "Star " + i, UiIcon.STAR, new Vector2(0.5f, 0.5f), Vector2.Zero, 34f);
        burst.lifetime = 0.9f;
        var effect = root.SceneObject.AddComponent<PlayableEffect>();
        // Callers hold only the PlayableEffect; its Play reaches the stars through this list.
        effect.onPlay = new List<Action> { burst.Play };
        return effect;
    }
}
