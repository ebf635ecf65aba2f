/*
 * Checks the painted day and evening skies by sampling their textures: the backdrop against the
 * fog colour, and the cloud layer for its coverage and for the join where it wraps. Look hands out
 * a sky with its fog colour only once painting has finished, so the tests that read textures go
 * through it. The cloud offset test makes its own materials and needs no painting.
 */
namespace Kellmoor.Game.Tests.Content.Art;

public class SkyTests
{
    public static TheoryData<string> Looks => new() { "Day", "Evening" };

    private static (SkyMaterial Sky, Color Fog) Look(string name)
    {
        // Wait returns false after 30 seconds, so a painting task that hangs fails the test
        // instead of blocking the run.
        Assert.True(Skies.Painting.Wait(TimeSpan.FromSeconds(30)));
        return name == "Day" ? (Skies.Day, Skies.FogDay) : (Skies.Evening, Skies.FogEvening);
    }

    /// <summary>
    /// The largest difference in a single channel, so a limit of 0.02 holds for red, green and blue
    /// alike. Alpha is left out.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B)));

    [Theory]
    [MemberData(nameof(Looks))]
    public void BackdropMeetsTheFogAtTheHorizonAndIsNotFlat(string name)
    {
        var (sky, fog) = Look(name);
        var backdrop = Assert.IsType<Texture2D>(sky.Texture);
        for (float u = 0.02f; u < 1f; u += 0.05f)
            Assert.True(Distance(backdrop.GetPixelBilinear(u, sky.HorizonHeight), fog) < 0.02f, $"horizon at u={u} is off the fog colour");
        // high up the sky is far from the fog colour, and the sun makes one side brighter than the other
        Assert.True(Distance(backdrop.GetPixelBilinear(0.5f, 0.97f), fog) > 0.2f);
        float left = Brightness(backdrop, 0.1f), right = Brightness(backdrop, 0.9f);
        Assert.True(MathF.Abs(left - right) > 0.05f, $"left {left} right {right}");
    }

    /// <summary>
    /// The sum is not divided by the number of samples; two results can be compared because each
    /// column is sampled at the same heights.
    /// </summary>
    private static float Brightness(Texture2D t, float u)
    {
        float sum = 0f;
        for (float v = 0.45f; v < 1f; v += 0.05f)
        {
            var c = t.GetPixelBilinear(u, v);
            sum += c.R + c.G + c.B;
        }
        return sum;
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void CloudsLeaveTheHorizonClearAndRepeatWithoutASeam(string name)
    {
        var (sky, _) = Look(name);
        var clouds = Assert.IsType<Texture2D>(sky.Clouds);
        int w = clouds.Width, h = clouds.Height, thick = 0, clear = 0, above = 0;
        // Rows from here on must hold no cloud. With a horizon height of 0.25 and 200 rows this is
        // row 150, so rows 150 to 199 must have an alpha of 0.
        int horizonRow = (int)((1f - sky.HorizonHeight) * h);
        float seam = 0f;
        for (int y = 0; y < h; y++)
        {
            // The first and last columns become neighbours when the layer wraps, so the worst
            // difference between them over the rows is the visible seam.
            seam = MathF.Max(seam, MathF.Abs(clouds.GetPixel(0, y).A - clouds.GetPixel(w - 1, y).A) / 255f);
            for (int x = 0; x < w; x++)
            {
                byte a = clouds.GetPixel(x, y).A;
                if (y >= horizonRow) { Assert.Equal(0, a); continue; }
                above++;
                if (a > 120) thick++;
                if (a < 10) clear++;
            }
        }
        // Shares are taken of the pixels above the horizon alone, as the empty rows below would
        // dilute them. Alphas from 10 to 120 count as neither thick nor clear.
        Assert.InRange(thick / (float)above, 0.03f, 0.6f);
        Assert.InRange(clear / (float)above, 0.2f, 0.9f);
        // drifting wraps the layer round; neighbouring columns across the wrap differ like any two neighbours
        Assert.True(seam < 0.1f, $"seam {seam}");
    }

    [Fact]
    public void CloudOffsetWrapsRoundTheLayer()
    {
        var sky = new SkyMaterial { CloudDrift = 0.25f };
        // At a drift of 0.25, 2 seconds give 0.5, while 5 seconds give 1.25, which wraps to 0.25.
        Assert.Equal(0.5f, sky.CloudOffset(2.0), 5);
        Assert.Equal(0.25f, sky.CloudOffset(5.0), 5);
        Assert.Equal(0f, new SkyMaterial().CloudOffset(1000.0));
    }
}
