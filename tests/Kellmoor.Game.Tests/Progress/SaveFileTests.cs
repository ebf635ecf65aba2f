/*
 * Exercises how the player record is written to disk and read back: full round trips, damaged
 * files, limits on loaded values, failed or interrupted saves, and the exact bytes of the writer.
 * Each test first builds a SaveFixture, which makes an engine over its own temporary folder, and
 * then works through the static GlobalPlayerState. Reload stands for a new session: it makes
 * another engine over the same folder and returns the record that engine loads. StatsUtil works on
 * the statistics of the current record, so its values after a reload also come from the file.
 */
namespace Kellmoor.Game.Tests.Progress;

public class SaveFileTests
{
    private static PlayerSkin Skin(string name) => new(name);

    /// <summary>
    /// Spells out the defaults of a record that no file has filled. Two counters start at -1, not
    /// 0. The timestamp is left out because a record that has been saved carries one even when
    /// everything else is still at its default.
    /// </summary>
    private static void AssertNewRecord(GlobalPlayerState s)
    {
        Assert.True(s.IsFirstTimeGameServicesAuthentication);
        Assert.Equal(-1, s.AdIntervalCount);
        Assert.Equal(-1, s.CrossPromotionInterstitalCount);
        Assert.Equal(0, s.Continues);
        Assert.Equal(0, s.Gold);
        Assert.Equal(0, s.HighScore);
        Assert.False(s.IsTutorialShown);
        Assert.Equal(0, s.BombAmount);
        Assert.Equal(0, s.BombReload);
        Assert.Null(s.SkinType);
        Assert.Empty(s.PlayerSkins);
    }

    [Theory]
    [InlineData(RuntimePlatform.Desktop)]
    [InlineData(RuntimePlatform.Android)]
    public void FirstStartWithoutAnyFileGivesANewRecord(RuntimePlatform platform)
    {
        using var f = new SaveFixture(platform);
        AssertNewRecord(GlobalPlayerState.Instance);
        Assert.Empty(GlobalPlayerState.Instance.Stats);
        // Reading Instance must not create a file: the new record lives only in memory until
        // something saves it.
        Assert.False(File.Exists(f.SavePath));
    }

    [Fact]
    public void EverythingComesBackAfterASave()
    {
        using var f = new SaveFixture();
        var s = GlobalPlayerState.Instance;
        s.IsFirstTimeGameServicesAuthentication = false;
        s.AdIntervalCount = 5;
        s.Continues = 3;
        s.CrossPromotionInterstitalCount = 2;
        s.Gold = 98765;
        s.HighScore = 1234;
        s.IsTutorialShown = true;
        s.BombAmount = 3;
        s.BombReload = 1;
        s.SkinType = "golden knight";
        s.SetSkinState(Skin("golden knight"), new GlobalPlayerState.SkinState(true));
        s.SetSkinState(Skin("astronaut"), new GlobalPlayerState.SkinState(false));
        s.SetSkinState(Skin("pig agent"), new GlobalPlayerState.SkinState(true));
        StatsUtil.SetInt(StatsUtil.Stat.GOLD, 4000);
        StatsUtil.SetInt(StatsUtil.Stat.DEATHS, 12);
        StatsUtil.SetInt(StatsUtil.Stat.METERS_RUN, 70000);
        GlobalPlayerState.Save();
        // Save stamps the record, so the stamp is taken after the call; the reloaded record must
        // carry the same one.
        long stamp = s.timestamp;

        var r = f.Reload();
        // Without this check the comparisons below could pass on the live object, with nothing
        // read from the file.
        Assert.NotSame(s, r);
        Assert.False(r.IsFirstTimeGameServicesAuthentication);
        // The five numbers all differ, so two fields swapped in writing or reading would show.
        Assert.Equal((5, 3, 2, 98765, 1234), (r.AdIntervalCount, r.Continues, r.CrossPromotionInterstitalCount, r.Gold, r.HighScore));
        Assert.True(r.IsTutorialShown);
        Assert.Equal((3, 1), (r.BombAmount, r.BombReload));
        Assert.Equal("golden knight", r.SkinType);
        Assert.Equal(stamp, r.timestamp);
        Assert.True(r.GetSkinState(Skin("golden knight")));
        Assert.False(r.GetSkinState(Skin("astronaut")));
        Assert.True(r.GetSkinState(Skin("pig agent")));
        // GetSkinState also gives false for a skin it does not know, so the count is what shows
        // that the locked astronaut was stored.
        Assert.Equal(3, r.PlayerSkins.Count);
        Assert.Equal(4000, StatsUtil.GetInt(StatsUtil.Stat.GOLD));
        Assert.Equal(12, StatsUtil.GetInt(StatsUtil.Stat.DEATHS));
        Assert.Equal(70000, StatsUtil.GetInt(StatsUtil.Stat.METERS_RUN));
        // JUMPS was never set: a statistic without an entry reads as 0.
        Assert.Equal(0, StatsUtil.GetInt(StatsUtil.Stat.JUMPS));
    }

