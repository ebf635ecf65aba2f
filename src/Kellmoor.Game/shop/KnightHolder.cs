/*
 * Drives one card of the skin menu, from showing a locked skin in grey to buying and wearing it.
 * Initialize binds a skin to the card: it dresses the stage's knight in materials of the card's
 * own, remembers their shaders and fills in the texts. From then on OnFrame compares the player's
 * saved state with what was last shown and calls Refresh, which switches the controls. Clicks go
 * out to SkinMenu for unlocking and wearing and to AdManager for videos; a successful unlock comes
 * back through OnUnlock, a watched video through GetGold. The stage, texts and buttons have to be
 * assigned before Initialize, which skips those that are null.
 */
using VantoroGames.Injection;
using VantoroGames.Logging;

/// <summary>
/// One skin card: the knight wearing the skin (grey while it is locked), its name, description and
/// price, and the card's controls: unlock with gold, a rewarded video for gold towards it, and
/// wear it.
/// </summary>
public class KnightHolder : Component
{
    public ShaderKind grayscaleShader = ShaderKind.Grayscale;
    public Template? getGoldTemplate;
    public Template? unlockEffect;
    public int amountOfGoldToGet = 200;
    public Button? unlockButton;
    public List<Action> onUnlock = new();
    public ShaderKind originalShader = ShaderKind.Lit;
    [FindObject] public SkinMenu? skinMenu;
    public PlayerSkin? playerSkin;
#pragma warning disable IDE1006 // the design's name
    public MeshRenderer? m_renderer;
#pragma warning restore IDE1006
    [FindObject] public AdManager? adManager;
    [FindObject] public MenuManager? menuManager;
    public SceneObject? specialEffectInstance;
    public GetGold? getGoldInstance;
    public PlayableEffect? unlockEffectInstance;

    /// <summary>Where the knight stands and is filmed; made by the menu with the card.</summary>
    public SkinPreviewStage? stage;
    public RawImage? picture;
    public Text? nameText, descriptionText, priceText, stateText;
    public Button? playButton, videoButton;
    public SceneObject? priceRow;

    /// <summary>
    /// Shaders of the stage's renderers before any greying, index for index with stage.renderers;
    /// OnUnlock hands them back to the stage.
    /// </summary>
    private ShaderKind[] _ownShaders = Array.Empty<ShaderKind>();
    /// <summary>
    /// Unscaled seconds until Refresh next runs without a visible change, so the countdown goes on
    /// while game time is stopped.
    /// </summary>
    private float _refreshIn;
    private bool _lastUnlocked, _lastWorn, _lastVideo;
    /// <summary>
    /// False until the first Refresh. Without it, a card whose three states are all false would
    /// match the fields' starting values and never set up its controls.
    /// </summary>
    private bool _shownOnce;

    public const string WornKey = "skins.worn";

    /// <summary>"Worn" in the player's language.</summary>
    public static string WornLabel => GameText.Get(WornKey);

    /// <summary>
    /// A card without a skin and a skin that costs 0 both count as owned; only a priced skin is
    /// looked up in the player's state.
    /// </summary>
    public bool Unlocked => playerSkin == null || playerSkin.unlockCost == 0 || GlobalPlayerState.Instance.GetSkinState(playerSkin);
    public string UnlockCost => playerSkin?.unlockCost.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "0";
    /// <summary>The skin's name and its line on the card, in the player's language ("skin.ID", "skin.ID.about").</summary>
    public string SkinName => playerSkin == null ? "" : GameText.Get(Engine, NameKey(playerSkin.Name));
    public string Description => playerSkin == null ? "" : GameText.Get(Engine, AboutKey(playerSkin.Name));

    public static string NameKey(string skinId) => "skin." + skinId;
    public static string AboutKey(string skinId) => "skin." + skinId + ".about";

    /// <summary>
    /// The text version the name and description were last written in; OnFrame rewrites them when
    /// it differs.
    /// </summary>
    private int _language = -1;

    public bool IsRewardedVideoAvailable
    {
        get
        {
            Log.Debug("is rewarded video available ");
            // An owned skin needs no gold, so the ad manager is asked only while the card is
            // locked.
            if (Unlocked) return false;
            return adManager != null && adManager.IsRewardedVideoAvailable();
        }
    }

