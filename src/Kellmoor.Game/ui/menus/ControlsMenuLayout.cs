/// <summary>
/// The controls: a row per action (its name with a note on a conflict under it, then its three
/// bindings), the prompt, reset and back; centred in a window that leaves the screen's edges free.
/// </summary>
public static class ControlsMenuLayout
{
    private const float RowHeight = 48f;
    /// <summary>
    /// 4 more than RowHeight, which is the gap between the chips of neighbouring rows.
    /// </summary>
    private const float RowStep = 52f;
    private const float FirstRow = -84f;
    private const float SlotWidth = 200f, SlotGap = 10f;
    private const float NameWidth = 210f;
    /// <summary>
    /// With three slots the table is 210 + 3 * 210 = 840 wide, which leaves 40 on either side.
    /// </summary>
    private const float WindowWidth = 920f;

    public static SceneObject Build(Transform parent, MenuManager manager, IReadOnlyList<InputAction> actions)
    {
        var root = MenuKit.Screen(parent, "ControlsMenu");
        // Where the next row would start; the prompt and buttons hang from it. Ten actions give
        // -84 - 520 = -604 and a window 728 high. The added heights must follow the prompt and
        // button offsets below: the buttons end at bottom - 98, with 26 left under them.
        float bottom = FirstRow - actions.Count * RowStep;
        var window = MenuKit.Window(root.Transform, "Window", new Vector2(WindowWidth, -bottom + 34f + 6f + 58f + 26f));
        var w = window.Transform;
        MenuKit.Title(w, Tr("controls.title"), 44f, 14f);
        var menu = root.SceneObject.AddComponent<ControlsMenu>();
        // the name column and the three chips, centred together
        float tableWidth = NameWidth + InputAction.SlotCount * (SlotWidth + SlotGap);
        // For three slots the name centres on -315 and the chips on -100, 110 and 320.
        float nameX = -tableWidth * 0.5f + NameWidth * 0.5f;
        float firstChipX = -tableWidth * 0.5f + NameWidth + SlotGap + SlotWidth * 0.5f;
        Button? first = null;
        for (int r = 0; r < actions.Count; r++)
        {
            var row = new ControlsMenu.Row { action = actions[r] };
            float y = FirstRow - r * RowStep;
            MenuKit.Label(w, "Action " + actions[r].Name, Tr(ActionNames.KeyOf(actions[r])), 24f, new Vector2(nameX, y), new Vector2(NameWidth, 27f),
                alignment: TextAnchor.MiddleLeft);
            // The name's 27 and the note's 21 together fill one RowHeight.
            row.conflict = MenuKit.Label(w, "Conflict " + actions[r].Name, "", 20f, new Vector2(nameX, y - 27f), new Vector2(NameWidth, 21f),
                menu.conflictColor, alignment: TextAnchor.MiddleLeft);
            LocalizedText.Box(row.conflict, "controls.also");
            for (int s = 0; s < InputAction.SlotCount; s++)
            {
                // The click runs long after the loop, and a lambda shares the loop's own
                // variables: without these copies each chip would pass the final counts, past the
                // last row and slot.
                int rowIndex = r, slot = s;
                var chip = MenuKit.Button(w, actions[r].Name + " " + (s + 1), "", UiPanel.BUTTON_WOOD,
                    new Vector2(firstChipX + s * (SlotWidth + SlotGap), y), new Vector2(SlotWidth, RowHeight), () => menu.Listen(rowIndex, slot), null, 21f);
                first ??= chip;
                row.slots[s] = MenuKit.LabelOf(chip);
                // any key's name may stand on any chip
                var box = LocalizedText.Box(row.slots[s]);
                foreach (var key in BindingNames.TableKeys()) box.Shows(key);
            }
            // Added in the order of r, since Listen uses the chip's rowIndex to index this list.
            // The slots are filled by now; ShowBindings writes to them without a null check.
            menu.rows.Add(row);
        }
        // A new prompt text in ControlsMenu also belongs in PromptKeys, which the box is given.
        menu.prompt = MenuKit.Label(w, "Prompt", GameText.Get(parent.SceneObject.Engine, ControlsMenu.IdleKey), 21f, new Vector2(0f, bottom - 2f), new Vector2(WindowWidth - 60f, 34f));
        LocalizedText.Box(menu.prompt, ControlsMenu.PromptKeys);
        MenuKit.Button(w, "Reset", Tr("controls.reset"), UiPanel.BUTTON_RED, new Vector2(-160f, bottom - 40f), new Vector2(300f, 58f), menu.ResetToDefaults, null, 25f);
        MenuKit.Button(w, "Back", Tr("common.back"), UiPanel.BUTTON_GREEN, new Vector2(160f, bottom - 40f), new Vector2(260f, 58f), manager.ShowConfigMenu, UiIcon.BACK, 30f);
        // Stays null when there are no actions.
        root.SceneObject.AddComponent<MenuFocus>().first = first;
        return root.SceneObject;
    }
}
