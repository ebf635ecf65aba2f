/// <summary>The loaded part definitions, their templates and the files that were rejected.</summary>
public sealed class LevelCatalogue
{
    /// <summary>
    /// Parts and Templates are matched by index, so both lists must have the same length and order.
    /// The lists are kept, not copied, so callers hand over fresh ones.
    /// </summary>
    private LevelCatalogue(List<LevelPartDefinition> parts, List<Template> templates, List<string> errors)
    {
        Parts = parts;
        Templates = templates;
        Errors = errors;
    }

    public IReadOnlyList<LevelPartDefinition> Parts { get; }
    public IReadOnlyList<Template> Templates { get; }
    public IReadOnlyList<string> Errors { get; }

    /// <summary>
    /// Shared by all catalogues and filled on first use.
    /// </summary>
    private static Dictionary<string, Template>? _placed;

    /// <summary>Every template a part can place by name: blocks, props and still treasure.</summary>
    public static IReadOnlyDictionary<string, Template> PlacedTemplates
    {
        get
        {
            if (_placed != null) return _placed;
            var all = new Dictionary<string, Template>(StringComparer.Ordinal);
            // On a shared name the later source wins: a prop replaces a block, and still treasure
            // replaces both.
            foreach (var (name, t) in BlockTemplates.All) all[name] = t;
            foreach (var (name, t) in PropTemplates.All) all[name] = t;
            foreach (var (name, t) in TreasureTemplates.Still) all[name] = t;
            // Stored only once complete, so a failure while filling leaves the field null and the
            // next call starts over.
            return _placed = all;
        }
    }

    /// <summary>This catalogue with <paramref name="parts"/> and their templates added, sorted by name as the generator orders them.</summary>
    public LevelCatalogue With(IReadOnlyList<LevelPartDefinition> parts, IReadOnlyList<Template> templates)
    {
        // Each part is tied to its template before sorting, since sorting the parts alone would
        // break the match by index. The templates given must be at least as many as the parts, or
        // the indexing throws.
        var pairs = new List<(LevelPartDefinition Part, Template Template)>();
        for (int i = 0; i < Parts.Count; i++) pairs.Add((Parts[i], Templates[i]));
        for (int i = 0; i < parts.Count; i++) pairs.Add((parts[i], templates[i]));
        pairs.Sort(static (a, b) => string.CompareOrdinal(a.Part.Name, b.Part.Name));
        return new LevelCatalogue(pairs.Select(p => p.Part).ToList(), pairs.Select(p => p.Template).ToList(), new List<string>(Errors));
    }

    /// <summary>
    /// Keeps the order of the loaded parts without sorting. Errors hold the loader's messages
    /// first, then those of parts that failed to build.
    /// </summary>
    public static LevelCatalogue Load(LevelPartLoadResult loaded)
    {
        var parts = new List<LevelPartDefinition>();
        var templates = new List<Template>();
        var errors = new List<string>();
        foreach (var e in loaded.Errors) errors.Add(e.Message);
        foreach (var part in loaded.Parts)
        {
            try
            {
                // Built before the part is added: when the build throws, neither list has grown
                // and the indexes still match. A format error costs only that part; any other
                // exception ends the load.
                templates.Add(LevelPartTemplates.Build(part, PlacedTemplates));
                parts.Add(part);
            }
            catch (LevelPartFormatException e)
            {
                errors.Add(e.Message);
            }
        }
        return new LevelCatalogue(parts, templates, errors);
    }
}
