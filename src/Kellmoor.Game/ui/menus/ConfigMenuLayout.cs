/// <summary>
/// The settings, on two pages: sound, music, graphics, advertisement and own-parts switches and the
/// frame rate; ghosts, reduced motion, the interface scale and the controls. Then the information screen and the reset of progress.
/// </summary>
public static class ConfigMenuLayout
{
    // rows of both pages, then the frame rate and the page button, About and reset, and Back, all inside the window
    private const float FirstRow = -92f, RowStep = 64f, RowHeight = 56f, RowWidth = 440f;
    /// <summary>
    /// Five rows lie above: -92 - 320 - 8 = -420, 16 below the last row's bottom edge at -404.
    /// InfoRow (-490) and BackRow (-562) follow from it, so changing the 5 moves everything beneath
    /// and the window's height too.
    /// </summary>
    private const float PageRow = FirstRow - 5 * RowStep - 8f;
    private const float InfoRow = PageRow - RowStep - 6f;
    private const float BackRow = InfoRow - RowStep - 8f;

    /// <summary>
    /// Gives the top edge of row i, counted down from the page's top: Row(0) is -92 and Row(4) is
    /// -348.
    /// </summary>
    private static float Row(int i) => FirstRow - i * RowStep;

    public static SceneObject Build(Transform parent, MenuManager manager)
    {
        var root = MenuKit.Screen(parent, "ConfigMenu");
        // The height follows from the lowest control: 562 down to Back, 66 for Back itself and 28
        // beneath it, 656 in all. The 66 repeats the height given to the Back button below.
        var window = MenuKit.Window(root.Transform, "Window", new Vector2(560f, -BackRow + 66f + 28f));
        var w = window.Transform;
        MenuKit.Title(w, Tr("settings.title"));
        // two pages in the one window, swapped by the button beside the frame rate
        var first = Page(w, "Page 1");
        var second = Page(w, "Page 2");
        var sound = Switch(first, "Sound", Tr("settings.sound"), UiIcon.SOUND_ON, Row(0));
        var music = Switch(first, "Music", Tr("settings.music"), UiIcon.MUSIC_ON, Row(1));
        var graphics = Switch(first, "Graphics", Tr("settings.graphics"), UiIcon.GRAPHICS, Row(2));
        var ads = Switch(first, "Ads", Tr("settings.ads"), UiIcon.STAR, Row(3));
        var myParts = Switch(first, "MyParts", Tr("settings.myparts"), UiIcon.PLAY, Row(4));
        // the menu listens to its switches from its creation on
        var menu = root.SceneObject.AddComponent<ConfigMenu>();
        // ConfigMenu.OnCreated subscribes only to the toggles it finds set, so a switch whose
        // field is still null at that moment would move without storing anything.
        menu.soundToggle = sound;
        menu.musicToggle = music;
        menu.graphicsToggle = graphics;
        menu.adsToggle = ads;
        menu.myPartsToggle = myParts;
        // Belongs to the first page and disappears with it, while the page button beside it is a
        // child of the window and stays. Their widths, 270 and 160 with a gap of 10, add up to
        // RowWidth.
        var frameRate = MenuKit.Button(first.Transform, "FrameRate", GameText.Format(parent.SceneObject.Engine, "settings.framerate", FrameRateCap.Default), UiPanel.BUTTON_WOOD,
            new Vector2(-85f, PageRow), new Vector2(270f, RowHeight), menu.CycleFrameRate, null, 24f);
        menu.firstPage = first.SceneObject;
        menu.secondPage = second.SceneObject;
        menu.ghostsToggle = Switch(second, "Ghosts", Tr("settings.ghosts"), UiIcon.PLAY, Row(0));
        menu.reducedMotionToggle = Switch(second, "ReducedMotion", Tr("settings.reducedmotion"), UiIcon.GRAPHICS, Row(1));
        // The default scale is only a starting text; ReadComfort replaces it with the stored one
        // when the menu reads its settings.
        var scale = MenuKit.Button(second.Transform, "InterfaceScale", GameText.Format(parent.SceneObject.Engine, "settings.scale", ComfortSettings.DefaultScale), UiPanel.BUTTON_WOOD,
            new Vector2(0f, Row(2)), new Vector2(RowWidth, RowHeight), menu.CycleInterfaceScale, null, 26f);
        menu.interfaceScaleLabel = MenuKit.LabelOf(scale);
        LocalizedText.Box(menu.interfaceScaleLabel, "settings.scale").Filling("150");
        MenuKit.Button(second.Transform, "Controls", Tr("settings.controls"), UiPanel.BUTTON_WOOD, new Vector2(0f, Row(3)), new Vector2(RowWidth, RowHeight),
            manager.ShowControlsMenu, UiIcon.SETTINGS, 28f);
        var language = MenuKit.Button(second.Transform, "Language", GameText.Format(parent.SceneObject.Engine, "settings.language", "English"), UiPanel.BUTTON_WOOD,
            new Vector2(0f, Row(4)), new Vector2(RowWidth, RowHeight), menu.CycleLanguage, null, 26f);
        menu.languageLabel = MenuKit.LabelOf(language);
        LocalizedText.Box(menu.languageLabel, "settings.language", "language.name");
        // SwapPage picks the page to show from whether the second one is active, so it must start
        // inactive for the first press to open it.
        second.SceneObject.SetActive(false);
        // The label names the page the button leads to, not the one on screen: MoreKey on the
        // first page, LessKey on the second. ShowPage rewrites it at each swap.
        var more = MenuKit.Button(w, "MoreSettings", GameText.Get(parent.SceneObject.Engine, ConfigMenu.MoreKey), UiPanel.BUTTON_WOOD,
            new Vector2(140f, PageRow), new Vector2(160f, RowHeight), menu.SwapPage, null, 24f);
        menu.pageLabel = MenuKit.LabelOf(more);
        LocalizedText.Box(menu.pageLabel, ConfigMenu.MoreKey, ConfigMenu.LessKey);
        menu.frameRateLabel = MenuKit.LabelOf(frameRate);
        LocalizedText.Box(menu.frameRateLabel, "settings.framerate", "settings.framerate.display").Filling("240");

        MenuKit.Button(w, "Info", Tr("settings.about"), UiPanel.BUTTON_WOOD, new Vector2(-113f, InfoRow), new Vector2(214f, RowHeight), manager.ShowInfoMenu, UiIcon.INFO, 28f);
        // The text is fetched once here because ConfigMenu rewrites this label itself as the reset
        // is armed, done or cancelled. RequestReset shrinks it to 0.7 of ResetTextSize (16.8) and
        // OnDisabled restores the full 24, so the button must start from that same constant.
        var reset = MenuKit.Button(w, "Reset", GameText.Get(parent.SceneObject.Engine, ConfigMenu.ResetKey), UiPanel.BUTTON_RED, new Vector2(113f, InfoRow), new Vector2(214f, RowHeight), menu.RequestReset, null, ConfigMenu.ResetTextSize);
        menu.resetLabel = MenuKit.LabelOf(reset);
        // Lists the three texts ConfigMenu puts on this label; keep it in step with RequestReset.
        LocalizedText.Box(menu.resetLabel, ConfigMenu.ResetKey, "settings.reset.confirm", "settings.reset.done");
        var back = MenuKit.Button(w, "Back", Tr("common.back"), UiPanel.BUTTON_GREEN, new Vector2(0f, BackRow), new Vector2(260f, 66f), manager.ShowStartMenu, UiIcon.BACK, 34f);
        // Back is a child of the window, so it can hold the focus whichever page is showing.
        root.SceneObject.AddComponent<MenuFocus>().first = back;
        return root.SceneObject;
    }