    /// <summary>This card's skin is the one the knight wears.</summary>
    public bool Worn => playerSkin != null && (GlobalPlayerState.Instance.SkinType ?? SkinAssets.DefaultKnight) == playerSkin.Name;

    protected override void OnCreated() => ExtendedBehaviour.Inject(this);

    protected override void OnFirstFrame()
    {
        // Makes an effect from its template only where none was assigned beforehand.
        if (getGoldInstance == null && getGoldTemplate != null) getGoldInstance = Instantiate(getGoldTemplate, Transform).GetComponent<GetGold>();
        if (unlockEffectInstance == null && unlockEffect != null) unlockEffectInstance = Instantiate(unlockEffect, Transform).GetComponent<PlayableEffect>();
    }

    /// <summary>
    /// Binds the skin and fills the card. Without a stage the knight's part is skipped, but texts
    /// and controls are still set.
    /// </summary>
    public void Initialize(PlayerSkin skin)
    {
        playerSkin = skin;
        var s = stage;
        if (s != null)
        {
            // the card's own copies, so greying it never greys the knight of the run
            var model = s.knight?.SceneObject.GetComponentInChildren<KnightModel>(true);
            var skinParts = model?.SkinMaterialHolders ?? Array.Empty<SceneObject>();
            // One copy of the skin's material is shared by all the knight's skin parts; every
            // other renderer gets a copy of its own material below.
            var worn = skin.skinMaterial != null ? new Material(skin.skinMaterial) : null;
            _ownShaders = new ShaderKind[s.renderers.Length];
            for (int i = 0; i < s.renderers.Length; i++)
            {
                var r = s.renderers[i];
                bool isSkin = Array.IndexOf(skinParts, r.SceneObject) >= 0;
                if (isSkin && worn != null) r.Material = worn;
                else if (r.Material != null) r.Material = new Material(r.Material);
                // Has to be read before the greying below, or the grey shader would be remembered
                // as the knight's own and unlocking would bring no colour back.
                _ownShaders[i] = r.Material?.Shader ?? ShaderKind.Lit;
            }
            m_renderer = s.renderers.Length > 0 ? s.renderers[0] : null;
            originalShader = worn?.Shader ?? ShaderKind.Lit;
            if (!Unlocked) s.SetShader(grayscaleShader, _ownShaders);
            PlaceEffect(skin, s);
        }
        if (nameText != null) LocalizedText.Box(nameText, NameKey(skin.Name));
        if (descriptionText != null) LocalizedText.Box(descriptionText, AboutKey(skin.Name));
        nameText?.SetText(SkinName);
        descriptionText?.SetText(Description);
        _language = GameText.Version(Engine);
        priceText?.SetNumber(skin.unlockCost);
        if (picture != null && s?.Picture != null) picture.Texture = s.Picture;
        Refresh();
    }

    /// <summary>
    /// Hangs the skin's special effect on the knight, or removes the one held when the skin has
    /// none. A skin with an effect needs a stage that has its knight.
    /// </summary>
    private void PlaceEffect(PlayerSkin skin, SkinPreviewStage s)
    {
        if (skin.specialEffect == null)
        {
            if (specialEffectInstance != null) { Destroy(specialEffectInstance); specialEffectInstance = null; }
            return;
        }
        var parent = s.knight!;
        var fx = Instantiate(skin.specialEffect, parent);
        // The layer is set on each object separately, so the whole tree is walked; setting only
        // the root would leave the particle children on their old layer.
        SetLayer(fx, GameLayers.UI);
        // slower and smaller than on the run, to sit inside the card
        foreach (var ps in fx.GetComponentsInChildren<ParticleSystem>(true))
            ps.Preset = ps.Preset with
            {
                PlaybackSpeed = 0.3f,
                StartSizeMin = 0.3f, StartSizeMax = 0.3f,
                StartSpeedMin = 0.5f, StartSpeedMax = 0.5f,
                StartLifetimeMin = 0.5f, StartLifetimeMax = 0.5f,
                UseUnscaledTime = true,
            };
        // Keeps the offset the effect has in its template, now measured from this knight.
        fx.Transform.LocalPosition = skin.specialEffect.Prototype.Transform.LocalPosition;
        specialEffectInstance = fx;
    }

