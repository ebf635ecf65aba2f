/*
 * Checks that the particle presets have distinct names, and that block debris takes its name and
 * colour from the arguments and emits a single burst of 14 without looping.
 */
namespace Kellmoor.Game.Tests.Content.Effects;

public class ParticlePresetsTests
{
    [Fact]
    public void EveryNamedPresetHasANameOfItsOwn()
    {
        var names = ParticlePresets.All().Select(p => p.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.Contains("GoldenGlow", names);
    }

    [Fact]
    public void BlockDebrisTakesItsMaterialsColour()
    {
        var iron = ParticlePresets.BlockDebris("Iron", Color.Black);
        Assert.Equal(("IronDebris", Color.Black, 14), (iron.Name, iron.StartColor, iron.Bursts.Single().Count));
        Assert.False(iron.Looping);
    }
}
