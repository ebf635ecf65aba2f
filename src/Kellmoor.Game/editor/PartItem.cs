using System.Globalization;

/// <summary>
/// One statement of a level part as the editor holds it. (X, Y) is the point the file gives: a
/// block's bottom-left corner, a prop's bottom-centre, a coin's centre, the start of a row of gold,
/// a hook, a platform's left end at its top, the end offset. Track pieces use <see cref="Width"/>
/// (ground, gap) or <see cref="Height"/> (up, down); a block <see cref="Width"/> × <see cref="Height"/>;
/// a rope or chain its length in <see cref="Height"/>; a platform its width in <see cref="Width"/>;
/// rows of gold their end (<see cref="X2"/>, <see cref="Y2"/>), <see cref="Count"/> and an arc's <see cref="Rise"/>.
/// </summary>
public readonly record struct PartItem(
    PartItemKind Kind, float X = 0f, float Y = 0f, float Width = 0f, float Height = 0f,
    BlockMaterial Material = BlockMaterial.WOOD, float X2 = 0f, float Y2 = 0f, int Count = 0, float Rise = 0f)
{
    public bool IsTrack => Kind <= PartItemKind.END;

    public static PartItem Ground(float width) => new(PartItemKind.GROUND, Width: width);
    public static PartItem Gap(float width) => new(PartItemKind.GAP, Width: width);
    public static PartItem Up(float height) => new(PartItemKind.UP, Height: height);
    public static PartItem Down(float height) => new(PartItemKind.DOWN, Height: height);
    public static PartItem Block(BlockMaterial material, int width, int height, float x, float y) => new(PartItemKind.BLOCK, x, y, width, height, material);
    public static PartItem Prop(PropKind kind, float x, float y) => new(PartItemKind.DOOR + (int)kind, x, y);
    public static PartItem Coin(float x, float y) => new(PartItemKind.COIN, x, y);
    public static PartItem Gem(float x, float y) => new(PartItemKind.GEM, x, y);
    public static PartItem GoldLine(int count, float x1, float y1, float x2, float y2) => new(PartItemKind.GOLD_LINE, x1, y1, Count: count, X2: x2, Y2: y2);
    public static PartItem GoldArc(int count, float x1, float y1, float x2, float y2, float rise) => new(PartItemKind.GOLD_ARC, x1, y1, Count: count, X2: x2, Y2: y2, Rise: rise);
    public static PartItem Rope(float x, float y, float length) => new(PartItemKind.ROPE, x, y, Height: length);
    public static PartItem Chain(float x, float y, float length) => new(PartItemKind.CHAIN, x, y, Height: length);
    public static PartItem Platform(float width, float x, float top) => new(PartItemKind.PLATFORM, x, top, width);

    public bool IsProp => Kind is >= PartItemKind.DOOR and <= PartItemKind.CHEST;
    public PropKind PropKind => (PropKind)(Kind - PartItemKind.DOOR);

    /// <summary>The same item moved by (<paramref name="dx"/>, <paramref name="dy"/>); a row of gold moves both ends.</summary>
    public PartItem MovedBy(float dx, float dy) => IsTrack && Kind != PartItemKind.END ? this : this with { X = X + dx, Y = Y + dy, X2 = X2 + dx, Y2 = Y2 + dy };

    /// <summary>The statement as the file writes it.</summary>
    public string Format()
    {
        static string F(float v) => LevelPartParser.Format(v);
        return Kind switch
        {
            PartItemKind.GROUND => "ground " + F(Width),
            PartItemKind.GAP => "gap " + F(Width),
            PartItemKind.UP => "up " + F(Height),
            PartItemKind.DOWN => "down " + F(Height),
            PartItemKind.END => "end " + F(X) + " " + F(Y),
            PartItemKind.BLOCK => "block " + BlockMaterials.Of(Material).Word + " "
                + ((int)Width).ToString(CultureInfo.InvariantCulture) + "x" + ((int)Height).ToString(CultureInfo.InvariantCulture) + " " + F(X) + " " + F(Y),
            PartItemKind.COIN => "gold " + F(X) + " " + F(Y),
            PartItemKind.GEM => "gem " + F(X) + " " + F(Y),
            PartItemKind.GOLD_LINE => "gold line " + Count.ToString(CultureInfo.InvariantCulture) + " " + F(X) + " " + F(Y) + " " + F(X2) + " " + F(Y2),
            PartItemKind.GOLD_ARC => "gold arc " + Count.ToString(CultureInfo.InvariantCulture) + " " + F(X) + " " + F(Y) + " " + F(X2) + " " + F(Y2) + " " + F(Rise),
            PartItemKind.ROPE => "rope " + F(X) + " " + F(Y) + " " + F(Height),
            PartItemKind.CHAIN => "chain " + F(X) + " " + F(Y) + " " + F(Height),
            PartItemKind.PLATFORM => "platform " + F(Width) + " " + F(X) + " " + F(Y),
            PartItemKind.DOOR or PartItemKind.FENCE or PartItemKind.BOULDER or PartItemKind.CHEST
                => PropKinds.Of(PropKind).Word + " " + F(X) + " " + F(Y),
            _ => throw new InvalidOperationException($"an item of kind {Kind} has no statement"),
        };
    }

    /// <summary>
    /// Reads one statement (comment already cut off) the way the editor needs it, or false for a
    /// blank line, a comment or a statement it cannot read; the file loader then says what is wrong.
    /// </summary>
    public static bool TryRead(string statement, out PartItem item)
    {
        item = default;
        var w = statement.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (w.Length == 0) return false;
        string keyword = w[0].ToLowerInvariant();
        float[] n = new float[w.Length];
        bool Numbers(int from, int count)
        {
            if (w.Length != from + count) return false;
            for (int i = from; i < w.Length; i++)
                if (!float.TryParse(w[i], NumberStyles.Float, CultureInfo.InvariantCulture, out n[i]) || !float.IsFinite(n[i])) return false;
            return true;
        }
        switch (keyword)
        {
            case "ground": if (!Numbers(1, 1)) return false; item = Ground(n[1]); return true;
            case "gap": if (!Numbers(1, 1)) return false; item = Gap(n[1]); return true;
            case "up": if (!Numbers(1, 1)) return false; item = Up(n[1]); return true;
            case "down": if (!Numbers(1, 1)) return false; item = Down(n[1]); return true;
            case "end": if (!Numbers(1, 2)) return false; item = new PartItem(PartItemKind.END, n[1], n[2]); return true;
            case "gem": if (!Numbers(1, 2)) return false; item = Gem(n[1], n[2]); return true;
            case "rope": if (!Numbers(1, 3)) return false; item = Rope(n[1], n[2], n[3]); return true;
            case "chain": if (!Numbers(1, 3)) return false; item = Chain(n[1], n[2], n[3]); return true;
            case "platform": if (!Numbers(1, 3)) return false; item = Platform(n[1], n[2], n[3]); return true;
            case "block": return TryReadBlock(w, ref item);
            case "gold": return TryReadGold(w, ref item);
        }
        if (!PropKinds.TryFind(keyword, out var info) || !Numbers(1, 2)) return false;
        item = Prop(info.Kind, n[1], n[2]);
        return true;
    }

    private static bool TryReadBlock(string[] w, ref PartItem item)
    {
        if (w.Length != 5) return false;
        bool known = BlockMaterials.TryFind(w[1], out var material);
        var size = w[2].ToLowerInvariant().Split('x');
        if (!known || size.Length != 2
            || !int.TryParse(size[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            || !int.TryParse(size[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            || !TryNumber(w[3], out float x) || !TryNumber(w[4], out float y))
            return false;
        item = Block(material.Material, width, height, x, y);
        return true;
    }

    private static bool TryReadGold(string[] w, ref PartItem item)
    {
        string form = w.Length > 1 ? w[1].ToLowerInvariant() : "";
        if (form is not ("line" or "arc"))
        {
            if (w.Length != 3 || !TryNumber(w[1], out float x) || !TryNumber(w[2], out float y)) return false;
            item = Coin(x, y);
            return true;
        }
        bool arc = form == "arc";
        if (w.Length != (arc ? 8 : 7) || !int.TryParse(w[2], NumberStyles.None, CultureInfo.InvariantCulture, out int count)
            || !TryNumber(w[3], out float x1) || !TryNumber(w[4], out float y1) || !TryNumber(w[5], out float x2) || !TryNumber(w[6], out float y2))
            return false;
        float rise = 0f;
        if (arc && !TryNumber(w[7], out rise)) return false;
        item = arc ? GoldArc(count, x1, y1, x2, y2, rise) : GoldLine(count, x1, y1, x2, y2);
        return true;
    }

    private static bool TryNumber(string word, out float v) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);
}
