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
        MenuKit.Title(w, "Controls", 46f, 18f);
        var menu = root.SceneObject.AddComponent<ControlsMenu>();
        Button? first = null;
        for (int r = 0; r < actions.Count; r++)
        {
            var row = new ControlsMenu.Row { action = actions[r] };
            float y = FirstRow - r * RowStep;
            MenuKit.Label(w, "Action " + actions[r].Name, ActionNames.Of(actions[r]), 26f, new Vector2(-400f, y), new Vector2(200f, RowHeight),
                alignment: TextAnchor.MiddleLeft);
            for (int s = 0; s < InputAction.SlotCount; s++)
            {
                int rowIndex = r, slot = s;
                var chip = MenuKit.Button(w, actions[r].Name + " " + (s + 1), "", UiPanel.BUTTON_WOOD,
                    new Vector2(-185f + s * (SlotWidth + 10f), y), new Vector2(SlotWidth, RowHeight), () => menu.Listen(rowIndex, slot), null, 22f);
                first ??= chip;
                row.slots[s] = chip.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!;
            }
            row.conflict = MenuKit.Label(w, "Conflict " + actions[r].Name, "", 20f, new Vector2(412f, y), new Vector2(170f, RowHeight),
                menu.conflictColor, alignment: TextAnchor.MiddleLeft);
            menu.rows.Add(row);
        }
        float bottom = FirstRow - actions.Count * RowStep;
        menu.prompt = MenuKit.Label(w, "Prompt", ControlsMenu.IdlePrompt, 22f, new Vector2(0f, bottom - 4f), new Vector2(960f, 34f));
        MenuKit.Button(w, "Reset", "Reset to defaults", UiPanel.BUTTON_RED, new Vector2(-160f, bottom - 48f), new Vector2(300f, 66f), menu.ResetToDefaults, null, 26f);
        MenuKit.Button(w, "Back", "Back", UiPanel.BUTTON_GREEN, new Vector2(160f, bottom - 48f), new Vector2(260f, 66f), manager.ShowConfigMenu, UiIcon.BACK, 32f);
        root.SceneObject.AddComponent<MenuFocus>().first = first;
        return root.SceneObject;
    }
}