    [Fact]
    public void ANewRecordRoundTripsWithItsEmptyAndMissingMaps()
    {
        using var f = new SaveFixture();
        // SkinType is still null and no skin has been set, so this save covers the null and empty
        // cases that the full round trip does not reach.
        GlobalPlayerState.Save();
        var r = f.Reload();
        AssertNewRecord(r);
        Assert.NotEqual(0, r.timestamp);
    }

    [Fact]
    public void AFileOfTheStandardWriterLoads()
    {
        using var f = new SaveFixture();
        // The bytes must be in place before Instance is first read, because that first read is
        // what loads the file.
        File.WriteAllBytes(f.SavePath, StandardWriterFixture.Bytes);
        var s = GlobalPlayerState.Instance;
        Assert.False(s.IsFirstTimeGameServicesAuthentication);
        Assert.Equal((4, 2, 1, 1234, 567), (s.AdIntervalCount, s.Continues, s.CrossPromotionInterstitalCount, s.Gold, s.HighScore));
        Assert.True(s.IsTutorialShown);
        Assert.Equal((2, 1), (s.BombAmount, s.BombReload));
        Assert.Equal("astronaut", s.SkinType);
        Assert.Equal(638700000000000000L, s.timestamp);
        Assert.True(s.GetSkinState(Skin("astronaut")));
        Assert.Equal(1500, StatsUtil.GetInt(StatsUtil.Stat.GOLD));
        Assert.False(f.Warned("Unable to load"));
    }

    /// <summary>
    /// Each name picks a case in BadFile. "not-an-object" has none of its own and reaches the
    /// default branch, as a misspelt name would, so a new kind needs both an entry here and a case
    /// there.
    /// </summary>
    public static TheoryData<string> BadFiles => new() { "empty", "truncated-header", "truncated-middle", "truncated-end", "random", "wrong-class", "not-an-object" };

