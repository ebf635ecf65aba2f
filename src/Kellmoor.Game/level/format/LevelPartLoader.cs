
/// <summary>
/// Loads level-part files into definitions. A broken file is reported and left out; the rest load.
/// </summary>
public static class LevelPartLoader
{
    private const string ResourcePrefix = "levels/";

    /// <summary>The level parts shipped inside the game.</summary>
    public static LevelPartLoadResult LoadEmbedded() => LoadEmbedded(1);

    /// <summary>
    /// The shipped parts, each <paramref name="copies"/> times (the later copies named "…_copyN"): a
    /// larger catalogue of the same parts, for measuring how start-up grows with it.
    /// </summary>
    public static LevelPartLoadResult LoadEmbedded(int copies)
    {
        var files = new List<KeyValuePair<string, string>>();
        foreach (var (file, text) in EmbeddedFiles())
        {
            files.Add(new(file, text));
            string stem = file[..^LevelPartParser.Extension.Length];
            for (int k = 2; k <= copies; k++) files.Add(new(stem + "_copy" + k + LevelPartParser.Extension, text));
        }
        return Load(files);
    }

    /// <summary>The shipped part files as (file name, text), in the order the assembly lists them.</summary>
    public static List<KeyValuePair<string, string>> EmbeddedFiles()
    {
        var assembly = typeof(LevelPartLoader).Assembly;
        var files = new List<KeyValuePair<string, string>>();
        foreach (var resource in assembly.GetManifestResourceNames())
        {
            if (!resource.StartsWith(ResourcePrefix, StringComparison.Ordinal) || !resource.EndsWith(LevelPartParser.Extension, StringComparison.Ordinal))
                continue;
            using var stream = assembly.GetManifestResourceStream(resource)!;
            using var reader = new StreamReader(stream);
            files.Add(new(resource[ResourcePrefix.Length..], reader.ReadToEnd()));
        }
        return files;
    }

    /// <summary>The level-part files of a folder on disk (the preview tool reads work in progress this way).</summary>
    public static LevelPartLoadResult LoadDirectory(string directory)
    {
        var files = new List<KeyValuePair<string, string>>();
        foreach (var path in Directory.GetFiles(directory, "*" + LevelPartParser.Extension))
        {
            string text;
            // a regular file of at most 1 MiB: nothing at the path can hang or flood the loader
            try
            {
                using var reader = new StreamReader(new MemoryStream(StoredFile.ReadAllBytes(path)), detectEncodingFromByteOrderMarks: true);
                text = reader.ReadToEnd();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException) { files.Add(new(Path.GetFileName(path), "\0" + e.Message)); continue; }
            files.Add(new(Path.GetFileName(path), text));
        }
        return Load(files);
    }

    /// <summary>Parses (file name, text) pairs; the parts come back sorted by name.</summary>
    public static LevelPartLoadResult Load(IEnumerable<KeyValuePair<string, string>> files)
    {
        var result = new LevelPartLoadResult();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (file, text) in files)
        {
            try
            {
                if (text.StartsWith('\0')) throw new LevelPartFormatException(file, 0, "could not be read: " + text[1..]);
                CheckName(file);
                var part = LevelPartParser.Parse(file, text);
                if (!seen.Add(part.Name)) throw new LevelPartFormatException(file, 0, $"a second part named '{part.Name}'");
                result.Parts.Add(part);
            }
            catch (LevelPartFormatException e)
            {
                result.Errors.Add(e);
            }
        }
        result.Parts.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
        return result;
    }

    /// <summary>Lower-case letters, digits and "_" only: such names sort the same under every comparison.</summary>
    private static void CheckName(string file)
    {
        string name = Path.GetFileNameWithoutExtension(file);
        foreach (char c in name)
            if (!(c is >= 'a' and <= 'z' or >= '0' and <= '9' or '_'))
                throw new LevelPartFormatException(file, 0, $"the part name '{name}' may hold only a-z, 0-9 and '_'");
    }
}
