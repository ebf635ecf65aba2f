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
}