    private static void SetLayer(SceneObject o, int layer)
    {
        o.Layer = layer;
        for (int i = 0; i < o.Transform.ChildCount; i++) SetLayer(o.Transform.GetChild(i).SceneObject, layer);
    }

    public void Play()
    {
        if (playerSkin != null) skinMenu?.Play(playerSkin);
    }

    /// <summary>
    /// SkinMenu decides whether the purchase goes through; the celebration and the change of
    /// controls follow only when it returns true.
    /// </summary>
    public void Unlock()
    {
        if (playerSkin != null && skinMenu != null && skinMenu.UnlockPlayerSkin(playerSkin)) OnUnlock();
    }

    public void OnUnlock()
    {
        // Gives the knight its colours back from the shaders Initialize stored.
        stage?.SetShader(null, _ownShaders);
        unlockEffectInstance?.Play();
        for (int i = 0; i < onUnlock.Count; i++) onUnlock[i]();
        // Two achievements are triggered: the general one for unlocking a skin, and the one this
        // skin names.
        AchievementUtil.TriggerAchievement(AchievementUtil.AchievementType.UNLOCK_A_SKIN);
        if (playerSkin != null) AchievementUtil.TriggerAchievement(playerSkin.achievementType);
        menuManager?.PlayPurchaseSound();
        Refresh();
    }

    public void ShowRewardedVideo()
    {
        // Asked again at the click, because the button may lag behind the ad's real state by up to
        // half a second. A true answer also means adManager is set.
        if (IsRewardedVideoAvailable) adManager!.ShowRewardedVideo(GetGold);
    }

    /// <summary>
    /// Called back when the video ends. One that was not finished pays nothing; otherwise the gold,
    /// 200 unless set differently, is added and saved at once.
    /// </summary>
    public void GetGold(bool adFinished)
    {
        if (!adFinished) return;
        getGoldInstance?.Play();
        GlobalPlayerState.Instance.AddGold(amountOfGoldToGet);
        GlobalPlayerState.Save();
    }

    /// <summary>
    /// Can run before Initialize. With no skin yet the card counts as unlocked and not worn, and
    /// the Refresh at the end of Initialize corrects that.
    /// </summary>
    protected override void OnEnabled() => Refresh();

    protected override void OnFrame()
    {
        if (playerSkin == null) return;
        ButtonTint.FollowGold(unlockButton, GlobalPlayerState.Instance.Gold, playerSkin.unlockCost);
        if (_language != GameText.Version(Engine))
        {
            _language = GameText.Version(Engine);
            nameText?.SetText(SkinName);
            descriptionText?.SetText(Description);
        }
        _refreshIn -= Time.UnscaledDelta;
        // A change of ownership or of the worn skin, even one made through another card, shows on
        // the next frame; a change in the ad's availability waits for the countdown.
        if (_refreshIn <= 0f || Unlocked != _lastUnlocked || Worn != _lastWorn) Refresh();
    }

    /// <summary>Which controls the card shows: unlock and video while locked, wear or "Worn" once owned.</summary>
    public void Refresh()
    {
        // the ad's availability changes on its own; a few looks a second are plenty
        _refreshIn = 0.5f;
        bool unlocked = Unlocked, worn = Worn, video = IsRewardedVideoAvailable;
        // Leaves the scene objects alone when nothing changed, which is the usual outcome of the
        // half-second look.
        if (_shownOnce && unlocked == _lastUnlocked && worn == _lastWorn && video == _lastVideo) return;
        _shownOnce = true;
        _lastUnlocked = unlocked;
        _lastWorn = worn;
        _lastVideo = video;
        // A locked card shows unlock and price, plus the video button if an ad is ready. An owned
        // card shows only the Wear button, and the worn one only its state text.
        unlockButton?.SceneObject.SetActive(!unlocked);
        priceRow?.SetActive(!unlocked);
        videoButton?.SceneObject.SetActive(video);
        playButton?.SceneObject.SetActive(unlocked && !worn);
        // an owned card shows its Wear button; only the worn one says so instead
        if (stateText != null) stateText.Enabled = worn;
    }
}
