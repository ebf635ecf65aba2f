/// <summary>
/// The skin menu: a window over whatever shows, the player's gold, the scroll view of skin cards with
/// arrows either side, and Close. Each card's knight stands on a stage of his own far below the
/// track, filmed into the card's picture.
/// </summary>
public static class SkinMenuLayout
{
    public static readonly Vector2 CardSize = new(300f, 430f);
    public const float CardSpacing = 24f;
    /// <summary>Three whole cards: the side ones are never cut through their text.</summary>
    public const float ViewWidth = 3f * 300f + 2f * CardSpacing, WideWindowWidth = ViewWidth + 2f * 116f;
    /// <summary>
    /// The window and the view of a canvas narrower than the wide window (tall, portrait and 4:3
    /// windows): one card between the arrows, the next ones only hinted at its sides.
    /// </summary>
    public const float NarrowWindowWidth = 640f, NarrowViewWidth = 300f + 2f * CardSpacing + 2f * 10f;
    /// <summary>Pixels of a card's picture: a little under its size on a 720-line window, which is plenty for a turning knight.</summary>
    public const int PictureWidth = 200, PictureHeight = 220;
    /// <summary>Where the stages stand: far under the track, out of every camera's sight but their own.</summary>
    public static readonly Vector3 StageOrigin = new(-400f, -400f, 0f);
    public const float StageSpacing = 40f;

