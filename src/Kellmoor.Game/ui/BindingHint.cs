using System.Text;

/// <summary>
/// A text that names the player's own controls: in its <see cref="template"/> (an entry of the text
/// table, in the player's language), "{Throw}" becomes the
/// throw's first key or mouse button and "{Throw.pad}" its first pad button (likewise for every action).
/// The text is written again only when a binding or the language changes. With <see cref="showSeconds"/> set it fades
/// out after that many real seconds of being shown.
/// </summary>
public class BindingHint : Component
{
    /// <summary>The key of the hint's text in the text table.</summary>
    public string template = "";
    public Text? text;
    public float showSeconds;
    public float fadeSeconds = 1f;

    private int _version = -1;
    private int _language = -1;
    private float _shownFor;
    private float _alpha = 1f;

    protected override void OnCreated() => text ??= GetComponent<Text>();

    /// <summary>
    /// A hint on <paramref name="text"/> from the entry <paramref name="key"/>, written at once (when
    /// its menu is built), so a run's first frame makes no string for it.
    /// </summary>
    public static BindingHint On(Text text, string key, float showSeconds = 0f)
    {
        var hint = text.SceneObject.AddComponent<BindingHint>();
        hint.text = text;
        hint.template = key;
        hint.showSeconds = showSeconds;
        LocalizedText.Box(text, key);
        hint.Refresh();
        return hint;
    }

    protected override void OnEnabled()
    {
        _shownFor = 0f;
        SetAlpha(1f);
        Refresh();
    }

    protected override void OnFrame()
    {
        Refresh();
        if (showSeconds <= 0f || text == null) return;
        _shownFor += Time.UnscaledDelta;
        SetAlpha(Mathx.Clamp01(1f - (_shownFor - showSeconds) / fadeSeconds));
    }

    private void SetAlpha(float alpha)
    {
        if (text == null || alpha == _alpha) return;
        _alpha = alpha;
        text.Color = text.Color.WithAlpha(alpha);
        text.OutlineColor = text.OutlineColor.WithAlpha(alpha);
        text.ShadowColor = text.ShadowColor.WithAlpha(alpha * 0.45f);
    }

    private void Refresh()
    {
        if (text == null) return;
        int version = Engine.Input.Bindings.Version, language = GameText.Version(Engine);
        if (version == _version && language == _language) return;
        _version = version;
        _language = language;
        text.SetText(Fill(GameText.Get(Engine, template), GameActions.Listed(Engine)));
    }

    /// <summary>The template with every "{Action}" and "{Action.pad}" replaced by the binding's name.</summary>
    public static string Fill(string template, IReadOnlyList<InputAction> actions)
    {
        var sb = new StringBuilder(template.Length + 16);
        int i = 0;
        while (i < template.Length)
        {
            int open = template.IndexOf('{', i);
            int close = open < 0 ? -1 : template.IndexOf('}', open);
            if (close < 0)
            {
                sb.Append(template, i, template.Length - i);
                break;
            }
            sb.Append(template, i, open - i);
            var name = template.AsSpan(open + 1, close - open - 1);
            bool pad = name.EndsWith(".pad");
            if (pad) name = name[..^4];
            InputAction? action = null;
            foreach (var a in actions) if (name.SequenceEqual(a.Name)) action = a;
            if (action == null) sb.Append(template, open, close - open + 1);
            else sb.Append(pad ? BindingNames.FirstPadOf(action) : BindingNames.FirstOf(action));
            i = close + 1;
        }
        return sb.ToString();
    }
}
