using VantoroGames.Injection;

/// <summary>
/// The skin menu: one card per skin in a scroll view that snaps card by card. The card in the
/// middle has its knight turning; the cards off screen are not filmed.
/// </summary>
public class SkinMenu : Component
{
    public Template? scrollContents;
    public ScrollRect? scrollRect;
    [FindObject] public PlayerControl? playerControl;
    [FindObject] public MenuManager? menuManager;
    public List<PlayerSkin> allSkins = new();
    public int oldIndex;

    /// <summary>Makes the stage of the card with the given index (the knight and his camera, in the world).</summary>
    public Func<int, SkinPreviewStage>? stageFactory;

    private readonly List<KnightHolder> _cards = new();
    private SimpleSnap? _snap;

    public int PlayerTreasures => GlobalPlayerState.Instance.Gold;

    public IReadOnlyList<KnightHolder> Cards => _cards;

    public SimpleSnap? Snap => _snap ??= scrollRect?.SceneObject.GetComponent<SimpleSnap>();

    public List<PlayerSkin> GetAllSkins() => allSkins;

    protected override void OnCreated()
    {
        ExtendedBehaviour.Inject(this);
        allSkins = new List<PlayerSkin>(SkinHelper.GetAllSkins());
        var content = scrollRect?.Content?.Transform;
        if (scrollContents == null || content == null) return;
        for (int i = 0; i < allSkins.Count; i++)
        {
            var card = Instantiate(scrollContents, content);
            card.Name = "Card " + allSkins[i].Name;
            var holder = card.GetComponent<KnightHolder>()!;
            holder.stage = stageFactory?.Invoke(i);
            holder.Initialize(allSkins[i]);
            card.SetActive(true);
            _cards.Add(holder);
        }
        Snap?.onValueChanged.AddListener(OnValueChanged);
        if (_cards.Count > 0) _cards[0].stage?.rotationTween?.Restart();
    }

    protected override void OnEnabled()
    {
        for (int i = 0; i < _cards.Count; i++) _cards[i].stage?.SceneObject.SetActive(true);
        // the menu opens on the worn skin
        int worn = 0;
        for (int i = 0; i < _cards.Count; i++) if (_cards[i].Worn) worn = i;
        oldIndex = -1;
        _openOn = worn;
        Turn(worn);
    }

    // the card to open on; the row gets its width in the next layout, and only then does a
    // normalised position mean a card
    private int _openOn = -1;

    protected override void OnDisabled()
    {
        for (int i = 0; i < _cards.Count; i++) _cards[i].stage?.SceneObject.SetActive(false);
    }

    public void OnValueChanged(int index)
    {
        if (index == oldIndex) return;
        oldIndex = index;
        var selected = Snap?.GetSelected();
        if (selected == null) return;
        for (int i = 0; i < _cards.Count; i++)
            if (_cards[i].SceneObject == selected) { Turn(i); break; }
    }

    private void Turn(int index)
    {
        for (int i = 0; i < _cards.Count; i++)
        {
            var tween = _cards[i].stage?.rotationTween;
            if (tween == null) continue;
            if (i == index) tween.Restart();
            else tween.Stop();
        }
        // Enter or the pad's A takes the card's main control
        var card = index >= 0 && index < _cards.Count ? _cards[index] : null;
        if (card == null) return;
        Selectable? main = card.playButton != null && card.playButton.SceneObject.ActiveSelf ? card.playButton
            : card.unlockButton != null && card.unlockButton.SceneObject.ActiveSelf ? card.unlockButton : null;
        if (main != null) Engine.Ui.Events.SetSelected(main);
    }

    protected override void OnFrame()
    {
        if (_openOn >= 0)
        {
            Snap?.JumpTo(_openOn);
            _openOn = -1;
        }
        var view = scrollRect?.Viewport;
        if (view == null) return;
        var area = view.CanvasRect;
        for (int i = 0; i < _cards.Count; i++)
        {
            var stage = _cards[i].stage;
            if (stage == null) continue;
            var rect = RectTransform.Of(_cards[i].SceneObject).CanvasRect;
            stage.visible = rect.XMax > area.XMin && rect.XMin < area.XMax;
        }
    }

    public void Play(PlayerSkin playerSkin)
    {
        GlobalPlayerState.Instance.SkinType = playerSkin.Name;
        GlobalPlayerState.Save();
        playerControl?.SetPlayerSkin(playerSkin);
        menuManager?.CloseSkinMenu();
    }

    public bool UnlockPlayerSkin(PlayerSkin skin)
    {
        var gps = GlobalPlayerState.Instance;
        if (gps.Gold < skin.unlockCost) return false;
        gps.Gold -= skin.unlockCost;
        StatsUtil.AddInt(StatsUtil.Stat.GOLD_SPENT, skin.unlockCost);
        gps.SetSkinState(skin, new GlobalPlayerState.SkinState { unlocked = true });
        GlobalPlayerState.Save();
        return true;
    }

    public void Close() => menuManager?.CloseSkinMenu();
}
