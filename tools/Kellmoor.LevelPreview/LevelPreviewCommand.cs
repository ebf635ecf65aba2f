/// <summary>The level-preview command line: options, loading, and the pictures written.</summary>
internal static class LevelPreviewCommand
{
    /// <summary>
    /// Returns 0 when everything asked for was written, 1 when something could not be loaded or
    /// drawn, and 2 for an unknown option.
    /// </summary>
    public static int Run(string[] args)
    {
        string? partsDir = null, outDir = "level-preview";
        // Zero means no scale was given; the sheet then uses 12 and a named part
        // PartPicture.DefaultScale.
        int scale = 0;
        var names = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--parts" when i + 1 < args.Length: partsDir = args[++i]; break;
                case "--out" when i + 1 < args.Length: outDir = args[++i]; break;
                // Accepts 2 to 128. Any other value fails the guard and falls to the default case,
                // so "--scale 1" ends with the unknown option message and exit code 2.
                case "--scale" when i + 1 < args.Length && int.TryParse(args[i + 1], out int s) && s is > 1 and <= 128: scale = s; i++; break;
                case "-h" or "--help":
                    Console.WriteLine("usage: level-preview [--parts DIR] [--out DIR] [--scale PX] [NAME ...]");
                    return 0;
                default:
                    if (args[i].StartsWith('-')) { Console.Error.WriteLine($"level-preview: unknown option '{args[i]}'"); return 2; }
                    // Folder and extension are dropped, so "parts/arch.json" asks for the part
                    // named "arch".
                    names.Add(Path.GetFileNameWithoutExtension(args[i]));
                    break;
            }
        }

        var loaded = partsDir != null ? LevelPartLoader.LoadDirectory(partsDir) : LevelPartLoader.LoadEmbedded();
        foreach (var e in loaded.Errors) Console.Error.WriteLine("rejected: " + e.Message);
        Directory.CreateDirectory(outDir);

        if (names.Count == 0)
        {
            if (loaded.Parts.Count == 0) { Console.Error.WriteLine("level-preview: no level parts loaded"); return 1; }
            string path = Path.Combine(outDir, "catalogue.png");
            var sheet = ContactSheet.Render(loaded.Parts, scale > 0 ? scale : 12, out string? note);
            // A null sheet means nothing could be drawn and the note says why; a note beside a
            // sheet is only a remark, and the picture is still saved.
            if (sheet == null) { Console.Error.WriteLine($"level-preview: {note}"); return 1; }
            if (note != null) Console.Error.WriteLine($"level-preview: {note}");
            PngFile.Save(sheet, path);
            Console.WriteLine($"{path}: {loaded.Parts.Count} parts");
            // Rejected parts make the catalogue run return 1 even though the sheet was written.
            // With names given, they are only printed and the exit code depends on the named parts
            // alone.
            return loaded.Errors.Count == 0 ? 0 : 1;
        }

        int missing = 0;
        foreach (var name in names)
        {
            var part = loaded.Parts.Find(p => p.Name == name);
            if (part == null) { Console.Error.WriteLine($"level-preview: no level part named '{name}'"); missing++; continue; }
            string path = Path.Combine(outDir, name + ".png");
            try
            {
                string? note = PngFile.SavePart(part, path, scale > 0 ? scale : PartPicture.DefaultScale);
                if (note != null) Console.Error.WriteLine($"level-preview: {note}");
            }
            catch (InvalidDataException e)
            {
                // A part too large to draw is counted like a missing one, and the remaining names
                // are still tried.
                Console.Error.WriteLine($"level-preview: {e.Message}");
                missing++;
                continue;
            }
            Console.WriteLine(path);
        }
        return missing == 0 ? 0 : 1;
    }
}
