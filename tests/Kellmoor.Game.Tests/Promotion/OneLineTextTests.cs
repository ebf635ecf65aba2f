namespace Kellmoor.Game.Tests.Promotion;

/// <summary>A promotion's name from outside is cut with "..." to the one line its box shows.</summary>
public class OneLineTextTests
{
    [Theory]
    [InlineData("Tidewater Keep", false)]
    [InlineData("Tidewater Keep Tidewater Keep Tidewater Keep Tidewater Keep Tidewater Keep", true)]
    public void ANameLongerThanItsLineEndsInAnEllipsisAndFits(string name, bool cut)
    {
        var font = GameFonts.Display;
        const float size = 40f, width = 560f;
        string shown = OneLineText.Fit(name, font, size, width);
        Assert.True(font.Measure(shown, size) <= width);
        Assert.Equal(cut, shown != name);
        if (cut) Assert.EndsWith("...", shown);
    }
}
