/*
 * Writes a mutated settings file into a temporary folder, loads it with Configuration and asks for
 * the keys of the seed files. A load that logged a warning counts as refused, while an exception
 * or a null setting escapes Try and becomes the failure. The cases share one folder and one log,
 * so each overwrites the file and clears the log before it loads.
 */
namespace Kellmoor.Fuzz;

/// <summary>
/// "config.json": mutated bytes of settings files (invalid UTF-8 among them) are read as the engine
/// reads them at start; nothing may escape, and every setting read is a text.
/// </summary>
public sealed class ConfigurationFuzz : FuzzTarget<(int Seed, ByteMutation[] Changes)>, IDisposable
{
    private static readonly byte[][] Seeds =
    {
        """{ "promotionUrl": "http://127.0.0.1:8765/promotion.json", "ads": "test" }"""u8.ToArray(),
        """
        {
          // a comment, a trailing comma and every kind of value
          "adsKey": "k\u00e9y-\u2603",
          "volume": -12.5,
          "enabled": true,
        }
        """u8.ToArray(),
        "\uFEFF{\"a\":\"\",\"b\":\"\\u0000\\ud83d\\ude00\"}"u8.ToArray(),
    };

    private readonly string _dir = Directory.CreateTempSubdirectory("kellmoor-fuzz-config-").FullName;
    private readonly EngineLog _log = new() { WriteToConsole = false, Capture = true };

    public override string Name => "config";
    public override string Summary => "mutated settings files: read, or ignored with a warning; every setting read is a text";

    protected override Gen<(int Seed, ByteMutation[] Changes)> Cases => ByteMutation.Of(Seeds.Length, 6);

    protected override bool Try((int Seed, ByteMutation[] Changes) input)
    {
        string path = Path.Combine(_dir, Configuration.FileName);
        File.WriteAllBytes(path, ByteMutation.Apply(Seeds[input.Seed], input.Changes));
        // A warning left from an earlier case would make this one count as refused.
        _log.Clear();
        var settings = new Configuration(path, _log);
        bool read = !_log.Entries.Any(e => e.Level == LogLevel.Warning);
        foreach (var key in new[] { "promotionUrl", "ads", "adsKey", "volume", "enabled", "a", "b" })
            if (settings.Get(key, "") is null) throw new InvalidOperationException($"the setting \"{key}\" is no text");
        return read;
    }

    protected override string Describe((int Seed, ByteMutation[] Changes) input)
        => $"seed file {input.Seed} with {string.Join(", ", input.Changes)}: {Convert.ToHexString(ByteMutation.Apply(Seeds[input.Seed], input.Changes))}";

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
