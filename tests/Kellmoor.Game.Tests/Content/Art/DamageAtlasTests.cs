namespace Kellmoor.Game.Tests.Content.Art;

public class DamageAtlasTests
{
    public static TheoryData<BlockMaterial> Materials => new(Enum.GetValues<BlockMaterial>());

    [Theory]
    [MemberData(nameof(Materials))]
    public void WearDarkensTheLooksInAtlasOrder(BlockMaterial name)
    {
        var t = GameArt.Atlas(name);
        Assert.Equal(BlockMaterials.Of(name).AtlasName, t.Name);
        Assert.Equal(2 * DamageAtlases.Quarter, t.Width);
        Assert.Equal(2 * DamageAtlases.Quarter, t.Height);
        // the quarter a look's texture offset reads (v upwards) is the one the painter filled for it
        var offsets = new[] { new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(0.5f, 0f) };
        float previous = float.MaxValue;
        for (int look = 1; look <= 4; look++)
        {
            float sum = 0f;
            int n = 0;
            for (float v = 0.05f; v < 0.5f; v += 0.05f)
                for (float u = 0.05f; u < 0.5f; u += 0.05f)
                {
                    var c = t.GetPixelBilinear(offsets[look - 1].X + u, offsets[look - 1].Y + v);
                    sum += c.R + c.G + c.B;
                    n++;
                }
            float mean = sum / n;
            Assert.True(mean < previous, $"{name} look {look} is not darker than look {look - 1}");
            previous = mean;
        }
    }

    /// <summary>
    /// The intact look in grey, averaged over cells of 8×8 pixels (about what a block shows on screen),
    /// its mean and contrast taken out: what is left is its pattern alone.
    /// </summary>
    private static float[] GreyPattern(BlockMaterial material)
    {
        const int cell = 8, cells = DamageAtlases.Quarter / cell;
        var t = GameArt.Atlas(material);
        var grey = new float[cells * cells];
        var (x0, y0) = DamageAtlases.QuarterOrigin(1);
        for (int cy = 0; cy < cells; cy++)
            for (int cx = 0; cx < cells; cx++)
            {
                float sum = 0f;
                for (int y = 0; y < cell; y++)
                    for (int x = 0; x < cell; x++)
                    {
                        // the picture's row 0 is its top; the texture's rows run from the bottom
                        var p = t.GetPixel(x0 + cx * cell + x, t.Height - 1 - (y0 + cy * cell + y));
                        sum += 0.299f * p.R + 0.587f * p.G + 0.114f * p.B;
                    }
                grey[cy * cells + cx] = sum / (cell * cell);
            }
        float mean = grey.Average();
        float sd = MathF.Sqrt(grey.Select(g => (g - mean) * (g - mean)).Average());
        return grey.Select(g => (g - mean) / sd).ToArray();
    }

    [Fact]
    public void InGreyEachMaterialHasAPatternOfItsOwn()
    {
        // the same pattern in another colour would correlate near 1: colour-blind players could not tell them apart
        var materials = Enum.GetValues<BlockMaterial>();
        for (int i = 0; i < materials.Length; i++)
            for (int j = i + 1; j < materials.Length; j++)
            {
                var a = GreyPattern(materials[i]);
                var b = GreyPattern(materials[j]);
                float correlation = a.Zip(b, (x, y) => x * y).Average();
                Assert.True(correlation < 0.5f, $"{materials[i]} and {materials[j]} share their pattern in grey (correlation {correlation:0.00})");
            }
    }
}
