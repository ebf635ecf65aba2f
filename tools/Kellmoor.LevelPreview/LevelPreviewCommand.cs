/// <summary>The level-preview command line: options, loading, and the pictures written.</summary>
internal static class LevelPreviewCommand
{
    /// <summary>
    /// Returns 0 when all went well, 1 when something could not be loaded or drawn, and 2 for a bad
    /// option.
    /// </summary>
    public static int Run(string[] args)
    {
        string? partsDir = null, outDir = "level-preview";
        // 0 means no scale was given; the catalogue then uses 12 pixels per unit and single
        // pictures 32.
        int scale = 0;
        var names = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--parts" when i + 1 < args.Length: partsDir = args[++i]; break;
                case "--out" when i + 1 < args.Length: outDir = args[++i]; break;
                // An option whose guard fails, such as "--scale 1", "--scale abc" or a trailing
                // "--out", falls through to the default case and is reported as unknown.
                case "--scale" when i + 1 < args.Length && int.TryParse(args[i + 1], out int s) && s is > 1 and <= 128: scale = s; i++; break;
                case "-h" or "--help":
                    Console.WriteLine("usage: level-preview [--parts DIR] [--out DIR] [--scale PX] [NAME ...]");
                    return 0;
                default:
                    if (args[i].StartsWith('-')) { Console.Error.WriteLine($"level-preview: unknown option '{args[i]}'"); return 2; }
                    // Lets a file path stand for a part: "parts/tower.json" becomes "tower".
                    names.Add(Path.GetFileNameWithoutExtension(args[i]));
                    break;
            }
        }

        var loaded = partsDir != null ? LevelPartLoader.LoadDirectory(partsDir) : LevelPartLoader.LoadEmbedded();
        // Rejected parts are only reported here; the ones that loaded are still drawn.
        foreach (var e in loaded.Errors) Console.Error.WriteLine("rejected: " + e.Message);
        Directory.CreateDirectory(outDir);

        if (names.Count == 0)
        {
            if (loaded.Parts.Count == 0) { Console.Error.WriteLine("level-preview: no level parts loaded"); return 1; }
            string path = Path.Combine(outDir, "catalogue.png");
            var sheet = ContactSheet.Render(loaded.Parts, scale > 0 ? scale : 12, out string? note);
            if (sheet == null) { Console.Error.WriteLine($"level-preview: {note}"); return 1; }
            if (note != null) Console.Error.WriteLine($"level-preview: {note}");
            sheet.SavePng(path);
            Console.WriteLine($"{path}: {loaded.Parts.Count} parts");
            // The sheet has been written by now, but a catalogue with rejected parts still ends in
            // 1 so that scripts notice.
            return loaded.Errors.Count == 0 ? 0 : 1;
        }

        // Counts names that gave no picture, whether unknown or too large. The loop carries on, so
        // one bad name does not stop the others.
        int missing = 0;
        foreach (var name in names)
        {
            // The match is exact, including upper and lower case.
            var part = loaded.Parts.Find(p => p.Name == name);
            if (part == null) { Console.Error.WriteLine($"level-preview: no level part named '{name}'"); missing++; continue; }
            int wanted = scale > 0 ? scale : 32;
            var box = PartPainter.Bounds(part);
            // Steps the scale down until the picture fits. A part 600 by 10 units at 32 would be
            // 19200 pixels wide, over the 16384 limit; the next step, 24, gives 14400 and is used.
            int s = Canvas.FitScale(box.MaxX - box.MinX, box.MaxY - box.MinY, wanted);
            if (s == 0)
            {
                Console.Error.WriteLine($"level-preview: '{name}' is {box.MaxX - box.MinX:0.#} by {box.MaxY - box.MinY:0.#} units, too large to draw even at one pixel per unit");
                missing++;
                continue;
            }
            if (s < wanted) Console.Error.WriteLine($"level-preview: '{name}' drawn at {s} pixels per unit instead of {wanted}, to stay within {Canvas.MaxSide} pixels a side");
            // Rounds up so that a fractional last pixel of the box is kept.
            var canvas = new Canvas((int)MathF.Ceiling((box.MaxX - box.MinX) * s), (int)MathF.Ceiling((box.MaxY - box.MinY) * s), 0xFFFFFFFF);
            // Offset 0, 0 because the part has the canvas to itself, unlike a cell on the contact
            // sheet.
            PartPainter.Paint(canvas, part, 0, 0, box, s);
            string path = Path.Combine(outDir, name + ".png");
            canvas.SavePng(path);
            Console.WriteLine(path);
        }
        return missing == 0 ? 0 : 1;
    }
}
