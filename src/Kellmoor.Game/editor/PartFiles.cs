/// <summary>
/// The editor's files: the player's parts in "parts/NAME.part" of the data folder, and sharing through
/// the file system: export writes a finished part into the shared folder, import copies the sound
/// parts found there into the player's own. A file with mistakes opens with its text as it is, so
/// nothing the player wrote is lost; one that cannot be read at all (too large, not a file) gives a
/// message instead.
/// </summary>
public static class PartFiles
{
    /// <summary>The folder under the data folder that parts are exported to and imported from.</summary>
    public const string SharedFolderName = "shared";

    /// <summary>The shared folder of <paramref name="partsFolder"/>: "parts/shared".</summary>
    public static string SharedFolder(string partsFolder) => Path.Combine(partsFolder, SharedFolderName);

    public static string PathOf(string folder, string name) => Path.Combine(folder, name + LevelPartParser.Extension);

    /// <summary>Whether <paramref name="name"/> can name a part file: a-z, 0-9 and "_", at most 64 long.</summary>
    public static bool IsValidName(string name)
    {
        if (name.Length == 0 || name.Length > 64) return false;
        foreach (char c in name)
            if (!(c is >= 'a' and <= 'z' or >= '0' and <= '9' or '_')) return false;
        return true;
    }

    /// <summary>Opens a part file into a document, mistakes and all; null with <paramref name="error"/> when it cannot be read.</summary>
    public static PartDocument? Open(string path, out string? error)
    {
        error = null;
        string name = Path.GetFileNameWithoutExtension(path);
        if (!File.Exists(path))
        {
            error = $"{Path.GetFileName(path)} could not be read: there is no such file";
            return null;
        }
        try
        {
            using var reader = new StreamReader(new MemoryStream(StoredFile.ReadAllBytes(path)), detectEncodingFromByteOrderMarks: true);
            return PartDocument.Load(name, reader.ReadToEnd());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            error = $"{Path.GetFileName(path)} could not be read: {e.Message}";
            return null;
        }
    }

    /// <summary>Writes the document as "NAME.part" in <paramref name="folder"/>, whole or not at all; returns the path.</summary>
    public static string Save(PartDocument document, string folder)
    {
        if (!IsValidName(document.Name)) throw new ArgumentException($"the part name '{document.Name}' may hold only a-z, 0-9 and '_'");
        Directory.CreateDirectory(folder);
        string path = PathOf(folder, document.Name);
        AtomicFile.WriteAllText(path, document.Save());
        return path;
    }

    /// <summary>Exports a finished part to the shared folder; null with the reason when a problem remains.</summary>
    public static string? Export(PartDocument document, string partsFolder, out string? refused)
    {
        var check = PartValidator.Validate(document);
        refused = check.CanPublish ? null : check.Problems.Count > 0 ? check.Problems[0].Message : "the part does not load";
        return refused == null ? Save(document, SharedFolder(partsFolder)) : null;
    }

    /// <summary>
    /// Copies every sound part of the shared folder into the player's parts (one of the same name is
    /// overwritten); returns a line for each file, taken or refused and why.
    /// </summary>
    public static List<string> Import(string partsFolder)
    {
        var report = new List<string>();
        string shared = SharedFolder(partsFolder);
        if (!Directory.Exists(shared))
        {
            report.Add($"nothing to import: put part files into {shared}");
            return report;
        }
        var own = PlayerParts.Load(shared, LevelSetup.Shipped);
        report.AddRange(own.Refused.Select(r => "refused " + r));
        foreach (var part in own.Parts)
        {
            var document = Open(PathOf(shared, part.Name), out var error);
            if (document == null)
            {
                report.Add("refused " + error);
                continue;
            }
            Save(document, partsFolder);
            report.Add("imported " + part.Name);
        }
        return report;
    }
}
