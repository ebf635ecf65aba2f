using System.Reflection;

namespace Kellmoor.Engine.Tests.Rendering;

public class ParticlePresetTests
{
    // what a system is, not how it is designed: its random sequence stays its own, the rest is state or engine wiring
    private static readonly HashSet<string> NotDesign = new() { nameof(ParticleSystem.Seed), nameof(ParticleSystem.Enabled) };

    private static IEnumerable<PropertyInfo> DesignValues() => typeof(ParticleSystem)
        .GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
        .Where(p => p.CanWrite && p.SetMethod!.IsPublic && !NotDesign.Contains(p.Name));

    [Fact]
    public void APresetSetsEveryDesignValueOfASystem()
    {
        var host = new HeadlessHost();
        var fresh = SceneObject.Create(host.Engine, "fresh").AddComponent<ParticleSystem>();
        var changed = SceneObject.Create(host.Engine, "changed").AddComponent<ParticleSystem>();
        changed.Duration = 9f; changed.Looping = false; changed.PlayOnAwake = false;
        changed.StartLifetimeMin = changed.StartLifetimeMax = 9f;
        changed.StartSpeedMin = changed.StartSpeedMax = 9f;
        changed.StartSizeMin = changed.StartSizeMax = 9f;
        changed.StartColor = changed.StartColor2 = Color.Black;
        changed.StartRotationMax = changed.AngularVelocityMax = 9f;
        changed.ColorOverLifetime = new Gradient(Color.Black, Color.Black);
        changed.SizeOverLifetimeStart = changed.SizeOverLifetimeEnd = 9f;
        changed.GravityModifier = changed.Drag = changed.EmissionRate = changed.ShapeRadius = 9f;
        changed.Bursts.Add(new ParticleBurst(0f, 9));
        changed.Direction = Vector3.UnitX;
        changed.SpreadAngle = 9f;
        changed.SimulationSpace = ParticleSimulationSpace.Local;
        changed.PlaybackSpeed = 9f;
        changed.UseUnscaledTime = true;
        changed.Material = new Material();
        changed.Additive = true;
        changed.MaxParticles = 9;

        // a preset of all defaults puts back a fresh system's look, so none of the values is left out
        new ParticlePreset("Plain").ApplyTo(changed);
        foreach (var p in DesignValues())
            Assert.True(Equals(p.GetValue(fresh), p.GetValue(changed)), $"{p.Name} is not set by a preset");
        Assert.Empty(changed.Bursts);
    }

    [Fact]
    public void ABurstVariantPlaysOnceAndKeepsTheRest()
    {
        var spark = new ParticlePreset("Spark") { StartColor = Color.Black, EmissionRate = 30f };
        var burst = spark.AsBurst(12, 0.3f);
        Assert.Equal((false, 0.3f, 0f, Color.Black), (burst.Looping, burst.Duration, burst.EmissionRate, burst.StartColor));
        Assert.Equal(new[] { new ParticleBurst(0f, 12) }, burst.Bursts);
        Assert.Equal(30f, spark.EmissionRate);

        var host = new HeadlessHost();
        var ps = SceneObject.Create(host.Engine, "p").AddComponent<ParticleSystem>();
        burst.ApplyTo(ps);
        ps.Play();
        host.Frames(1);
        Assert.Equal(12, ps.ParticleCount);
    }
}
