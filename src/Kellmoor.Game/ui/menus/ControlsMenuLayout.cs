/// <summary>The controls: a row per action (its name, three bindings, a note on a conflict), the prompt, reset and back.</summary>
public static class ControlsMenuLayout
{
    private const float RowHeight = 50f;
    private const float RowStep = 55f;
    private const float FirstRow = -92f;
    private const float SlotWidth = 200f;

    public static SceneObject Build(Transform parent, MenuManager manager, IReadOnlyList<InputAction> actions)
    {
        var root = MenuKit.Screen(parent, "ControlsMenu");
        var window = MenuKit.Window(root.Transform, "Window", new Vector2(1040f, 720f));
        var w = window.Transform;
        MenuKit.Title(w, Tr("controls.title"), 46f, 18f);
        var menu = root.SceneObject.AddComponent<ControlsMenu>();
        Button? first = null;
        for (int r = 0; r < actions.Count; r++)
        {
            var row = new ControlsMenu.Row { action = actions[r] };
            float y = FirstRow - r * RowStep;
            MenuKit.Label(w, "Action " + actions[r].Name, Tr(ActionNames.KeyOf(actions[r])), 26f, new Vector2(-400f, y), new Vector2(200f, RowHeight),
                alignment: TextAnchor.MiddleLeft);
            for (int s = 0; s < InputAction.SlotCount; s++)
            {
                int rowIndex = r, slot = s;
                var chip = MenuKit.Button(w, actions[r].Name + " " + (s + 1), "", UiPanel.BUTTON_WOOD,
                    new Vector2(-185f + s * (SlotWidth + 10f), y), new Vector2(SlotWidth, RowHeight), () => menu.Listen(rowIndex, slot), null, 22f);
                first ??= chip;
                row.slots[s] = MenuKit.LabelOf(chip);
                // any key's name may stand on any chip
                var box = LocalizedText.Box(row.slots[s]);
                foreach (var key in BindingNames.TableKeys()) box.Shows(key);
            }
            row.conflict = MenuKit.Label(w, "Conflict " + actions[r].Name, "", 20f, new Vector2(425f, y), new Vector2(170f, RowHeight),
                menu.conflictColor, alignment: TextAnchor.MiddleLeft);
            LocalizedText.Box(row.conflict, "controls.also");
            menu.rows.Add(row);
        }
        float bottom = FirstRow - actions.Count * RowStep;
        menu.prompt = MenuKit.Label(w, "Prompt", GameText.Get(parent.SceneObject.Engine, ControlsMenu.IdleKey), 22f, new Vector2(0f, bottom - 4f), new Vector2(960f, 34f));
        LocalizedText.Box(menu.prompt, ControlsMenu.PromptKeys);
        MenuKit.Button(w, "Reset", Tr("controls.reset"), UiPanel.BUTTON_RED, new Vector2(-160f, bottom - 48f), new Vector2(300f, 66f), menu.ResetToDefaults, null, 26f);
        MenuKit.Button(w, "Back", Tr("common.back"), UiPanel.BUTTON_GREEN, new Vector2(160f, bottom - 48f), new Vector2(260f, 66f), manager.ShowConfigMenu, UiIcon.BACK, 32f);
        root.SceneObject.AddComponent<MenuFocus>().first = first;
        return root.SceneObject;
    }
}
