/*
 * Follows the player's own part files from disk into the game. A folder of two sound and six
 * faulty files is loaded directly, then through a whole engine with the switch on and off, to see
 * what reaches the level generator. The last test takes one file through open, export and import.
 * Each test works in its own temporary data directory, with the parts in the subfolder where the
 * engine looks for them.
 */
namespace Kellmoor.Game.Tests.Editor;

public sealed class PlayerPartsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the Guid gives each one a separate directory.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "kellmoor-parts-" + Guid.NewGuid().ToString("N"));

    private string Parts => Path.Combine(_data, PlayerParts.FolderName);

    public PlayerPartsTests() => Directory.CreateDirectory(Parts);

    public void Dispose()
    {
        // A file still held open must not turn a passed test into a failure, so the directory is
        // then left behind.
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    private void Write(string file, string text) => File.WriteAllText(Path.Combine(Parts, file), text);

    private const string Good = "ground 20\nend 20 0\nblock wood 1x2 10 0\n";

    /// <summary>
    /// Each faulty file has one reason to be refused, so its message can be tied to it. The sound
    /// ones are written in reverse order, which shows that loading sorts them.
    /// </summary>
    private void WriteTheFolder()
    {
        Write("c12c_my_wall.part", Good);
        Write("c03c_my_crate.part", "ground 16\nend 16 0\nblock wood 1x1 8 0\n");
        Write("c05c_typo.part", "ground 20\nend 20 0\nblock wod 1x1 10 0\n");
        Write("c05d_nan.part", "ground 20\nend 20 0\nblock wood 1x1 NaN 0\n");
        // The padding alone is as long as the limit, so the sound text in front of it takes the
        // file over.
        Write("c05e_huge.part", Good + new string('#', StoredFile.MaxBytes));
        Write("c05f_crowd.part", "ground 4000\nend 4000 0\n" + string.Concat(Enumerable.Range(0, 1001).Select(i => $"block wood 1x1 {3 * i + 10} 0\n")));
        // The content is sound; only the name, which a shipped part already has, gets it refused.
        Write("c01_wood_crate.part", Good);
        Write("c05g_too_close.part", "ground 20\nend 20 0\nblock wood 1x1 2 0\n");
    }

    [Fact]
    public void OnlySoundPartsAreTakenAndEveryOtherIsRefusedWithItsReason()
    {
        WriteTheFolder();
        var own = PlayerParts.Load(Parts, LevelSetup.Shipped);
        Assert.Equal(new[] { "c03c_my_crate", "c12c_my_wall" }, own.Parts.Select(p => p.Name));
        string refused = string.Join("\n", own.Refused);
        Assert.Equal(6, own.Refused.Count);
        Assert.Contains("c05c_typo.part, line 3: unknown block material 'wod'", refused);
        Assert.Contains("c05d_nan.part, line 3: block x 'NaN' is not a number", refused);
        Assert.Contains("c05e_huge.part: could not be read", refused);
        Assert.Contains("c05f_crowd.part, line 1003: more than 1000 blocks", refused);
        Assert.Contains("c01_wood_crate.part: a shipped part has this name", refused);
        Assert.Contains("c05g_too_close.part: first obstacle at x 2", refused);
    }

    [Fact]
    public void WithTheSwitchOnTheRunsCatalogueHoldsThePlayersPartsAtTheirDifficultyPlace()
    {
        WriteTheFolder();
        var engine = new GameEngine(new EngineOptions { DataDirectory = _data, QuietLog = true, CaptureLog = true, Deterministic = true, Seed = 2 });
        // The switch is set before Configure, so it is already on when the loading scene builds
        // the catalogue.
        PlayerParts.SetIncluded(engine, true);
        GameSetup.Configure(engine, LoadingScene.Name);
        var host = new HeadlessHost(engine);
        // The templates fill up over several frames, so the catalogue is read only once the
        // generator reports itself ready, within 1200 frames.
        Assert.True(host.RunUntil(() => LevelGenerator.instance is { } g && g.clusterTemplates.Count > 0 && g.IsInitialized(), 1200));
        var generator = LevelGenerator.instance!;
        Assert.Equal(new[] { "c03c_my_crate", "c12c_my_wall" }, generator.playerPartNames);
        var clusters = generator.clusterTemplates.Select(t => t.Name).ToList();
        // An own part sorts by name among the shipped ones: c03c comes directly after c03b.
        Assert.Equal(clusters.IndexOf("c03b_rope_bridge") + 1, clusters.IndexOf("c03c_my_crate"));
        Assert.Equal(clusters.IndexOf("c12b_chain_bridge") + 1, clusters.IndexOf("c12c_my_wall"));
        Assert.Contains(engine.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Player part refused: c05c_typo.part, line 3"));
        Assert.DoesNotContain("c05c_typo", clusters);
    }

    [Fact]
    public void WithTheSwitchOffTheRunsCatalogueIsTheShippedOne()
    {
        WriteTheFolder();
        var engine = new GameEngine(new EngineOptions { DataDirectory = _data, QuietLog = true, CaptureLog = true, Deterministic = true, Seed = 2 });
        GameSetup.Configure(engine, LoadingScene.Name);
        var host = new HeadlessHost(engine);
        Assert.True(host.RunUntil(() => LevelGenerator.instance is { } g && g.clusterTemplates.Count > 0 && g.IsInitialized(), 1200));
        Assert.Empty(LevelGenerator.instance!.playerPartNames);
        // Shipped parts are split between the cluster and mellow templates, so the two counts must
        // add up to the whole catalogue.
        Assert.Equal(LevelSetup.Shipped.Parts.Count, LevelGenerator.instance.clusterTemplates.Count + LevelGenerator.instance.mellowTemplates.Count);
    }

    [Fact]
    public void AFileWithMistakesOpensWithItsTextAndOnlyAFinishedPartIsExportedAndImported()
    {
        // Windows line breaks and a trailing comment are there to show that opening and repairing
        // a line disturb neither.
        const string broken = "ground 20\r\nend 20 0\r\nblock wod 1x1 10 0   # my crate\r\n";
        Write("c06c_broken.part", broken);
        var document = PartFiles.Open(Path.Combine(Parts, "c06c_broken.part"), out var error);
        Assert.Null(error);
        Assert.Equal(broken, document!.Save());
        Assert.Null(PartFiles.Export(document, Parts, out var refused));
        Assert.Equal("c06c_broken.part, line 3: unknown block material 'wod' (expected wood, stone or iron)", refused);

        document.Replace(2, PartItem.Block(BlockMaterial.WOOD, 1, 1, 10f, 0f));
        Assert.Equal("ground 20\r\nend 20 0\r\nblock wood 1x1 10 0   # my crate\r\n", document.Save());
        string exported = PartFiles.Export(document, Parts, out refused)!;
        Assert.Null(refused);
        Assert.Equal(Path.Combine(PartFiles.SharedFolder(Parts), "c06c_broken.part"), exported);

        // Without the player's copy, only the import can bring the file back from the shared
        // folder.
        File.Delete(Path.Combine(Parts, "c06c_broken.part"));
        // The ground ends at 9 but the end says 8, so this file has to be refused and must not
        // reach the parts folder.
        File.WriteAllText(Path.Combine(PartFiles.SharedFolder(Parts), "c06d_typo.part"), "ground 9\nend 8 0\n");
        var report = PartFiles.Import(Parts);
        Assert.Contains("imported c06c_broken", report);
        Assert.Contains(report, r => r.StartsWith("refused c06d_typo.part, line 2: end offset", StringComparison.Ordinal));
        Assert.Equal(document.Save(), File.ReadAllText(Path.Combine(Parts, "c06c_broken.part")));
        Assert.False(File.Exists(Path.Combine(Parts, "c06d_typo.part")));

        Assert.Null(PartFiles.Open(Path.Combine(Parts, "missing.part"), out error));
        Assert.Contains("missing.part could not be read", error);
    }
}
