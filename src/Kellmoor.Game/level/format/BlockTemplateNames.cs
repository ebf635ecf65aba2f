/// <summary>The names of the block templates: material and size, e.g. "Stone2x1".</summary>
public static class BlockTemplateNames
{
    public const int MaxSize = 3;

    /// <summary>
    /// Filled once when the class is first used, so asking for a name in range returns a stored
    /// string instead of joining a new one.
    /// </summary>
    private static readonly string[,,] _names = Build();

    public static string For(BlockMaterial material, int width, int height)
    {
        // Sizes count from 1 but the table from 0, so Stone 2x1 is read at [1, 1, 0].
        if (width >= 1 && width <= MaxSize && height >= 1 && height <= MaxSize)
            return _names[(int)material, width - 1, height - 1];
        return BlockMaterials.Of(material).Name + width + "x" + height;
    }

    private static string[,,] Build()
    {
        var names = new string[BlockMaterials.Count, MaxSize, MaxSize];
        // The first index must match the enum's values, so BlockMaterials.All has to keep their
        // order.
        for (int m = 0; m < BlockMaterials.Count; m++)
            for (int w = 1; w <= MaxSize; w++)
                for (int h = 1; h <= MaxSize; h++)
                    names[m, w - 1, h - 1] = BlockMaterials.All[m].Name + w + "x" + h;
        return names;
    }
}
