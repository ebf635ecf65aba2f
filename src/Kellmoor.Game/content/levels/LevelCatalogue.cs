/// <summary>The loaded part definitions, their templates and the files that were rejected.</summary>
public sealed class LevelCatalogue
{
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
    /// Messages of the loader come first in Errors, followed by those of parts that fail to build
    /// here.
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
                // Built before the part is added, so a throw leaves both lists alone and Parts[i]
                // keeps matching Templates[i]: of three parts with a bad second, two land in each
                // list.
                templates.Add(LevelPartTemplates.Build(part, BlockTemplates.All));
                parts.Add(part);
            }
            catch (LevelPartFormatException e)
            {
                // Other exception types pass through and end the load.
                errors.Add(e.Message);
            }
        }
        return new LevelCatalogue(parts, templates, errors);
    }
}
