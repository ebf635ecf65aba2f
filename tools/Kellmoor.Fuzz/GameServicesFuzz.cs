/*
 * Makes two seed files by driving a GameServices through progress and scores, then loads mutated
 * copies of them. Try signs in on such a copy, takes a text snapshot, reports one more achievement
 * so the file is written, signs in with a new instance and compares the two. A difference throws
 * and fails the case; a warning at the first load only counts it as refused. The cases share one
 * folder and log, so they must run one after another.
 */
namespace Kellmoor.Fuzz;

/// <summary>
/// "gameservices.json": mutated bytes of real files are loaded as at the first sign-in; nothing may
/// escape, a file that is refused is kept aside, and what loads saves and loads again the same.
/// </summary>
public sealed class GameServicesFuzz : FuzzTarget<(int Seed, ByteMutation[] Changes)>, IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("kellmoor-fuzz-services-").FullName;
    private readonly EngineLog _log = new() { WriteToConsole = false, Capture = true };
    private readonly byte[][] _seeds;

    /// <summary>
    /// Seeds signs in with the folder and the log, which the field initialisers have set before
    /// this body runs.
    /// </summary>
    public GameServicesFuzz() => _seeds = Seeds();

    public override string Name => "services";
    public override string Summary => "mutated game-services files: loaded, or kept aside and started afresh; what loads saves again";

    private string FilePath => Path.Combine(_dir, GameServices.FileName);

    protected override Gen<(int Seed, ByteMutation[] Changes)> Cases => ByteMutation.Of(_seeds.Length, 6);

    protected override bool Try((int Seed, ByteMutation[] Changes) input)
    {
        File.Delete(FilePath + ".unreadable");
        File.WriteAllBytes(FilePath, ByteMutation.Apply(_seeds[input.Seed], input.Changes));
        _log.Clear();
        var services = SignedIn();
        // Judged before the second sign-in, so only the load of the mutated file decides whether
        // it was read.
        bool read = !_log.Entries.Any(e => e.Level == LogLevel.Warning);
        string before = Snapshot(services);
        // a change writes the file: read again, it holds what was loaded and the change
        services.ReportProgress("fuzz_check", 100);
        var again = SignedIn();
        // Snapshot leaves out fuzz_check, so the added achievement cannot upset the comparison and
        // is tested by itself. A refused file goes through the same check with whatever state the
        // sign-in left.
        if (Snapshot(again) != before || again.GetAchievement("fuzz_check")?.Completed != true)
            throw new InvalidOperationException("what was read from the file changed through a save and a load");
        return read;
    }

    private readonly List<GameServicesScore> _scores = new();

    /// <summary>The progress and scores the seed files hold, as one text to compare.</summary>
    private string Snapshot(GameServices s)
    {
        var text = new System.Text.StringBuilder();
        // A missing achievement gives "-", which keeps it apart from one at 0; progress of 40
        // gives "demolition=40;". The round-trip format and invariant culture keep small
        // differences visible and the text the same on any machine.
        foreach (var id in new[] { "running_wild", "demolition" })
            text.Append(id).Append('=').Append(s.GetAchievement(id)?.PercentCompleted.ToString("R", System.Globalization.CultureInfo.InvariantCulture) ?? "-").Append(';');
        s.GetScores("distance", _scores);
        foreach (var score in _scores) text.Append(score.Value).Append('@').Append(score.Date.Ticks).Append(';');
        return text.ToString();
    }

    private GameServices SignedIn()
    {
        // The fixed clock gives reported scores the same time in every run, so a case seed
        // rebuilds the same bytes.
        var services = new GameServices(FilePath, _log) { Clock = () => new DateTime(2026, 12, 25, 12, 0, 0, DateTimeKind.Utc) };
        services.Authenticate(interactive: false, null);
        return services;
    }

    protected override string Describe((int Seed, ByteMutation[] Changes) input)
        => $"seed file {input.Seed} with {string.Join(", ", input.Changes)}: {System.Text.Encoding.UTF8.GetString(ByteMutation.Apply(_seeds[input.Seed], input.Changes))}";

    private byte[][] Seeds()
    {
        var seeds = new List<byte[]>();
        File.Delete(FilePath);
        var services = SignedIn();
        services.ReportProgress("running_wild", 100);
        // Read straight after the report, which must have written the file by then. This seed
        // holds one finished achievement; the next adds a partial one and two scores.
        seeds.Add(File.ReadAllBytes(FilePath));
        services.ReportProgress("demolition", 40);
        services.ReportScore(1234, "distance");
        services.ReportScore(99, "distance");
        seeds.Add(File.ReadAllBytes(FilePath));
        File.Delete(FilePath);
        return seeds.ToArray();
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
