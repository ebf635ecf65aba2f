/*
 * Plays whole sessions through SessionRunner without a window and checks what they leave behind:
 * the active scene, the open menu, saved files and the sound file. Each test starts a runner on an
 * engine of its own and lets RunHeadless play the requested frames; the tests that look at files
 * afterwards also call Finish first. Those tests work in a temporary folder that a finally block
 * deletes.
 */
namespace Kellmoor.Game.Tests.Bot;

/// <summary>The one session runner the window, headless runs and replays share.</summary>
public class SessionRunnerTests
{
    private static GameEngine FreshEngine() => new(new EngineOptions { NoDataDirectory = true, QuietLog = true, Seed = 3, Deterministic = true });

    [Fact]
    public void TheFirstSceneIsLaidOutBeforeTheFirstFrame()
    {
        var engine = FreshEngine();
        using var runner = SessionRunner.Start(engine, new SessionSetup { Frames = 10 });
        // A frame count of 0 shows that Start alone loaded the main scene and set up GameLogic,
        // before RunHeadless played anything.
        Assert.Equal(0, engine.Time.FrameCount);
        Assert.Equal(MainScene.Name, engine.Scenes.ActiveScene.Name);
        Assert.NotNull(GameLogic.instance);
        runner.RunHeadless();
        Assert.Equal(10, runner.Report.Frames);
        Assert.True(runner.Done);
    }

    [Fact]
    public void AMenuAskedForOpensHeadless()
    {
        var engine = FreshEngine();
        using var runner = SessionRunner.Start(engine, new SessionSetup { Frames = 30, Menu = "CONFIG_MENU" });
        runner.RunHeadless();
        Assert.Equal(MenuManager.MenuState.CONFIG_MENU, engine.Scenes.FindObjectOfType<MenuManager>()!.state);
    }

    [Theory]
    [InlineData("END_MENU")]
    [InlineData("CONTINUE")]
    [InlineData("achievements")]
    public void AMenuOpenedForALookSavesNoneOfItsStagedNumbers(string menu)
    {
        string dir = Directory.CreateTempSubdirectory("kellmoor-runner-look-").FullName;
        try
        {
            // Unlike FreshEngine, this one has a real data directory; without it the missing save
            // files would prove nothing.
            var engine = new GameEngine(new EngineOptions { DataDirectory = dir, QuietLog = true, Seed = 3, Deterministic = true });
            using (var runner = SessionRunner.Start(engine, new SessionSetup { Frames = 120, Menu = menu }))
            {
                runner.RunHeadless();
                runner.Finish();
            }
            // the staged run, its gold and the unlocked achievements stay in the session
            string[] written = Directory.GetFiles(dir).Select(Path.GetFileName).Where(n => n is "kx.sav" or "gameservices.json").ToArray()!;
            Assert.Empty(written);
            // A reason for stopping shows that storage was shut off, not merely that no save
            // happened to fall due.
            Assert.NotNull(engine.Storage.StoppedReason);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void TheSoundOfAHeadlessSessionIsWrittenAndASoundFileThatCannotBeMadeStopsNothingHalfway()
    {
        string dir = Directory.CreateTempSubdirectory("kellmoor-runner-sound-").FullName;
        try
        {
            string wav = Path.Combine(dir, "run.wav");
            // 60 frames make one second. At 48,000 stereo samples of 4 bytes each plus a 44-byte
            // header that is 192,044 bytes, and the range below allows 1,000 samples either way.
            using (var runner = SessionRunner.Start(FreshEngine(), new SessionSetup { Frames = 60, AudioOutPath = wav }))
            {
                runner.RunHeadless();
                runner.Finish();
            }
            // a second of sound at the mixer's rate, 16-bit stereo
            Assert.InRange(new FileInfo(wav).Length, 44 + 47000 * 4, 44 + 49000 * 4);

            var engine = FreshEngine();
            // a folder where the file should be
            var e = Record.Exception(() => SessionRunner.Start(engine, new SessionSetup { AudioOutPath = dir }));
            Assert.True(e is IOException or UnauthorizedAccessException, e?.ToString());
            // The main scene is still unregistered, so Start failed on the sound file before it
            // set up the engine's scenes.
            Assert.False(engine.Scenes.IsRegistered(MainScene.Name));
        }
        finally { Directory.Delete(dir, true); }
    }
}
