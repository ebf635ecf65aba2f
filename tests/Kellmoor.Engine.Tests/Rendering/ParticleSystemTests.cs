/*
 * Follows particles through time, either by ticking an engine or by calling Simulate on the system
 * directly. Make builds a seeded system in a fresh engine, and most tests start from the Burst
 * preset and vary it with a with expression. The expected values come from its simple numbers: 20
 * particles at time 0, a life of 1 second and a speed of 2.
 */
namespace Kellmoor.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// The seed and preset are set before the object joins the scene, so a system that plays on
    /// awake starts with both in place.
    /// </summary>
    private static (GameEngine, ParticleSystem) Make(ParticlePreset preset)
    {
        var e = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true });
        var o = new SceneObject("fx");
        var p = o.AddComponent<ParticleSystem>();
        p.Seed = 1234;
        p.Preset = preset;
        e.Scenes.ActiveScene.Add(o);
        return (e, p);
    }

    /// <summary>
    /// Minimum and maximum are equal and the spread is 0, so position, age and count can be worked
    /// out by hand.
    /// </summary>
    private static readonly ParticlePreset Burst = new("Burst")
    {
        PlayOnAwake = false,
        Looping = false,
        Duration = 0.5f,
        EmissionRate = 0f,
        Bursts = new[] { new ParticleBurst(0f, 20) },
        StartLifetimeMin = 1f, StartLifetimeMax = 1f,
        StartSpeedMin = 2f, StartSpeedMax = 2f,
        SpreadAngle = 0f,
    };

    [Fact]
    public void BurstLivesItsLifetimeAndTheSystemStopsByItself()
    {
        var (e, p) = Make(Burst);
        Assert.False(p.IsPlaying);
        p.Play();
        e.Tick(0.1f);
        Assert.Equal(20, p.ParticleCount);
        Assert.True(p.IsPlaying);
        // Together with the first tick this makes 0.9 s: past the Duration of 0.5 s, but within
        // the particles' life of 1 s.
        for (int i = 0; i < 8; i++) e.Tick(0.1f);
        Assert.Equal(20, p.ParticleCount);
        // Brings the total to 1.01 s; the extra hundredth keeps rounding from deciding whether the
        // life is over.
        e.Tick(0.11f);
        Assert.Equal(0, p.ParticleCount);
        Assert.True(p.IsStopped);
        Assert.False(p.IsAlive);
    }

    [Fact]
    public void ParticlesMoveAlongTheirDirectionAndFallUnderGravity()
    {
        var (_, p) = Make(Burst with { Direction = Vector3.UnitX, GravityModifier = 1f });
        // Half a second at speed 2 gives X = 1. Simulate leaves the system paused, which is
        // checked at the end.
        p.Simulate(0.5f);
        var q = p.Particles[0];
        Assert.Equal(1f, q.Position.X, 1);
        // half a second of 9.81 m/s² in small steps: close to g·t²/2
        Assert.InRange(q.Position.Y, -1.4f, -1.1f);
        Assert.True(p.IsPaused);
    }

    [Fact]
    public void RateEmitsPerSecondAndStopKeepsLiveParticles()
    {
        var (e, p) = Make(new ParticlePreset("Rate") { EmissionRate = 10f, StartLifetimeMin = 5f, StartLifetimeMax = 5f, Duration = 1f });
        for (int i = 0; i < 60; i++) e.Tick(1f / 60f);
        // One second at 10 per second gives 10, or 9 when rounding leaves the last one just short.
        // None has died, as each lives 5 seconds.
        Assert.InRange(p.ParticleCount, 9, 10);
        p.Stop();
        int left = p.ParticleCount;
        // Half a second more would bring about 5 new particles if Stop did not end the emission.
        for (int i = 0; i < 30; i++) e.Tick(1f / 60f);
        Assert.Equal(left, p.ParticleCount);
        Assert.True(p.IsStopped);
        p.Clear();
        Assert.Equal(0, p.ParticleCount);
    }

    [Fact]
    public void PlaybackSpeedAndUnscaledTime()
    {
        var (e, p) = Make(Burst with { PlaybackSpeed = 2f, UseUnscaledTime = true });
        // Scaled time now stands still, so only unscaled time can age the burst.
        e.Time.TimeScale = 0f;
        p.Play();
        for (int i = 0; i < 6; i++) e.Tick(0.1f); // 0.6 real s, at double speed 1.2 s: the burst is over
        Assert.Equal(0, p.ParticleCount);
    }

    [Fact]
    public void SimulateWithoutRestartContinuesFromWhereItWas()
    {
        var (_, p) = Make(Burst);
        p.Simulate(0.3f);
        Assert.Equal(20, p.ParticleCount);
        p.Simulate(0.3f, restart: false);
        Assert.Equal(20, p.ParticleCount);
        // The steps add up: 0.3, then 0.6, then 1.1 seconds, which is past the life of 1 second.
        p.Simulate(0.5f, restart: false);
        Assert.Equal(0, p.ParticleCount);
        // Restart is the default, so this begins again at 0 and the burst is back.
        p.Simulate(0.2f);
        Assert.Equal(20, p.ParticleCount);
    }

    [Fact]
    public void ColourAndSizeFollowTheLife()
    {
        var (_, p) = Make(Burst with
        {
            StartColor = Color.White, StartColor2 = Color.White,
            ColorOverLifetime = new Gradient(Color.White, Color.White.WithAlpha(0f)),
            SizeOverLifetimeStart = 1f, SizeOverLifetimeEnd = 0f,
            StartSizeMin = 0.4f, StartSizeMax = 0.4f,
        });
        // Half of the 1 second life: alpha is halfway from 1 to 0, and size is 0.4 × 0.5 = 0.2.
        p.Simulate(0.5f);
        var q = p.Particles[0];
        Assert.Equal(0.5f, p.GetColor(q).A, 2);
        Assert.Equal(0.2f, p.GetSize(q), 2);
    }

    [Fact]
    public void EffectsDoNotShiftTheGamesRandomDraws()
    {
        var quiet = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true, Seed = 7 });
        var busyWithSeed = new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true, Seed = 7 });
        var o = SceneObject.Create(busyWithSeed, "fx");
        var fx = o.AddComponent<ParticleSystem>();
        fx.Preset = new ParticlePreset("Fifty") { Bursts = new[] { new ParticleBurst(0f, 50) } };
        for (int i = 0; i < 30; i++) busyWithSeed.Tick(1f / 60f);
        // Makes sure particles really were emitted, since otherwise the comparison below would
        // prove nothing.
        Assert.True(fx.ParticleCount > 0);
        // Both engines start from seed 7, so their next draws agree only if the effect took none
        // from the engine's generator.
        Assert.Equal(quiet.Random.Range(0, 1_000_000), busyWithSeed.Random.Range(0, 1_000_000));
    }
}
