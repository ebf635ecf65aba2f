/// <summary>
/// The player's own level parts: "parts/NAME.part" in the data folder, in the shipped format. With
/// "Include my parts" on, the sound ones join the catalogue of the player's runs, where their names
/// put them in the difficulty order (c12b_… comes after c12_…). A part is refused, with a message
/// for the log, when the loader rejects it (the existing bounds: 1 MiB, 1000 blocks, finite numbers,
/// a name of a-z, 0-9 and "_"), when it takes a shipped part's name or when it breaks a design rule;
/// a refused part never reaches a run.
/// </summary>
public static class PlayerParts
{
    public const string FolderName = "parts";

    /// <summary>The preference that holds the "Include my parts" switch (1 on).</summary>
    public const string IncludeKey = "IncludeMyParts";

    /// <summary>Part files read at most: every one is read whole, so a folder flooded with files cannot stall the start.</summary>
    public const int MaxFiles = 200;

    public static bool Included(GameEngine engine) => engine.Preferences.GetInt(IncludeKey, 0) == 1;

    public static void SetIncluded(GameEngine engine, bool on)
    {
        engine.Preferences.SetInt(IncludeKey, on ? 1 : 0);
        engine.Preferences.Save();
    }

    /// <summary>The folder of the player's parts, or null when the engine keeps no data folder.</summary>
    public static string? Folder(GameEngine engine)
    {
        string data = engine.Application.PersistentDataPath;
        return data.Length == 0 ? null : Path.Combine(data, FolderName);
    }

    /// <summary>What a look at the folder found: the parts that may join runs, and why the others may not.</summary>
    public sealed class Loaded
    {
        public List<LevelPartDefinition> Parts { get; } = new();
        public List<Template> Templates { get; } = new();
        public List<string> Refused { get; } = new();
    }

    /// <summary>Reads the player's parts from <paramref name="folder"/>, checked against <paramref name="shipped"/>.</summary>
    public static Loaded Load(string folder, LevelCatalogue shipped)
    {
        var result = new Loaded();
        if (!Directory.Exists(folder)) return result;
        var files = Directory.GetFiles(folder, "*" + LevelPartParser.Extension);
        if (files.Length > MaxFiles)
        {
            result.Refused.Add($"{FolderName}: {files.Length} part files, more than the {MaxFiles} read; none is used");
            return result;
        }
        // the loader's and the template builder's rejections both come back as the catalogue's errors
        var catalogue = LevelCatalogue.Load(LevelPartLoader.LoadDirectory(folder));
        result.Refused.AddRange(catalogue.Errors);
        for (int i = 0; i < catalogue.Parts.Count; i++)
        {
            var part = catalogue.Parts[i];
            string file = part.Name + LevelPartParser.Extension;
            if (shipped.Parts.Any(p => p.Name == part.Name))
            {
                result.Refused.Add($"{file}: a shipped part has this name; give yours another");
                continue;
            }
            var broken = PartDesignRules.Check(part);
            if (broken.Count > 0)
            {
                result.Refused.Add(broken[0].Message);
                continue;
            }
            result.Parts.Add(part);
            result.Templates.Add(catalogue.Templates[i]);
        }
        return result;
    }
}