    public static SceneObject Build(Transform parent, MenuManager manager, SoundBank sounds, Scene scene)
    {
        var root = MenuKit.Screen(parent, "SkinMenu");
        var window = MenuKit.Window(root.Transform, "Window", new Vector2(WideWindowWidth, 640f));
        var w = window.Transform;
        // first under the window's panel: the world, the shade and the panel are filmed once the window
        // has popped in, and shown still while the menu shows (SceneFreeze)
        var still = UiFactory.CreateElement(w, "Still");
        still.Stretch();
        var capture = still.SceneObject.AddComponent<ScreenCapture>();
        MenuKit.Title(w, Tr("skins.title"), 48f, 16f);

        GoldPlaque.Add(w, root.SceneObject, new Vector2(0f, 1f), new Vector2(40f, -22f), new Vector2(210f, 54f), margin: 10f);

        var scroll = UiFactory.CreateScrollView(w, "Cards", horizontal: true, new Color(0f, 0f, 0f, 0f));
        scroll.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -86f), new Vector2(ViewWidth, CardSize.Y + 20f));
        scroll.RectTransform.Pivot = new Vector2(0.5f, 1f);
        scroll.Inertia = false;
        scroll.ScrollSensitivity = 0f;
        var row = scroll.Content!.SceneObject.AddComponent<LayoutGroup>();
        row.Axis = LayoutAxis.Horizontal;
        row.Spacing = CardSpacing;
        // a card in the middle of the view at every snap position
        row.PaddingLeft = row.PaddingRight = (ViewWidth - CardSize.X) * 0.5f;
        row.Alignment = TextAnchor.MiddleCenter;
        row.FitContent = true;
        var snap = scroll.SceneObject.AddComponent<SimpleSnap>();
        snap.scrollRect = scroll;

        var previous = MenuKit.IconButton(w, "Previous", UiIcon.BACK, UiPanel.BUTTON_WOOD, new Vector2(0f, 0.5f), new Vector2(50f, 20f), 64f, () => snap.Step(-1));
        var next = MenuKit.IconButton(w, "Next", UiIcon.PLAY, UiPanel.BUTTON_WOOD, new Vector2(1f, 0.5f), new Vector2(-50f, 20f), 64f, () => snap.Step(1));
        var arrows = root.SceneObject.AddComponent<CarouselArrows>();
        arrows.snap = snap;
        arrows.previous = previous.SceneObject;
        arrows.next = next.SceneObject;

        // the menu is added before the cards exist; it builds them when it first opens
        var menu = root.SceneObject.AddComponent<SkinMenu>();
        menu.menuManager = manager;
        menu.scrollRect = scroll;
        menu.scrollContents = SkinCardLayout.Card(sounds);
        var stages = new SceneObject("SkinPreviews");
        scene.Add(stages);
        menu.stageFactory = i => Stage(stages.Transform, i);
        var freeze = root.SceneObject.AddComponent<SceneFreeze>();
        freeze.capture = capture;
        freeze.keepCamerasUnder = stages.Transform;
        freeze.settle = w;
        var close = MenuKit.Button(w, "Close", Tr("common.close"), UiPanel.BUTTON_IRON, new Vector2(0f, -548f), new Vector2(220f, 66f), menu.Close, UiIcon.CLOSE, 28f);
        // a narrow window shows one card between the arrows instead of shrinking three
        var window0 = window.RectTransform;
        var reflow = root.SceneObject.AddComponent<NarrowReflow>();
        reflow.narrowerThan = WideWindowWidth + 40f;
        reflow
            .Move(window0, window0.AnchoredPosition, new Vector2(NarrowWindowWidth, window0.SizeDelta.Y))
            .Move(scroll.RectTransform, scroll.RectTransform.AnchoredPosition, new Vector2(NarrowViewWidth, CardSize.Y + 20f))
            // the title fills a narrow window's top: the gold goes down beside Close
            .Move(RectTransform.Of(w.Find("Gold")!.SceneObject), new Vector2(14f, -558f), new Vector2(172f, 50f))
            .Also(narrow => row.PaddingLeft = row.PaddingRight = ((narrow ? NarrowViewWidth : ViewWidth) - CardSize.X) * 0.5f);
        root.SceneObject.AddComponent<MenuFocus>().first = close;
        return root.SceneObject;
    }

    /// <summary>The knight of card <paramref name="index"/> on a turning pivot, and the camera that films him.</summary>
    public static SkinPreviewStage Stage(Transform parent, int index)
    {
        var stage = new SceneObject("Stage " + index) { Layer = GameLayers.UI };
        stage.Transform.SetParent(parent, worldPositionStays: false);
        stage.Transform.Position = StageOrigin + new Vector3(index * StageSpacing, 0f, 0f);
        var pivot = new SceneObject("knight") { Layer = GameLayers.UI };
        pivot.Transform.SetParent(stage.Transform, worldPositionStays: false);
        // a three-quarter view to start from, turning right round
        pivot.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -35f * Mathx.Deg2Rad);
        var model = KnightModel.Build(layer: GameLayers.UI);
        model.Transform.SetParent(pivot.Transform, worldPositionStays: false);
        var turn = pivot.AddComponent<RotationTween>();
        turn.playOnActivate = false;
        turn.targetRotation = new Vector3(0f, 55f, 0f);
        turn.duration = 2.5f;
        turn.loops = -1;
        turn.loopType = LoopType.Incremental;

        var eye = new SceneObject("Camera") { Layer = GameLayers.UI };
        eye.Transform.SetParent(stage.Transform, worldPositionStays: false);
        eye.Transform.LocalPosition = new Vector3(0f, 0.72f, -3.1f);
        var camera = eye.AddComponent<Camera>();
        camera.TargetTexture = new RenderTexture(PictureWidth, PictureHeight) { Name = "Skin Card " + index };
        camera.FieldOfView = 30f;
        camera.CullingMask = 1 << GameLayers.UI;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.ClearColor = new Color(0f, 0f, 0f, 0f);
        camera.Enabled = false;

        var s = stage.AddComponent<SkinPreviewStage>();
        s.knight = pivot.Transform;
        s.rotationTween = turn;
        s.previewCamera = camera;
        s.renderers = model.GetComponentsInChildren<MeshRenderer>(true).ToArray();
        stage.SetActive(false);
        return s;
    }
}
