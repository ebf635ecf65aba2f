/// <summary>
/// What the workshop keeps while the player goes from the editor to a play-test and back: the part
/// and its editor, the view (where the camera looks and how near), the chosen difficulty, the last
/// message. One per engine.
/// </summary>
public sealed class EditorSession
{
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<GameEngine, EditorSession> s_sessions = new();

    /// <summary>The play-test speeds: the difficulty a run has at its start, half way and at its hardest.</summary>
    public static readonly (string Name, float Difficulty)[] Speeds = { ("easy", 0f), ("middle", 0.5f), ("hard", 1f) };

    public const string DefaultName = "c15b_my_part";

    private EditorSession(GameEngine engine)
    {
        Engine = engine;
        Editor = new PartEditor(PartDocument.Starter(DefaultName));
    }

    public static EditorSession Of(GameEngine engine) => s_sessions.GetValue(engine, static e => new EditorSession(e));

    public GameEngine Engine { get; }

    public PartEditor Editor { get; }

    /// <summary>Where the view's centre is, in part coordinates, and how far the camera stands from the track.</summary>
    public Vector2 ViewCentre { get; set; } = new(12f, 2.5f);
    public float ViewDistance { get; set; } = 22f;

    public const float NearestView = 6f, FarthestView = 70f;

    public int SpeedIndex { get; set; } = 1;

    /// <summary>The last thing the editor has to say (saved, refused, the play-test's end), shown until the next.</summary>
    public string Message { get; set; } = "";

    /// <summary>Where the last play-test ended, in part coordinates, when the knight died or got stuck; shown on the grid.</summary>
    public Vector2? FailedAt { get; set; }

    /// <summary>The workshop starts a play-test by the bot as soon as it opens (once).</summary>
    public bool PlayTestOnOpen { get; set; }

    /// <summary>The next play-test is played by the passability player (else by the player's hands).</summary>
    public bool PlayTestBot { get; set; }

    /// <summary>What the last play-test said where it failed.</summary>
    public string FailureText { get; set; } = "";

    /// <summary>The keys, three short lines under the status line (they fit an 800-pixel window), from the text table.</summary>
    public static readonly string[] KeyLineKeys = { "workshop.keys.1", "workshop.keys.2", "workshop.keys.3" };

    /// <summary>A speed's name in the player's language.</summary>
    public static string SpeedName(GameEngine engine, int index) => GameText.Get(engine, "workshop.speed." + Speeds[index].Name);

    /// <summary>The view is to be fitted to the part at the next frame (a part was opened).</summary>
    public bool FitPending { get; set; } = true;

    private int _statusView = -1, _statusSpeed = -1, _statusLanguage = -1;
    private string _status = "";

    /// <summary>The first status line, made anew only when something in it changed.</summary>
    public string StatusLine
    {
        get
        {
            var engine = Engine;
            if (_statusView == Editor.ViewVersion && _statusSpeed == SpeedIndex && _statusLanguage == GameText.Version(engine)) return _status;
            _statusView = Editor.ViewVersion;
            _statusSpeed = SpeedIndex;
            _statusLanguage = GameText.Version(engine);
            var check = Editor.Check;
            var tool = EditorTools.Of(Editor.Tool);
            string state = check.CanPublish ? GameText.Get(engine, "workshop.ready") : check.Problems.Count == 1
                ? GameText.Get(engine, "workshop.problem") : GameText.Format(engine, "workshop.problems", check.Problems.Count);
            _status = GameText.Format(engine, "workshop.status", Editor.Document.FileName, EditorTools.LabelOf(engine, tool), tool.KeyName,
                SpeedName(engine, SpeedIndex), state, Editor.Document.History.UndoCount);
            return _status;
        }
    }

    /// <summary>The preview tool's picture of the part, beside its file ("NAME.png"); the desktop supplies the painter.</summary>
    public void WritePicture()
    {
        var definition = Editor.Check.Definition;
        if (definition == null)
        {
            Message = "no picture while the file does not load: " + (Editor.Check.Problems.Count > 0 ? Editor.Check.Problems[0].Message : "");
            return;
        }
        if (PartPictures.Painter == null || PartsFolder is not { } folder)
        {
            Message = "pictures are painted by the desktop game only";
            return;
        }
        try
        {
            Directory.CreateDirectory(folder);
            string path = Path.Combine(folder, definition.Name + ".png");
            string? note = PartPictures.Painter(definition, path);
            Message = "picture " + path + (note != null ? " (" + note + ")" : "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Message = "no picture: " + e.Message;
        }
    }

    /// <summary>The player's parts folder, or null without a data folder.</summary>
    public string? PartsFolder => PlayerParts.Folder(Engine);

    /// <summary>Opens a part file into the editor (its mistakes and all); false with the message when it cannot be read.</summary>
    public bool OpenFile(string path)
    {
        var document = PartFiles.Open(path, out var error);
        if (document == null)
        {
            Message = error!;
            return false;
        }
        Editor.Open(document);
        FitPending = true;
        Message = "opened " + path;
        return true;
    }

    /// <summary>Saves the part into the player's parts folder.</summary>
    public void Save()
    {
        if (PartsFolder is not { } folder)
        {
            Message = "no data folder to save into";
            return;
        }
        try
        {
            Message = "saved " + PartFiles.Save(Editor.Document, folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Message = "not saved: " + e.Message;
        }
    }

    public void Export()
    {
        if (PartsFolder is not { } folder) return;
        try
        {
            var path = PartFiles.Export(Editor.Document, folder, out var refused);
            Message = path != null ? "exported " + path : "not exported: " + refused;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Message = "not exported: " + e.Message;
        }
    }

    public void Import()
    {
        if (PartsFolder is not { } folder) return;
        try
        {
            var report = PartFiles.Import(folder);
            Message = string.Join("; ", report);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Message = "not imported: " + e.Message;
        }
    }

    /// <summary>A new part of flat ground with a crate under a name not yet taken.</summary>
    public void NewPart()
    {
        Editor.Open(PartDocument.Starter(PartNames.Free(PartsFolder)));
        FitPending = true;
        Message = "new part " + Editor.Document.Name;
    }

    /// <summary>Moves the part <paramref name="step"/> places along the difficulty order by its name's number (saving then writes it under the new name).</summary>
    public void Renumber(int step)
    {
        string name = PartNames.Renumbered(Editor.Document.Name, step);
        Editor.Rename(name);
        Message = "the part is now " + Editor.Document.Name + ": between the shipped parts numbered " + PartNames.NumberOf(Editor.Document.Name) + " and the next";
    }

    /// <summary>Opens the next of the player's parts (by name) after the one being edited.</summary>
    public void OpenNext()
    {
        if (PartsFolder is not { } folder || !Directory.Exists(folder))
        {
            Message = "no parts saved yet";
            return;
        }
        var files = Directory.GetFiles(folder, "*" + LevelPartParser.Extension).Order(StringComparer.Ordinal).ToList();
        if (files.Count == 0)
        {
            Message = "no parts saved yet";
            return;
        }
        int at = files.FindIndex(f => Path.GetFileNameWithoutExtension(f) == Editor.Document.Name);
        OpenFile(files[(at + 1) % files.Count]);
    }
}