    private static byte[] BadFile(string kind)
    {
        byte[] good = StandardWriterFixture.Bytes;
        switch (kind)
        {
            case "empty": return Array.Empty<byte>();
            case "truncated-header": return good[..10];
            case "truncated-middle": return good[..(good.Length / 2)];
            // Everything but the last byte is intact, and the file must still be refused.
            case "truncated-end": return good[..^1];
            case "random":
                var random = new byte[600];
                // The fixed seed gives the same 600 bytes in each run, so a failure can be
                // repeated.
                new Random(7).NextBytes(random);
                return random;
            case "wrong-class":
                // the same shape under another class name of the same length
                var text = System.Text.Encoding.Latin1.GetString(good).Replace("\u0011GlobalPlayerState\r", "\u0011GlobalPlayerScore\r");
                var wrong = System.Text.Encoding.Latin1.GetBytes(text);
                // Replace returns the text unchanged when it finds no match; this check keeps the
                // case from quietly testing a good file. Latin1 maps each byte to one character
                // and back, so the other bytes survive the trip through a string.
                Assert.NotEqual(good, wrong);
                return wrong;
            default:
                // a lone string as the root object
                return Convert.FromHexString("0001000000FFFFFFFF01000000000000000601000000026B780B");
        }
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileGivesANewRecordAndAWarningAndIsOverwrittenAtTheNextSave(string kind)
    {
        using var f = new SaveFixture();
        byte[] bad = BadFile(kind);
        File.WriteAllBytes(f.SavePath, bad);
        // The truncated files start with good bytes from a record whose gold is 1234, yet no field
        // may keep a value that was read before the load failed.
        AssertNewRecord(GlobalPlayerState.Instance);
        // This comes before Reload because Warned searches the log of the current engine, and
        // Reload puts a new engine in its place.
        Assert.True(f.Warned("Unable to load GlobalPlayerState, creating a new one instead"));

        GlobalPlayerState.Instance.Gold = 42;
        GlobalPlayerState.Save();
        Assert.Equal(42, f.Reload().Gold);
        // what the bad file held survives the save that replaced it (an empty one has nothing to keep)
        string copy = f.SavePath + ".bad";
        if (bad.Length == 0) Assert.False(File.Exists(copy));
        else Assert.Equal(bad, File.ReadAllBytes(copy));
    }

    /// <summary>
    /// A loaded count lies between 0 and 3: 7 and 4 come back as 3 and -5 as 0, while 3 and 2 show
    /// that values within the range are left alone.
    /// </summary>
    [Theory]
    [InlineData(7, 3)]
    [InlineData(4, 3)]
    [InlineData(3, 3)]
    [InlineData(2, 2)]
    [InlineData(-5, 0)]
    public void ContinuesAreLimitedWhenTheyAreLoaded(int stored, int loaded)
    {
        using var f = new SaveFixture();
        GlobalPlayerState.Instance.Continues = stored;
        GlobalPlayerState.Save();
        Assert.Equal(loaded, f.Reload().Continues);
    }

    /// <summary>
    /// Both upgrade levels are stored with the same number and share the range 0 to 3, so 9 must
    /// load as (3, 3) and -1 as (0, 0).
    /// </summary>
    [Theory]
    [InlineData(9, 3)]
    [InlineData(-1, 0)]
    [InlineData(2, 2)]
    public void UpgradeLevelsAreLimitedWhenTheyAreLoaded(int stored, int loaded)
    {
        using var f = new SaveFixture();
        GlobalPlayerState.Instance.BombAmount = stored;
        GlobalPlayerState.Instance.BombReload = stored;
        GlobalPlayerState.Save();
        var r = f.Reload();
        Assert.Equal((loaded, loaded), (r.BombAmount, r.BombReload));
    }

    [Fact]
    public void ACrashBetweenTheTemporaryWriteAndTheRenameLeavesTheOldSave()
    {
        using var f = new SaveFixture();
        GlobalPlayerState.Instance.Gold = 500;
        GlobalPlayerState.Save();
        // what a crash half-way through the next save leaves behind: a partial temporary file
        File.WriteAllBytes(f.TempPath, StandardWriterFixture.Bytes[..100]);

        // The partial file comes from a record with gold 1234, so 500 shows that the load took the
        // finished save and not the leftover.
        Assert.Equal(500, f.Reload().Gold);
        Assert.False(f.Warned("Unable to load"));

        GlobalPlayerState.Instance.Gold = 600;
        GlobalPlayerState.Save();
        // The next save also clears the leftover away; otherwise each crash would add another
        // partial file to the folder.
        Assert.False(File.Exists(f.TempPath));
        Assert.Equal(600, f.Reload().Gold);
    }

    [Fact]
    public void AFailedSaveIsAWarningAndKeepsTheOldFileAndTheLiveRecord()
    {
        using var f = new SaveFixture();
        GlobalPlayerState.Instance.Gold = 500;
        GlobalPlayerState.Save();
        byte[] before = File.ReadAllBytes(f.SavePath);
        // Taken after the good save, to compare later: a save that fails must not leave a newer
        // stamp on the live record, which would then claim a write that never reached the disk.
        long stamp = GlobalPlayerState.Instance.timestamp;

        // the folder cannot be written (it went, and a file stands in its place)
        Directory.Move(f.DataDirectory, f.DataDirectory + ".away");
        // With a plain file under the folder's name, no path below it can be written. The real
        // folder is only moved aside, so the old save can be compared byte for byte at the end.
        File.WriteAllText(f.DataDirectory, "");
        var live = GlobalPlayerState.Instance;
        live.Gold = 900;
        GlobalPlayerState.Save();

        Assert.True(f.Warned("Unable to save GlobalPlayerState"));
        Assert.Same(live, GlobalPlayerState.Instance);
        Assert.Equal(900, live.Gold);
        Assert.Equal(stamp, live.timestamp);
        // The file has to go first, since the folder cannot be moved back while its name is taken.
        File.Delete(f.DataDirectory);
        Directory.Move(f.DataDirectory + ".away", f.DataDirectory);
        Assert.Equal(before, File.ReadAllBytes(f.SavePath));
        // The 900 lived only in memory, so a new session goes back to the last save that
        // succeeded.
        Assert.Equal(500, f.Reload().Gold);
    }

    [Fact]
    public void SavesOffTheFrameAreReadAtTheirLatestAndADeleteIsNotUndoneByThem()
    {
        // Here Save may return before its file is written, so the twenty saves below can still be
        // pending when the record is read again.
        using var f = new SaveFixture(offTheFrame: true);
        for (int gold = 1; gold <= 20; gold++)
        {
            GlobalPlayerState.Instance.Gold = gold;
            GlobalPlayerState.Save();
        }
        // a read waits for the file's pending write: the latest save is what is read
        GlobalPlayerState.Instance.Gold = 999;
        // The argument false asks for the local file. The 999 was never saved, so getting 20 shows
        // both that the live record was replaced and that the last of the queued saves was the one
        // read.
        GlobalPlayerState.ReplaceInstanceAndSave(false);
        Assert.Equal(20, GlobalPlayerState.Instance.Gold);
        Assert.Equal(20, f.Reload().Gold);

        GlobalPlayerState.Instance.Gold = 7;
        GlobalPlayerState.Save();
        GlobalPlayerState.ResetProgress();
        // The save of 7 may still be pending when ResetProgress deletes the file. Flush waits for
        // the background work, so a write that came too late would show here as a file that is
        // back.
        BackgroundFiles.Flush();
        Assert.False(File.Exists(f.SavePath));
        AssertNewRecord(f.Reload());
        // A write that was dropped or overtaken must not leave its temporary file behind.
        Assert.Empty(Directory.GetFiles(f.DataDirectory, "*.tmp"));
        Assert.False(f.Warned("GPS>"));
    }

    [Fact]
    public void ASaveOffTheFrameThatFailedIsAWarningAtTheNextSaveAndTheNextOneWrites()
    {
        using var f = new SaveFixture(offTheFrame: true);
        GlobalPlayerState.Instance.Gold = 500;
        GlobalPlayerState.Save();
        BackgroundFiles.Flush();
        // the folder cannot be written (it went, and a file stands in its place)
        Directory.Move(f.DataDirectory, f.DataDirectory + ".away");
        File.WriteAllText(f.DataDirectory, "");
        GlobalPlayerState.Instance.Gold = 900;
        GlobalPlayerState.Save();
        // Flush makes the write run, and fail, while the folder is still away. Without it the
        // folder could be back in time for the write to succeed.
        BackgroundFiles.Flush();
        // A failure in the background is not logged when it happens; it is kept until the next
        // call of Save reports it.
        Assert.False(f.Warned("GPS>"));
        File.Delete(f.DataDirectory);
        Directory.Move(f.DataDirectory + ".away", f.DataDirectory);
        // This one call does two things: it reports the earlier failure, and it writes the live
        // record, whose gold is still 900. The file therefore moves on from 500.
        GlobalPlayerState.Save();
        Assert.True(f.Warned("An earlier save"));
        Assert.Equal(900, f.Reload().Gold);
    }

    [Fact]
    public void ResetInstanceWritesAFreshFileAtOnce()
    {
        using var f = new SaveFixture();
        GlobalPlayerState.Instance.Gold = 300;
        GlobalPlayerState.Save();
        GlobalPlayerState.ResetInstance();
        AssertNewRecord(GlobalPlayerState.Instance);
        // No Save was called after the reset, so finding defaults here and not gold 300 shows that
        // ResetInstance wrote the file itself.
        AssertNewRecord(f.Reload());
    }

    [Fact]
    public void ReplaceInstanceAndSaveReadsTheLocalFileUnlessAskedForTheCloud()
    {
        using var f = new SaveFixture();
        GlobalPlayerState.Instance.Gold = 300;
        GlobalPlayerState.Save();
        GlobalPlayerState.Instance.Gold = 999;

        // With true the live record keeps its 999, although the file holds 300; only the call with
        // false goes back to the file.
        GlobalPlayerState.ReplaceInstanceAndSave(true);
        Assert.Equal(999, GlobalPlayerState.Instance.Gold);
        GlobalPlayerState.ReplaceInstanceAndSave(false);
        Assert.Equal(300, GlobalPlayerState.Instance.Gold);
    }

    [Fact]
    public void SkinStatesAreKeyedByTheSkinName()
    {
        using var f = new SaveFixture();
        var s = GlobalPlayerState.Instance;
        var skin = Skin("robo police");
        // A skin without an entry counts as locked.
        Assert.False(s.GetSkinState(skin));
        s.SetSkinState(skin, new GlobalPlayerState.SkinState(true));
        Assert.True(s.GetSkinState(skin));
        Assert.True(s.PlayerSkins["robo police"].unlocked);
        // Another PlayerSkin object with the same name finds the entry, so the name is the key and
        // not the object.
        Assert.True(s.GetSkinState(Skin("robo police")));
        s.SetSkinState(skin, new GlobalPlayerState.SkinState(false));
        Assert.False(s.GetSkinState(skin));
    }

    [Fact]
    public void OurWriterLaysOutTheRecordsAsTheStandardWriterDoes()
    {
        using var f = new SaveFixture();
        // The record goes straight to SaveFileWriter, so the timestamp set below is the one
        // written; Save would put in its own.
        var s = GlobalPlayerState.CreateNew();
        s.IsFirstTimeGameServicesAuthentication = false;
        (s.AdIntervalCount, s.Continues, s.CrossPromotionInterstitalCount, s.Gold, s.HighScore) = (4, 2, 1, 1234, 567);
        s.IsTutorialShown = true;
        (s.BombAmount, s.BombReload) = (2, 1);
        s.SkinType = "astronaut";
        s.timestamp = 638700000000000000L;
        s.Stats[StatsUtil.Stat.GOLD] = 1500;
        s.SetSkinState(Skin("astronaut"), new GlobalPlayerState.SkinState(true));

        // Ours differs only in its library name (same length) and in giving the value types written
        // in place unique negative ids where the standard writer repeats them.
        string expected = Convert.ToHexString(System.Text.Encoding.Latin1.GetBytes(
            System.Text.Encoding.Latin1.GetString(StandardWriterFixture.Bytes).Replace("Kellmoor.Play, Version=0.0.0.0", "Kellmoor.Game, Version=1.0.0.0")));
        // The order of these calls matters, because each changes only the first match left.
        // 04F7FFFFFF occurs twice: this call rewrites the first, so the third call finds the
        // second. Read as little-endian integers, the new ids run -1, -2, -3, -4 in the order the
        // values are written.
        expected = ReplaceFirst(expected, "04F7FFFFFF", "04FFFFFFFF"); // first pair
        expected = ReplaceFirst(expected, "05F7FFFFFF", "05FEFFFFFF"); // its statistic key
        expected = ReplaceFirst(expected, "04F7FFFFFF", "04FDFFFFFF"); // the skin pair
        expected = ReplaceFirst(expected, "05F6FFFFFF", "05FCFFFFFF"); // its skin state
        Assert.Equal(expected, Convert.ToHexString(SaveFileWriter.Write(s)));
    }

    /// <summary>
    /// Replaces the first match only, and fails the test when there is none. Two hex digits make
    /// one byte, so the match must start at an even index; one at index 7 would straddle two bytes.
    /// </summary>
    private static string ReplaceFirst(string text, string from, string to)
    {
        int i = text.IndexOf(from, StringComparison.Ordinal);
        Assert.True(i >= 0 && i % 2 == 0, from);
        return text[..i] + to + text[(i + from.Length)..];
    }
}
