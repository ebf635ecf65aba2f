/// <summary>
/// Checks a document with the game's own loader and design rules, so the editor says exactly what the
/// file loader would. The loader stops at a file's first mistake; to show every object's problem at
/// once, the check blanks an object line found wrong and reads the file again, a few times over.
/// </summary>
public static class PartValidator
{
    /// <summary>Format problems reported at most (each one costs a read of the file).</summary>
    public const int MaxProblems = 24;

    public static PartCheck Validate(PartDocument document)
    {
        var check = new PartCheck { Version = document.Version };
        string file = document.FileName;
        var lines = new string[document.Lines.Count];
        for (int i = 0; i < lines.Length; i++) lines[i] = document.Lines[i].Text;
        for (int round = 0; round < MaxProblems; round++)
        {
            var loaded = LevelPartLoader.Load(new[] { new KeyValuePair<string, string>(file, string.Join("\n", lines)) });
            if (loaded.Errors.Count == 0)
            {
                if (check.Problems.Count == 0) Finish(check, loaded.Parts[0]);
                return check;
            }
            var e = loaded.Errors[0];
            check.Problems.Add(new PartProblem(e.Line, null, e.Message));
            // a mistake in the track or the file as a whole leaves nothing sound to read on
            if (e.Line <= 0 || e.Line > lines.Length || document.Lines[e.Line - 1].Item is { IsTrack: true }) return check;
            lines[e.Line - 1] = "";
        }
        return check;
    }

    private static void Finish(PartCheck check, LevelPartDefinition part)
    {
        try
        {
            check.Template = LevelPartTemplates.Build(part, LevelCatalogue.PlacedTemplates);
        }
        catch (LevelPartFormatException e)
        {
            check.Problems.Add(new PartProblem(e.Line, null, e.Message));
            return;
        }
        check.Definition = part;
        check.Problems.AddRange(PartDesignRules.Check(part));
    }
}
