/*
 * Checks the text and level that the static Log.Debug overloads write, and that they write only in
 * a development build. Each test constructs an engine first, since the static calls land in the
 * log of the engine just made, and then reads the captured entries back from that log.
 */
using VantoroGames.Logging;

namespace Kellmoor.Game.Tests.Foundation;

public class LogTests
{
    private enum Colour { RED, GREEN }

    private static EngineLog Engine(bool development)
        => new GameEngine(new EngineOptions { NoDataDirectory = true, QuietLog = true, CaptureLog = true, DevelopmentBuild = development }).Log;

    /// <summary>
    /// Assert.Single makes this fail on zero or several entries, so it also proves that one call
    /// wrote exactly one line.
    /// </summary>
    private static string Last(EngineLog log) => Assert.Single(log.Entries).Message;

    [Fact]
    public void OneArgumentFormTakesTheShortPlaceholder()
    {
        var log = Engine(true);
        Log.Debug("ObjectPool > took {} of them", 3);
        Assert.Equal("ObjectPool > took 3 of them", Last(log));
        Assert.Equal(LogLevel.Debug, log.Entries[0].Level);
    }

    [Fact]
    public void PlainMessageIsNotFormatted()
    {
        var log = Engine(true);
        Log.Debug("keep {0} and {} as they are");
        Assert.Equal("keep {0} and {} as they are", Last(log));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void SeveralArgumentsUseInvariantTextForms(int count)
    {
        var log = Engine(true);
        // The count picks the overload with two or with three arguments. 1.5f must give "1.5"
        // whatever the machine's culture, and an enum value gives its name.
        if (count == 2) Log.Debug("{0}|{1}", 1.5f, true);
        else Log.Debug("{0}|{1}|{2}", 1.5f, true, Colour.GREEN);
        Assert.Equal(count == 2 ? "1.5|True" : "1.5|True|GREEN", Last(log));
    }

    [Theory]
    [InlineData(0.00001f, "0.00001")]
    [InlineData(1.5e20f, "150000000000000000000")]
    [InlineData(-2.25f, "-2.25")]
    public void NumbersArePlainDecimals(float value, string expected)
    {
        var log = Engine(true);
        // By default .NET would print the first two values with exponents, as 1E-05 and 1.5E+20,
        // so these rows fail if plain ToString is used.
        Log.Debug("{}", value);
        Assert.Equal(expected, Last(log));
    }

    [Fact]
    public void ShortPlaceholderOnlyWorksInTheOneArgumentForm()
    {
        var log = Engine(true);
        Log.Debug("{} and {1}", "a", "b");
        // not a valid format: the line is still written, with its arguments, and the caller goes on
        Assert.Equal("{} and {1} [unformatted: a, b]", Last(log));
    }

    [Fact]
    public void NonDevelopmentBuildWritesNothing()
    {
        // The four calls cover zero to three arguments, so an overload that missed the build check
        // would leave an entry.
        var log = Engine(false);
        Log.Debug("a");
        Log.Debug("a {}", 1);
        Log.Debug("a {0} {1}", 1, 2);
        Log.Debug("a {0} {1} {2}", 1, 2, 3);
        Assert.Empty(log.Entries);
    }
}
