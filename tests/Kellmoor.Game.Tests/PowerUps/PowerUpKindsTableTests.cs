/*
 * Checks that the PowerUpKinds table and the PowerUpKind enum match one to one, and that the
 * templates built from the table agree with it. The other power-up code looks kinds up through Of,
 * so a missing or misplaced row would give a kind the wrong data.
 */
namespace Kellmoor.Game.Tests.PowerUps;

public class PowerUpKindsTableTests
{
    [Fact]
    public void EveryKindHasItsOwnRowAtItsIndex()
    {
        var kinds = Enum.GetValues<PowerUpKind>();
        Assert.Equal(kinds.Length, PowerUpKinds.Count);
        foreach (var kind in kinds) Assert.Equal(kind, PowerUpKinds.Of(kind).Kind);
    }

    [Fact]
    public void NoTwoKindsShareANameATemplateAColourOrAnIcon()
    {
        var rows = PowerUpKinds.All.ToArray();
        // Distinct drops repeats, so equal counts mean that no two rows share the value.
        Assert.Equal(rows.Length, rows.Select(r => r.Name).Distinct().Count());
        Assert.Equal(rows.Length, rows.Select(r => r.TemplateName).Distinct().Count());
        Assert.Equal(rows.Length, rows.Select(r => r.Color).Distinct().Count());
        Assert.Equal(rows.Length, rows.Select(r => r.Icon).Distinct().Count());
        Assert.Equal("PowerUpBulletTime", PowerUpKinds.Of(PowerUpKind.BULLET_TIME).TemplateName);
    }

    [Fact]
    public void AKindWithoutARowIsRefusedByName()
    {
        // One past the last row: with 6 rows at 0 to 5 this is 6.
        var missing = (PowerUpKind)PowerUpKinds.Count;
        var e = Assert.Throws<InvalidOperationException>(() => PowerUpKinds.Of(missing));
        Assert.Contains("has no row", e.Message);
    }

    [Fact]
    public void EachTokenCarriesTheBehaviourAndTheDurationOfItsRow()
    {
        foreach (var row in PowerUpKinds.All)
        {
            var template = PowerUpTemplates.Of(row.Kind);
            var powerUp = template.GetPrototypeComponent<PowerUp>()!;
            Assert.Equal((row.TemplateName, row.Kind, row.Duration), (template.Name, powerUp.Kind, powerUp.durationTimer.value));
        }
        // The loop goes from rows to templates only; the count rules out a template without a row.
        Assert.Equal(PowerUpKinds.Count, PowerUpTemplates.All.Count);
    }
}
