using VantoroGames.Injection;

/// <summary>
/// The controls: one row per action with its three bindings. Choosing a binding listens for the next
/// key, mouse button or pad button (for <see cref="ListenSeconds"/> real seconds) and puts it there; a
/// binding another action of the same moment also has is marked on both rows. Every change is stored at once.
/// </summary>
public class ControlsMenu : Component
{
    public const float ListenSeconds = 5f;

    /// <summary>One action's row: its bindings' labels and the note naming a conflict.</summary>
    public sealed class Row
    {
        public InputAction action = null!;
        public Text[] slots = new Text[InputAction.SlotCount];
        public Text? conflict;
    }

    public readonly List<Row> rows = new();
    public Text? prompt;
    public Color labelColor = MenuKit.Cream;
    public Color conflictColor = Color.FromHex(0xFF7A66);

    /// <summary>The row and slot waiting for a press, or -1.</summary>
    public int listeningRow = -1;
    public int listeningSlot;

    private double _listenUntil;
    private int _listenFrom;
    private int _shownVersion = -1;
    private int _shownLanguage = -1;

    protected override void OnCreated() => ExtendedBehaviour.Inject(this);

    protected override void OnEnabled()
    {
        StopListening();
        prompt?.SetText(GameText.Get(Engine, IdleKey));
        _shownVersion = -1;
    }

    protected override void OnDisabled() => StopListening();

    public const string IdleKey = "controls.idle";

    /// <summary>Every entry the prompt may show.</summary>
    public static readonly string[] PromptKeys = { IdleKey, "controls.listen", "controls.leftclick", "controls.bound", "controls.conflict", "controls.resetdone" };

    /// <summary>Waits for the next press for one slot of one row.</summary>
    public void Listen(int row, int slot)
    {
        listeningRow = row;
        listeningSlot = slot;
        // the click or key that chose the slot is not the press that binds it
        _listenFrom = Time.FrameCount + 1;
        _listenUntil = Time.RealTime + ListenSeconds;
        Engine.Input.Bindings.Listening = true;
        prompt?.SetText(GameText.Format(Engine, "controls.listen", ActionNames.Of(Engine, rows[row].action)));
        _shownVersion = -1;
    }

    public void ResetToDefaults()
    {
        StopListening();
        Engine.Input.Bindings.ResetToDefaults();
        ControlsStore.Save(Engine);
        prompt?.SetText(GameText.Get(Engine, "controls.resetdone"));
    }

    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (listeningRow >= 0)
        {
            if (Time.RealTime > _listenUntil)
            {
                StopListening();
                prompt?.SetText(GameText.Get(Engine, IdleKey));
            }
            else if (Time.FrameCount >= _listenFrom && input.TryFirstDown(out var binding))
            {
                Bind(binding);
            }
        }
        if (_shownVersion != input.Bindings.Version || _shownLanguage != GameText.Version(Engine)) ShowBindings();
    }

    private void Bind(InputBinding binding)
    {
        var action = rows[listeningRow].action;
        int slot = listeningSlot;
        StopListening();
        if (!action.Set(slot, binding))
        {
            prompt?.SetText(GameText.Format(Engine, "controls.leftclick", ActionNames.Of(Engine, action)));
            return;
        }
        ControlsStore.Save(Engine);
        var other = Engine.Input.Bindings.ConflictOf(action, binding);
        prompt?.SetText(other == null
            ? GameText.Format(Engine, "controls.bound", ActionNames.Of(Engine, action), BindingNames.Of(Engine, binding))
            : GameText.Format(Engine, "controls.conflict", BindingNames.Of(Engine, binding), ActionNames.Of(Engine, other)));
    }

    private void StopListening()
    {
        listeningRow = -1;
        Engine.Input.Bindings.Listening = false;
    }

    private void ShowBindings()
    {
        var bindings = Engine.Input.Bindings;
        _shownVersion = bindings.Version;
        if (_shownLanguage != GameText.Version(Engine) && listeningRow < 0) prompt?.SetText(GameText.Get(Engine, IdleKey));
        _shownLanguage = GameText.Version(Engine);
        for (int r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            InputAction? conflict = null;
            for (int s = 0; s < InputAction.SlotCount; s++)
            {
                var label = row.slots[s];
                var other = bindings.ConflictOf(row.action, row.action[s]);
                conflict ??= other;
                label.SetText(r == listeningRow && s == listeningSlot ? "..." : BindingNames.Of(Engine, row.action[s]));
                label.Color = other != null ? conflictColor : labelColor;
            }
            row.conflict?.SetText(conflict == null ? "" : GameText.Format(Engine, "controls.also", ActionNames.Of(Engine, conflict)));
        }
    }
}
