using VantoroGames.Injection;
using VantoroGames.Logging;

/// <summary>
/// The item shop: more bombs and a faster reload, three levels each, bought one level at a time
/// with gold. Buy buttons go grey while the player cannot pay; each upgrade's status line says what
/// is missing, and a refused purchase says so for a moment.
/// </summary>
public class ItemShopMenu : Component
{
    public BombUpgradeHolder? bombUpgradeHolder;
    public ReloadUpgradeHolder? reloadUpgradeHolder;
    public Button? bombUpgradeButton;
    public Button? reloadUpgradeButton;
    // the curve and the gold a minute it is set against: docs/shop.md
    public List<int> bombUpgradeUnlockCosts = new() { 1800, 6000, 16000 };
    public List<int> reloadUpgradeUnlockCosts = new() { 1500, 5000, 14000 };
    public Template? unlockEffect;
    public PlayableEffect? unlockEffectInstance;
    [FindObject] public MenuManager? menuManager;
    public int unlockCost = 2500;
#pragma warning disable IDE1006 // the design's names
    public static readonly int maxBombUpgrades = 3;
    public static readonly int maxReloadUpgrades = 3;
#pragma warning restore IDE1006
    public BombsHolder? bombsHolder;

    /// <summary>Price texts and status lines of the two upgrades, and the line that answers a refused purchase.</summary>
    public Text? bombPriceText, reloadPriceText, bombStatusText, reloadStatusText, messageText;
    /// <summary>Real seconds a refusal stays on screen.</summary>
    public float messageTime = 2.5f;

    private float _messageLeft;
    private int _shownBombStatus = -1, _shownReloadStatus = -1;

    public const string NotEnoughGoldKey = "shop.notenough";

    /// <summary>The entries an upgrade's status line may show.</summary>
    public static readonly string[] StatusKeys = { "shop.full", "shop.ready", "shop.missing" };

    private NumberText _message;

    public int BombUpgradeUnlockCost => Cost(bombUpgradeUnlockCosts, GlobalPlayerState.Instance.BombAmount);
    public int ReloadUpgradeUnlockCost => Cost(reloadUpgradeUnlockCosts, GlobalPlayerState.Instance.BombReload);
    public int UnlockCost => unlockCost;
    public int PlayerTreasures => GlobalPlayerState.Instance.Gold;
    public bool IsBombUpgradeEnabled => GlobalPlayerState.Instance.BombAmount < maxBombUpgrades;
    public bool IsReloadUpgradeEnabled => GlobalPlayerState.Instance.BombReload < maxReloadUpgrades;

    /// <summary>The price of the next level; the last level's price once it is owned.</summary>
    private static int Cost(List<int> costs, int level) => costs.Count == 0 ? 0 : costs[Math.Clamp(level, 0, Math.Min(2, costs.Count - 1))];

    protected override void OnCreated() => ExtendedBehaviour.Inject(this);

    protected override void OnFirstFrame()
    {
        if (unlockEffectInstance == null && unlockEffect != null)
        {
            var fx = Instantiate(unlockEffect, Transform);
            unlockEffectInstance = fx.GetComponent<PlayableEffect>();
        }
    }

    protected override void OnEnabled()
    {
        _messageLeft = 0f;
        if (messageText != null) messageText.Enabled = false;
        _shownBombStatus = _shownReloadStatus = -1;
    }

    /// <summary>Buys the next bomb-count level; false (and a message) when the gold does not reach or the upgrade is full.</summary>
    public bool UnlockBombUpgrade()
    {
        var gps = GlobalPlayerState.Instance;
        int price = BombUpgradeUnlockCost;
        if (gps.Gold < price) return Refuse(price);
        if (gps.BombAmount >= maxBombUpgrades) return false;
        gps.Gold -= price;
        StatsUtil.AddInt(StatsUtil.Stat.GOLD_SPENT, price);
        gps.BombAmount += 1;
        GlobalPlayerState.Save();
        Log.Debug("ItemShop> bomb upgrade {0} for {1}", gps.BombAmount, price);
        Bought(bombUpgradeButton);
        bombUpgradeHolder?.ResetUpgradeIndicators();
        menuManager?.PlayPurchaseSound();
        return true;
    }

