using System.Text.RegularExpressions;

namespace Kellmoor.Game.Tests;

/// <summary>
/// The naming rule the editorconfig cannot express: the game's public enumerations name their
/// members in UPPER_CASE (`GameState.RUNNING`), while its constants are PascalCase.
/// </summary>
public class GameNamingTests
{
    private static readonly Regex UpperCase = new("^[A-Z][A-Z0-9]*(_[A-Z0-9]+)*$");

    [Fact]
    public void PublicEnumerationMembersAreUpperCase()
    {
        var enums = typeof(GameLogic).Assembly.GetTypes().Where(t => t.IsEnum && t.IsVisible).ToList();
        Assert.Contains(typeof(GameLogic.GameState), enums);
        var offenders = enums
            .SelectMany(t => Enum.GetNames(t).Where(n => !UpperCase.IsMatch(n)).Select(n => t.FullName + "." + n))
            .ToList();
        Assert.Empty(offenders);
    }
}
