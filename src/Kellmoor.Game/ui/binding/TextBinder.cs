/// <summary>
/// Shows a property's value in the text on its object, through a template where "{}" marks the value
/// ("Best {} m"). The text is rebuilt in one reused buffer and only when the value's text changes;
/// with <see cref="PropertySolver.fpsLimit"/> it reads at most <see cref="PropertySolver.fpsLimitValue"/>
/// times a second. A path that does not resolve leaves the template showing.
/// </summary>
public class TextBinder : PropertySolver
{
    public const int BufferSize = 1024;
    private const string Marker = "{}";
    // characters kept ready for the value itself: more than any number has
    private const int ValueRoom = 32;

    public Text? text;
    /// <summary>A world-space text, used when the object has no user-interface text.</summary>
    public TextMesh? rendererText;
    public string? template = "{}";

    /// <summary>When set, the template is this entry of the text table, in the player's language.</summary>
    public string? templateKey;
    private int _language = -1;
    public char[]? displayedSb;
    public float stateTime;
    public string? firstHalf;
    public string? secondHalf;
    /// <summary>The world-space text as last set (a string is made for it anyway).</summary>
    public string oldValue = "";

    private int _written;
    // the value's text as last shown, and the one just read: compared as characters, so a number
    // that changes makes no string
    private readonly char[] _shown = new char[BufferSize];
    private readonly char[] _read = new char[BufferSize];
    private int _shownLength = -1;

    protected override void OnFirstFrame()
    {
        text = GetComponent<Text>();
        if (text == null)
        {
            rendererText = GetComponent<TextMesh>();
            if (rendererText != null) oldValue = rendererText.Text;
        }
        ReadTemplate();
        SplitTemplate();
        // room for the template around any number, so a value that grows in a run makes no array
        text?.Reserve((firstHalf?.Length ?? 0) + (secondHalf?.Length ?? 0) + ValueRoom);
        displayedSb = new char[BufferSize];
        Array.Fill(displayedSb, ' ');
        SetValue();
        // a path that does not resolve shows the template, so the fault is plain to see on screen
        if (!IsResolved && template != null) Show(template.AsSpan());
    }

    private void SplitTemplate()
    {
        if (template == null) return;
        int at = template.IndexOf(Marker, StringComparison.Ordinal);
        if (at < 0)
        {
            // no place for the value: it goes after the template's text
            firstHalf = template;
            secondHalf = "        ";
            return;
        }
        firstHalf = template[..at];
        string rest = template[(at + Marker.Length)..];
        int next = rest.IndexOf(Marker, StringComparison.Ordinal);
        secondHalf = (next < 0 ? rest : rest[..next]) + "        ";
    }

    /// <summary>The template from the text table, when it has a key there.</summary>
    private bool ReadTemplate()
    {
        if (templateKey == null || _language == GameText.Version(Engine)) return false;
        _language = GameText.Version(Engine);
        template = GameText.Get(Engine, templateKey);
        return true;
    }

    protected override void OnFrame()
    {
        if (ReadTemplate())
        {
            // a new language: the same value is written again in the new words
            SplitTemplate();
            _shownLength = -1;
            oldValue = "\0";
            SetValue();
        }
        stateTime += Time.Delta;
        if (!realtime) return;
        if (fpsLimit && fpsLimitValue > 0 && stateTime < 1f / fpsLimitValue) return;
        stateTime = 0f;
        SetValue();
    }

    /// <summary>Reads the value and, when its text changed, writes the template around it into the buffer and shows it.</summary>
    public void SetValue()
    {
        if (template == null || displayedSb == null) return;
        int length = WriteValue(_read);
        if (length < 0) return;
        var value = _read.AsSpan(0, length);
        if (_shownLength >= 0 ? value.SequenceEqual(_shown.AsSpan(0, _shownLength)) : value.SequenceEqual(oldValue)) return;
        value.CopyTo(_shown);
        _shownLength = length;
        var buffer = displayedSb.AsSpan();
        int n = Put(buffer, 0, firstHalf);
        n = Put(buffer, n, value);
        n = Put(buffer, n, secondHalf);
        // what a longer earlier text left behind is blanked, so no stale characters ever show
        if (_written > n) buffer[n.._written].Fill(' ');
        _written = n;
        Show(buffer[..n]);
    }

    private static int Put(Span<char> buffer, int at, ReadOnlySpan<char> s)
    {
        int n = Math.Min(s.Length, buffer.Length - at);
        s[..n].CopyTo(buffer[at..]);
        return at + n;
    }

    private void Show(ReadOnlySpan<char> chars)
    {
        if (text != null) text.SetText(chars);
        // a world-space text holds a string: one is made per change of value
        else if (rendererText != null)
        {
            rendererText.Text = chars.TrimEnd().ToString();
            oldValue = rendererText.Text;
        }
    }
}