    /// <summary>Buys the next reload level; false (and a message) when the gold does not reach or the upgrade is full.</summary>
    public bool UnlockReloadUpgrade()
    {
        var gps = GlobalPlayerState.Instance;
        int price = ReloadUpgradeUnlockCost;
        if (gps.Gold < price) return Refuse(price);
        if (gps.BombReload >= maxReloadUpgrades) return false;
        gps.Gold -= price;
        StatsUtil.AddInt(StatsUtil.Stat.GOLD_SPENT, price);
        gps.BombReload += 1;
        GlobalPlayerState.Save();
        Log.Debug("ItemShop> reload upgrade {0} for {1}", gps.BombReload, price);
        Bought(reloadUpgradeButton);
        reloadUpgradeHolder?.ResetUpgradeIndicators();
        menuManager?.PlayPurchaseSound();
        return true;
    }

    // bound to the buttons, which want no result
    public void OnBombUpgradeClick() => UnlockBombUpgrade();
    public void OnReloadUpgradeClick() => UnlockReloadUpgrade();

    /// <summary>The message of the last refused purchase, empty when none is showing.</summary>
    public string Message => _messageLeft > 0f && messageText != null ? messageText.Content : "";

    private bool Refuse(int price)
    {
        Log.Debug("ItemShop> {0} gold needed, {1} held", price, GlobalPlayerState.Instance.Gold);
        if (messageText != null)
        {
            _message.Invalidate();
            _message.Show(messageText, Engine, NotEnoughGoldKey, price - GlobalPlayerState.Instance.Gold);
            messageText.Enabled = true;
        }
        _messageLeft = messageTime;
        return false;
    }

    private void Bought(Button? button)
    {
        if (unlockEffectInstance != null && button != null)
        {
            // over the button, in the shop's own space
            var rt = unlockEffectInstance.SceneObject.GetComponent<RectTransform>();
            var at = button.RectTransform.CanvasRect.Center;
            if (rt != null) rt.AnchoredPosition = at;
            unlockEffectInstance.Play();
        }
        bombsHolder?.ResetBombIndicators();
    }

    protected override void OnFrame()
    {
        int gold = GlobalPlayerState.Instance.Gold;
        int bombPrice = BombUpgradeUnlockCost, reloadPrice = ReloadUpgradeUnlockCost;
        ButtonTint.FollowGold(bombUpgradeButton, gold, bombPrice);
        ButtonTint.FollowGold(reloadUpgradeButton, gold, reloadPrice);
        bombPriceText?.SetNumber(bombPrice);
        reloadPriceText?.SetNumber(reloadPrice);
        if (_statusLanguage != GameText.Version(Engine))
        {
            _statusLanguage = GameText.Version(Engine);
            _shownBombStatus = _shownReloadStatus = int.MinValue;
        }
        Status(bombStatusText, IsBombUpgradeEnabled, gold, bombPrice, ref _shownBombStatus);
        Status(reloadStatusText, IsReloadUpgradeEnabled, gold, reloadPrice, ref _shownReloadStatus);
        if (_messageLeft > 0f)
        {
            _messageLeft -= Time.UnscaledDelta;
            if (_messageLeft <= 0f && messageText != null) messageText.Enabled = false;
        }
    }

    private int _statusLanguage = -1;

    /// <summary>"Fully upgraded", "Ready to buy" or how much gold is missing; written only when it or the language changes.</summary>
    private void Status(Text? text, bool open, int gold, int price, ref int shown)
    {
        if (text == null) return;
        int key = !open ? -2 : gold >= price ? -3 : price - gold;
        if (key == shown) return;
        shown = key;
        if (key == -2) text.SetText(GameText.Get(Engine, StatusKeys[0]));
        else if (key == -3) text.SetText(GameText.Get(Engine, StatusKeys[1]));
        else
        {
            var (before, after) = GameText.Around(Engine, StatusKeys[2]);
            text.SetNumber(before, key, after);
        }
    }
}
