/*
 * Feeds mutated preference files through the load, save and load cycle the game uses. The
 * constructor has three real files written once and keeps their bytes as seeds; each case then
 * mutates one seed, writes it to a file in a private temporary folder and compares two values
 * before and after a save. The folder and the log are shared by all cases, so cases must run one
 * at a time. Dispose removes the folder at the end.
 */
namespace Kellmoor.Fuzz;

/// <summary>
/// "prefs.json": mutated bytes of real preference files are loaded as the game loads them at start;
/// nothing may escape, and whatever is read must save and load again unchanged.
/// </summary>
public sealed class PreferencesFuzz : FuzzTarget<(int Seed, ByteMutation[] Changes)>, IDisposable
{
    private readonly byte[][] _seeds;
    private readonly string _dir = Directory.CreateTempSubdirectory("kellmoor-fuzz-prefs-").FullName;
    private readonly EngineLog _log = new() { WriteToConsole = false, Capture = true };

    /// <summary>
    /// Field initialisers run before this body, so the folder and the log already exist when the
    /// seeds are written.
    /// </summary>
    public PreferencesFuzz() => _seeds = Seeds(_dir, _log);

    public override string Name => "prefs";
    public override string Summary => "mutated preference files: loaded with defaults for what is unreadable, and what loads saves again";

    protected override Gen<(int Seed, ByteMutation[] Changes)> Cases => ByteMutation.Of(_seeds.Length, 6);

    protected override bool Try((int Seed, ByteMutation[] Changes) input)
    {
        string path = Path.Combine(_dir, "prefs.json");
        File.WriteAllBytes(path, ByteMutation.Apply(_seeds[input.Seed], input.Changes));
        // Only entries added after this count belong to this case's load. A case that throws skips
        // the Clear below, so older warnings may still be in the log.
        int warnings = _log.Entries.Count;
        var prefs = new Preferences(path, _log);
        bool read = !_log.Entries.Skip(warnings).Any(e => e.Level == LogLevel.Warning);
        float music = prefs.GetFloat("MusicVolume", 0f);
        int graphics = prefs.GetInt("HighGraphics", 1);
        prefs.Save();
        // Both loads ask with the same defaults, so a key that was unreadable the first time
        // compares equal unless the save itself altered it.
        var again = new Preferences(path, _log);
        if (!SameFloat(again.GetFloat("MusicVolume", 0f), music) || again.GetInt("HighGraphics", 1) != graphics)
            throw new InvalidOperationException("preferences read from the file changed through a save and a load");
        _log.Clear();
        return read;
    }

    protected override string Describe((int Seed, ByteMutation[] Changes) input)
        => $"seed file {input.Seed} with {string.Join(", ", input.Changes)}: {System.Text.Encoding.UTF8.GetString(ByteMutation.Apply(_seeds[input.Seed], input.Changes))}";

    /// <summary>
    /// Equals treats NaN as equal to NaN, where == would report a change for a NaN that survived
    /// the round trip.
    /// </summary>
    private static bool SameFloat(float a, float b) => a.Equals(b);

    private static byte[][] Seeds(string dir, EngineLog log)
    {
        string path = Path.Combine(dir, "seed.json");
        var seeds = new List<byte[]>();
        foreach (var (music, sound, graphics) in new[] { (0f, 0f, 1), (-80f, 0f, 0), (-80f, -80f, 1) })
        {
            var prefs = new Preferences(path, log);
            // Each round reuses one path, so the constructor may have loaded the previous round's
            // values; they are dropped before the new ones are set.
            prefs.DeleteAll();
            prefs.SetFloat("MusicVolume", music);
            prefs.SetFloat("SoundVolume", sound);
            prefs.SetInt("HighGraphics", graphics);
            prefs.Save();
            seeds.Add(StoredFile.ReadAllBytes(path));
        }
        File.Delete(path);
        return seeds.ToArray();
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
