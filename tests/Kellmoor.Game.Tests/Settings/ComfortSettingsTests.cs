/*
 * Checks that the comfort settings are stored, brought into range and obeyed by a live engine. The
 * restart test opens two engines over one temporary data directory; the others keep nothing on
 * disk. The reduced motion tests switch the setting on, see the effect suppressed, then switch it
 * off in the same engine, which proves that the effect would otherwise have happened.
 */
using Kellmoor.Game.Tests.Knight;

namespace Kellmoor.Game.Tests.Settings;

/// <summary>The interface scale and reduced motion: stored, kept over a restart, and what they switch off.</summary>
public class ComfortSettingsTests
{
    [Fact]
    public void TheSecondPagesSettingsAreKeptOverARestart()
    {
        var data = Directory.CreateTempSubdirectory("kellmoor-comfort-");
        try
        {
            var engine = new GameEngine(new EngineOptions { Seed = 1, DataDirectory = data.FullName, QuietLog = true });
            // No save is called here, so storing alone must get the values to disk before the
            // second engine loads them.
            ComfortSettings.StoreScale(engine, 125);
            ComfortSettings.StoreReducedMotion(engine, true);
            GhostSettings.Store(engine, false);
            // The setting is a whole percentage and the engine takes a factor, so 125 becomes
            // 1.25.
            Assert.Equal(1.25f, engine.Ui.InterfaceScale);

            var again = new GameEngine(new EngineOptions { Seed = 1, DataDirectory = data.FullName, QuietLog = true });
            GameSetup.Configure(again);
            Assert.Equal(1.25f, again.Ui.InterfaceScale);
            Assert.True(ComfortSettings.ReducedMotion(again));
            Assert.False(GhostSettings.IsOn(again));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The steps are uneven: 100 goes up by 15 and 80 by 10. From 150, the top of the range, the
    /// next step is 75, the bottom.
    /// </summary>
    [Theory]
    [InlineData(100, 115)]
    [InlineData(150, 75)]
    [InlineData(80, 90)]
    public void TheScaleStepsRoundAndBack(int from, int next) => Assert.Equal(next, ComfortSettings.NextScale(from));

    [Fact]
    public void AHandEditedScaleIsBroughtIntoRange()
    {
        var engine = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true });
        // Writing the preference directly goes round StoreScale, so the limits must hold on
        // reading: 5000 gives 150 and -3 gives 75.
        engine.Preferences.SetInt(ComfortSettings.ScaleKey, 5000);
        Assert.Equal(150, ComfortSettings.StoredScale(engine));
        engine.Preferences.SetInt(ComfortSettings.ScaleKey, -3);
        Assert.Equal(75, ComfortSettings.StoredScale(engine));
    }

    [Fact]
    public void ReducedMotionStopsTheShakeTheHitStopAndTheDeathSlowMotion()
    {
        var f = new KnightFixture();
        ComfortSettings.StoreReducedMotion(f.Engine, true);
        f.StartRun();
        f.TickSeconds(0.5f);
        var camera = f.Engine.Scenes.FindObjectOfType<PlayerCamera>()!;
        camera.ScreenShake(0.5f, 1f);
        Assert.Equal(Vector3.Zero, camera.DoScreenShake());

        var freeze = f.Engine.Scenes.FindObjectOfType<TimeFreeze>() ?? SceneObject.Create(f.Engine, "Freeze").AddComponent<TimeFreeze>();
        freeze.Freeze(0.2f);
        // The freeze must not begin at all, so both the flag and the time scale are checked.
        Assert.False(freeze.freezing);
        Assert.Equal(1f, f.Engine.Time.TimeScale);

        f.Knight.UpdateDeathSlowMotion();
        Assert.Equal(1f, f.Engine.Time.TimeScale);

        // and with motion on, the same calls do move the picture and time
        ComfortSettings.StoreReducedMotion(f.Engine, false);
        // No new shake is asked for: the one requested above is still there, so reduced motion
        // holds back its offset and not the request.
        Assert.NotEqual(Vector3.Zero, camera.DoScreenShake());
        freeze.Freeze(0.2f);
        Assert.Equal(0f, f.Engine.Time.TimeScale);
    }
}

public class FlashingLightsTests
{
    [Fact]
    public void ThePoliceLightsGoDarkWithReducedMotionAndLightAgainWithout()
    {
        var host = new HeadlessHost(new EngineOptions { NoDataDirectory = true, QuietLog = true }, 1f / 60f);
        var engine = host.Engine;
        var lights = SkinEffects.PoliceLights().BuildTree();
        engine.Scenes.ActiveScene.Add(lights);
        var particles = lights.GetComponent<ParticleSystem>()!;
        particles.Play();
        host.RunFor(0.5f);
        Assert.True(particles.IsEmitting);

        ComfortSettings.StoreReducedMotion(engine, true);
        host.RunFor(0.5f);
        Assert.False(particles.IsEmitting);
        Assert.Equal(0, particles.ParticleCount);

        // Play is not called again, so the lights have to resume by themselves once the setting is
        // off.
        ComfortSettings.StoreReducedMotion(engine, false);
        host.RunFor(0.5f);
        Assert.True(particles.IsEmitting);
    }
}
