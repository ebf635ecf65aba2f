/*
 * Checks that settings changed in the config menu outlive the engine they were changed in, and
 * that the frame time readout formats its text correctly. The restart is played by two engines
 * started one after the other on the same data directory, with nothing but the stored files meant
 * to link them. Mixer levels are read from each engine's own mixer, and a menu added to the
 * running scene shows the switches.
 */
namespace Kellmoor.Game.Tests.Settings;

public class StartUpSettingsTests
{
    private static GameEngine Start(string dataDirectory)
    {
        var engine = new GameEngine(new EngineOptions { DataDirectory = dataDirectory, QuietLog = true, CaptureLog = true, Seed = 2 });
        GameSetup.Configure(engine, GameSetup.StartScene);
        engine.Tick(1f / 60f);
        engine.Tick(1f / 60f);
        return engine;
    }

    private static ConfigMenu Menu(GameEngine engine)
    {
        var obj = new SceneObject("Config");
        var menu = obj.AddComponent<ConfigMenu>();
        engine.Scenes.ActiveScene.Add(obj);
        engine.Tick(1f / 60f);
        return menu;
    }

    [Fact]
    public void TheSwitchesAndTheFrameRateCapHoldAcrossARestartOfTheGame()
    {
        // The random part of the name keeps test runs from reading each other's stored settings.
        string dir = Path.Combine(Path.GetTempPath(), "kellmoor-start-" + Guid.NewGuid().ToString("N"));
        try
        {
            var first = Start(dir);
            var menu = Menu(first);
            menu.ToggleMusic(false);
            menu.ToggleSound(false);
            // Sound goes off and on again, so the restart must bring back the last choice (0)
            // while music stays at -80.
            menu.ToggleSound(true);
            menu.CycleFrameRate(); // 60 -> the display's rate
            var mixer = first.Resources.Load<AudioMixer>("Default")!;
            Assert.True(mixer.GetFloat("MusicVolume", out float m0));
            Assert.Equal(-80f, m0);

            // a new process: the splash applies the stored levels on its first frame
            var second = Start(dir);
            var mixer2 = second.Resources.Load<AudioMixer>("Default")!;
            Assert.NotSame(mixer, mixer2);
            Assert.True(mixer2.GetFloat("MusicVolume", out float m));
            Assert.True(mixer2.GetFloat("SoundVolume", out float s));
            Assert.Equal(-80f, m);
            Assert.Equal(0f, s);
            var menu2 = Menu(second);
            Assert.False(menu2.MusicOn);
            Assert.True(menu2.SoundOn);
            Assert.Equal(FrameRateCap.Display, menu2.FrameRateChoice);
        }
        finally
        {
            // A directory that can't be deleted must not fail the test or hide the assertion that
            // did.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Theory]
    [InlineData(0.0166f, "16.6 ms (60 fps)")]
    [InlineData(0.04f, "40.0 ms (25 fps)")]
    public void TheFrameTimeReadoutReadsMillisecondsAndRate(float seconds, string expected)
    {
        var buffer = new char[48];
        // Format returns the number of characters written, and the rest of the buffer is ignored.
        // For 0.0166 s that is 16.6 ms, and 1 / 0.0166 = 60.2 reads as 60 fps.
        int n = FrameTimeReadout.Format(buffer, seconds);
        Assert.Equal(expected, new string(buffer, 0, n));
    }
}
