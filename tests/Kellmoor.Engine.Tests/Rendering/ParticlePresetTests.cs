/*
 * Tests how a ParticlePreset and the systems that use it relate. A preset is a shared value from
 * which variants are made by AsBurst or a with expression, while each system holds its own
 * particles. Assigning a new preset to a running system acts on the particles already alive,
 * without a restart.
 */
namespace Kellmoor.Engine.Tests.Rendering;

public class ParticlePresetTests
{
    /// <summary>
    /// Emits nothing by itself, and its particles stand still for 10 seconds, so counts change only
    /// through Emit or a new preset.
    /// </summary>
    private static readonly ParticlePreset Still = new("Still")
    {
        PlayOnAwake = false,
        EmissionRate = 0f,
        StartSpeedMin = 0f, StartSpeedMax = 0f,
        StartLifetimeMin = 10f, StartLifetimeMax = 10f,
        StartColor = Color.Black, StartColor2 = Color.Black,
    };

    [Fact]
    public void ABurstVariantPlaysOnceAndKeepsTheRest()
    {
        var spark = new ParticlePreset("Spark") { StartColor = Color.Black, EmissionRate = 30f };
        var burst = spark.AsBurst(12, 0.3f);
        Assert.Equal((false, 0.3f, 0f, Color.Black), (burst.Looping, burst.Duration, burst.EmissionRate, burst.StartColor));
        Assert.Equal(new[] { new ParticleBurst(0f, 12) }, burst.Bursts);
        // AsBurst returns a variant; the preset it was called on keeps its rate of 30.
        Assert.Equal(30f, spark.EmissionRate);

        var host = new HeadlessHost();
        var ps = SceneObject.Create(host.Engine, "p").AddComponent<ParticleSystem>();
        ps.Preset = burst;
        ps.Play();
        // The burst is due at time 0, so a single frame brings out all 12.
        host.Frames(1);
        Assert.Equal(12, ps.ParticleCount);
    }

    [Fact]
    public void SystemsSharingAPresetKeepTheirOwnParticlesAndANewPresetTakesEffectAtOnce()
    {
        var host = new HeadlessHost();
        var a = SceneObject.Create(host.Engine, "a").AddComponent<ParticleSystem>();
        var b = SceneObject.Create(host.Engine, "b").AddComponent<ParticleSystem>();
        a.Preset = b.Preset = Still;
        a.Emit(3);
        Assert.Equal((3, 0), (a.ParticleCount, b.ParticleCount));
        Assert.Equal(Color.Black, a.GetColor(a.Particles[0]));

        // a look read as it draws: the particles alive take the new colour over life, new ones its start colour
        a.Preset = Still with { ColorOverLifetime = new Gradient(Color.White.WithAlpha(0f), Color.White.WithAlpha(0f)), StartColor = Color.White, StartColor2 = Color.White };
        Assert.Equal(0f, a.GetColor(a.Particles[0]).A);
        a.Emit(1);
        // Index 3 is the particle just emitted, after the three older ones.
        Assert.Equal(Color.White.WithAlpha(0f), a.GetColor(a.Particles[3]));
        Assert.Same(Still, b.Preset);
    }

    [Fact]
    public void APresetWithRoomForFewerParticlesCutsTheLiveOnes()
    {
        var host = new HeadlessHost();
        var ps = SceneObject.Create(host.Engine, "p").AddComponent<ParticleSystem>();
        ps.Preset = Still;
        ps.Emit(20);
        ps.Preset = Still with { MaxParticles = 5 };
        Assert.Equal(5, ps.ParticleCount);
        ps.Emit(3);
        // The system is full at 5, so the three asked for are not added.
        Assert.Equal(5, ps.ParticleCount);
        // A maximum of 0 still leaves room for one particle: after the cut and another Emit the
        // count is 1.
        ps.Preset = Still with { MaxParticles = 0 };
        ps.Emit(3);
        Assert.Equal(1, ps.ParticleCount);
    }
}
