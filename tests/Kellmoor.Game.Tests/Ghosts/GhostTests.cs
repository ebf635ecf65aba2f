/*
 * Checks the ghosts in two ways: with whole bot sessions on the file system, and with a track
 * alone in memory. The session test plays a long first run, copies the folder it leaves behind,
 * then plays a shorter run on both copies, with ghosts on and with ghosts off, and compares the
 * two summaries. That comparison rests on one seed, a fixed frame time and equal starting data.
 * The remaining tests write a track to bytes, read it back, and read bytes damaged in one place at
 * a time.
 */
namespace Kellmoor.Game.Tests.Ghosts;

/// <summary>Ghosts are kept from the best run, shown in the next, and never change the run they run beside.</summary>
public class GhostTests
{
    private const int Seed = 5;

    /// <summary>A bot's session of <paramref name="frames"/> frames on the data folder <paramref name="data"/>; its summary.</summary>
    private static string Session(string data, int frames, bool? ghostsOn = null, Action<GameEngine>? everyFrame = null)
    {
        var engine = new GameEngine(new EngineOptions { Seed = Seed, DataDirectory = data, QuietLog = true, Deterministic = true });
        // The setting goes in before the game is configured. With null nothing is stored, and the
        // session takes whatever the data folder and the defaults give.
        if (ghostsOn.HasValue) GhostSettings.Store(engine, ghostsOn.Value);
        GameSetup.Configure(engine);
        // with its frames known, the bot makes sure its run ends in them
        var session = new PlaySession(engine, bot: true, frameBudget: frames);
        var host = new HeadlessHost(engine) { Hooks = session };
        for (int i = 0; i < frames; i++)
        {
            host.Step(host.FrameTime);
            everyFrame?.Invoke(engine);
        }
        return session.Finish();
    }

    private static void CopyFolder(string from, string to)
    {
        // Only the files directly in the folder are copied. The target must not hold them yet,
        // because this form of File.Copy throws rather than overwrite.
        foreach (var file in Directory.GetFiles(from))
            if (!file.EndsWith(".lock")) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }

    [Fact]
    public void TheSameInputWithAndWithoutTheGhostGivesTheSameRun()
    {
        var first = Directory.CreateTempSubdirectory("kellmoor-ghost-");
        var on = Directory.CreateTempSubdirectory("kellmoor-ghost-on-");
        var off = Directory.CreateTempSubdirectory("kellmoor-ghost-off-");
        try
        {
            Session(first.FullName, 6000);
            Assert.True(File.Exists(Path.Combine(first.FullName, global::Ghosts.BestFile)), "the first run's ghost was not kept");
            // Both copies are taken before either second session starts, so what one session saves
            // cannot reach the other.
            CopyFolder(first.FullName, on.FullName);
            CopyFolder(first.FullName, off.FullName);

            bool shown = false;
            Vector3 seen = default;
            string with = Session(on.FullName, 2400, ghostsOn: true, engine =>
            {
                var ghosts = engine.Scenes.FindObjectOfType<global::Ghosts>();
                // Frames without an active ghost are passed over, so after the session the
                // position holds the last frame in which one showed.
                if (ghosts?.Shown == null || ghosts.ghost?.ActiveSelf != true) return;
                shown = true;
                seen = ghosts.ghost.Transform.Position;
            });
            string without = Session(off.FullName, 2400, ghostsOn: false, engine =>
                Assert.False(engine.Scenes.FindObjectOfType<global::Ghosts>()?.ghost?.ActiveSelf == true, "a ghost showed with ghosts off"));

            Assert.True(shown, "the kept ghost never ran beside the knight");
            // The position starts at zero, so this also fails for a ghost that showed but never
            // got clear of the start.
            Assert.True(seen.X > 5f, $"the ghost stood at {seen}");
            Assert.Empty(ReplayCheck.Differences(with, without));
        }
        finally
        {
            first.Delete(recursive: true);
            on.Delete(recursive: true);
            off.Delete(recursive: true);
        }
    }

    [Fact]
    public void ATrackComesBackFromItsFileAndPlaysBetweenItsSamples()
    {
        var track = new GhostTrack { Distance = 42, Seed = 9 };
        // Sample i stands for time i × 0.1 s, with x growing by 0.5 and y switching between 0 and
        // 1, so a mistake in time or blending shows in both coordinates.
        for (int i = 0; i < 50; i++) track.Add(new Vector2(i * 0.5f, i % 2));
        var back = new GhostTrack();
        Assert.True(back.TryRead(track.ToBytes(), out var error), error);
        Assert.Equal((50, 42, 9), (back.Count, back.Distance, back.Seed));
        // halfway between the samples of 1.0 s (x 5, y 0) and 1.1 s (x 5.5, y 1)
        var at = back.At(1.05f);
        Assert.Equal(5.25f, at.X, 3);
        Assert.Equal(0.5f, at.Y, 3);
        // Past the end the last sample holds: i = 49 gives x = 24.5 and y = 49 % 2 = 1.
        Assert.Equal(new Vector2(24.5f, 1f), back.At(99f));
    }

    public static IEnumerable<object[]> BadFiles()
    {
        var track = new GhostTrack { Distance = 10 };
        for (int i = 0; i < 4; i++) track.Add(new Vector2(i, 0f));
        byte[] good = track.ToBytes();
        // Works on a clone, so the damage of one case does not leak into the next.
        byte[] Changed(Action<byte[]> change) { var b = (byte[])good.Clone(); change(b); return b; }
        yield return new object[] { "another kind of file", Changed(b => b[0] = (byte)'X'), "not a ghost file" };
        yield return new object[] { "another version", Changed(b => b[4] = 9), "version 9" };
        yield return new object[] { "cut short", good[..^3], "bytes where" };
        // Overwrites the sample count, here with about a billion; the refusal must name the limit.
        // The samples follow it from byte 18, which the next case uses.
        yield return new object[] { "too many samples", Changed(b => BitConverter.TryWriteBytes(b.AsSpan(14), 1 << 30)), "samples, at most" };
        yield return new object[] { "a sample not a number", Changed(b => BitConverter.TryWriteBytes(b.AsSpan(18), float.NaN)), "sample 0" };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABrokenGhostFileIsRefusedWithWhy(string what, byte[] bytes, string because)
    {
        var track = new GhostTrack();
        Assert.False(track.TryRead(bytes, out var error), what);
        Assert.Contains(because, error);
        // A refused file must leave the track empty, not half filled.
        Assert.True(track.IsEmpty);
    }
}
