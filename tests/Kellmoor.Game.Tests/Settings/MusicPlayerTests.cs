/*
 * Checks which clip sits on the music player's audio source, whether it loops, and how far its
 * playback time has moved. One class loads a scene holding a music player and moves time on by
 * ticking the engine by hand; the other ends a run inside a run fixture and looks at the clip
 * chosen for it. The player is reached through the static MusicPlayer.Instance, so each test reads
 * it after its own engine or fixture is set up.
 */
namespace Kellmoor.Game.Tests.Settings;

public class MusicPlayerTests
{
    private static GameEngine MakeEngine()
    {
        var engine = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true, CaptureLog = true, Seed = 3 });
        engine.Scenes.Register("Music", scene => scene.Add(MainScene.CreateMusicPlayer(scene.Engine)));
        engine.Scenes.LoadScene("Music");
        engine.Tick(1f / 60f);
        SoundBank.WaitForMusic(); // the tracks are synthesised in the background
        return engine;
    }

    private static void Frames(GameEngine engine, int n)
    {
        // Each tick is 1/60 s, so 30 frames move playback on by about half a second.
        for (int i = 0; i < n; i++) engine.Tick(1f / 60f);
    }

    [Fact]
    public void ASecondLoadKeepsTheTrackPlayingAndTheNewPlayerRemovesItself()
    {
        var engine = MakeEngine();
        var player = MusicPlayer.Instance!;
        player.StartMenuMusic();
        Frames(engine, 30);
        float before = player.audioSource!.Time;

        // Loading the scene runs its factory again, which makes a second player; two frames give
        // that one time to give way to the first.
        engine.Scenes.LoadScene("Music");
        Frames(engine, 2);

        Assert.Same(player, MusicPlayer.Instance);
        Assert.Single(engine.Scenes.FindObjectsOfType<MusicPlayer>());
        Assert.True(player.audioSource.IsPlaying);
        Assert.True(player.audioSource.Time > before, "the menu track went on instead of starting over");
    }

    [Fact]
    public void AskingForThePlayingTrackChangesNothingAndAPauseResumesWhereItStopped()
    {
        var engine = MakeEngine();
        var player = MusicPlayer.Instance!;
        var source = player.audioSource!;
        player.StartMusic();
        Frames(engine, 30);
        player.StartMusic();
        Frames(engine, 1);
        // About 31 frames, or 0.52 s, have played. Had the second StartMusic started the clip
        // over, the time would be near a single frame.
        Assert.True(source.Time > 0.4f);

        player.PauseMusic();
        float paused = source.Time;
        Frames(engine, 30);
        Assert.Equal(paused, source.Time, 3);
        player.ResumeMusic();
        Frames(engine, 30);
        Assert.True(source.Time > paused + 0.4f);
        Assert.Same(player.gameMusic, source.Clip);
        Assert.True(source.Loop);

        player.StartEnd1Music();
        Assert.Same(player.end1, source.Clip);
        Assert.False(source.Loop);
    }
}

public class EndOfRunMusicTests
{
    [Theory]
    [InlineData(10f, false, 10)] // a tie is no new record
    [InlineData(25.4f, true, 25)]
    public void TheEndOfARunPlaysTheRecordTrackOnlyForANewHighScore(float meters, bool record, int highScore)
    {
        var f = new Kellmoor.Game.Tests.Run.RunFixture();
        f.Engine.Scenes.ActiveScene.Add(MainScene.CreateMusicPlayer(f.Engine));
        GlobalPlayerState.Instance.HighScore = 10;
        f.Tick();
        f.Logic.Running();
        f.TickSeconds(0.3f);
        // The distance is set just before the death, so it is what gets compared with the stored
        // 10: a run of 10 leaves it, while 25.4 replaces it and is kept as the whole number 25.
        f.Knight.Meters = meters;
        f.Knight.Dead("part", "block");
        f.Tick(2);

        var music = MusicPlayer.Instance!;
        Assert.Same(record ? music.end2 : music.end1, music.audioSource!.Clip);
        Assert.Equal(highScore, GlobalPlayerState.Instance.HighScore);
    }
}