    /// <summary>
    /// Stretched over the window, so a row offset means the same height on either page and on the
    /// window itself.
    /// </summary>
    private static RectTransform Page(Transform window, string name)
    {
        var page = UiFactory.CreateElement(window, name);
        page.Stretch();
        return page;
    }

    /// <summary>A row with an icon, a label and a check box on the right; the whole row switches.</summary>
    private static Toggle Switch(RectTransform page, string name, TextKey label, UiIcon icon, float y)
    {
        var row = UiFactory.CreateImage(page.Transform, name, Color.White, MenuKit.Panel(UiPanel.BUTTON_WOOD), ImageType.Sliced);
        row.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(RowWidth, RowHeight));
        // With the pivot on the top edge, y is where the row begins: Row(0) covers -92 to -148 and
        // the next starts at -156, leaving a gap of 8.
        row.RectTransform.Pivot = new Vector2(0.5f, 1f);
        MenuKit.IconImage(row.Transform, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(18f, 0f), 44f);
        var text = UiFactory.CreateText(row.Transform, "Label", "", 30f, GameFonts.Display, TextAnchor.MiddleLeft);
        LocalizedText.On(text, label.Key);
        // Keeps the label clear of both ends: the icon reaches 18 + 44 = 62 from the left, the box
        // 18 + 52 = 70 from the right.
        text.RectTransform.Stretch(76f, 0f, 90f, 0f);
        text.Wrap = false;
        MenuKit.Outline(text, MenuKit.Cream, 2.5f);
        var box = UiFactory.CreateImage(row.Transform, "Box", Color.White, MenuKit.Panel(UiPanel.SLOT));
        box.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(52f, 52f));
        // The box lets the pointer through to the row, which carries the toggle, so a click on the
        // box counts as one on the row.
        box.RaycastTarget = false;
        var check = MenuKit.IconImage(box.Transform, "Checkmark", UiIcon.CHECK, new Vector2(0.5f, 0.5f), Vector2.Zero, 40f);
        // No listener is attached here. ConfigMenu adds its own and loads stored values with
        // SetIsOnWithoutNotify, so showing a setting does not store it again.
        var toggle = row.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = row;
        toggle.Graphic = check;
        return toggle;
    }
}
