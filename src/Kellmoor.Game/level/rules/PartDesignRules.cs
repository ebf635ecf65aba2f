/// <summary>
/// The design rules that keep a part passable with the starting three bombs (docs/level-format.md):
/// a gap (at most 3 wide) or a step up (at most 2) takes a jump bomb, iron (one high) is hopped over
/// with one, a stack of wood and stone takes as many bombs as its toughest piece needs (one blast
/// reaches the whole stack). At most three per part, with room to run up to the first obstacle;
/// mellow parts ask for nothing. The catalogue test holds every shipped part to them, the editor
/// every part being made.
/// </summary>
public static class PartDesignRules
{
    public const int BombBudget = 3;
    public const float MaxGap = 3f, MaxStep = 2f, MaxStack = 3f, RunUp = 6f;

    /// <summary>Something in the knight's way: its box and the bombs it takes (−1: iron, hopped over).</summary>
    private readonly record struct Obstacle(float X, float Right, float Y, float Top, int Bombs, int Line);

    private static string T(string key, params object[] args)
        => string.Format(System.Globalization.CultureInfo.InvariantCulture, GameText.Get(key), args);

    /// <summary>The rules <paramref name="part"/> breaks, each with its line or place; empty when it keeps them all.</summary>
    public static List<PartProblem> Check(LevelPartDefinition part)
    {
        var problems = new List<PartProblem>();
        string file = part.Name + LevelPartParser.Extension;
        // the words in the player's language where a game runs (the workshop), English for the tools
        void Add(int line, float? x, string problem) =>
            problems.Add(new PartProblem(line, x, line > 0 ? T("rules.line", file, line, problem) : T("rules.file", file, problem)));
        int bombs = 0;
        float firstObstacle = float.MaxValue;
        for (int i = 1; i < part.Ground.Count; i++)
        {
            var (before, after) = (part.Ground[i - 1], part.Ground[i]);
            float gap = after.StartX - before.EndX, rise = after.Top - before.Top;
            // a hanging platform level with both sides bridges the gap: the knight runs over it
            if (gap > 0f && rise == 0f && Bridged(part, before, after)) continue;
            if (gap > MaxGap) Add(0, before.EndX, T("rules.gap", F(gap), F(before.EndX), F(MaxGap)));
            if (rise > MaxStep) Add(0, before.EndX, T("rules.step", F(rise), F(before.EndX), F(MaxStep)));
            if (gap > 0f || rise > 0f)
            {
                bombs++;
                firstObstacle = MathF.Min(firstObstacle, before.EndX);
            }
        }
        foreach (var stack in Stacks(part))
        {
            firstObstacle = MathF.Min(firstObstacle, stack.Min(b => b.X));
            float height = stack.Max(b => b.Top) - stack.Min(b => b.Y);
            if (stack.Any(b => b.Bombs < 0))
            {
                if (height > 1f) Add(stack[0].Line, stack[0].X, T("rules.iron", F(height)));
                bombs++;
                continue;
            }
            if (height > MaxStack) Add(stack[0].Line, stack[0].X, T("rules.stack", F(height), F(MaxStack)));
            bombs += stack.Max(b => b.Bombs);
        }
        // a door costs nothing: the knight bursts it open by running into it
        int doors = 0;
        foreach (var p in part.Props)
            if (p.Kind == PropKind.DOOR)
            {
                doors++;
                firstObstacle = MathF.Min(firstObstacle, p.Left);
            }
        if (part.IsMellow)
        {
            if (bombs > 0) Add(0, null, T("rules.mellowbombs", bombs));
            if (part.Props.Count > 0) Add(part.Props[0].Line, part.Props[0].X, T("rules.mellowprops"));
            return problems;
        }
        if (bombs > BombBudget) Add(0, null, T("rules.budget", bombs, BombBudget));
        if (bombs == 0 && doors == 0) Add(0, null, T("rules.nothing"));
        if (firstObstacle < RunUp) Add(0, firstObstacle, T("rules.runup", F(firstObstacle), F(RunUp)));
        return problems;
    }

    private static bool Bridged(LevelPartDefinition part, GroundPiece before, GroundPiece after)
    {
        foreach (var p in part.Platforms)
            if (p.X - before.EndX < 0.3f && after.StartX - p.Right < 0.3f && p.Top == before.Top) return true;
        return false;
    }

    private static int BombsToBreak(Template template)
    {
        var lo = template.GetPrototypeComponent<LevelObject>()!;
        return (int)MathF.Ceiling(lo.health / lo.explosionDamage);
    }

    /// <summary>Blocks and breakable props grouped into stacks: those whose spans touch or overlap along x.</summary>
    private static List<List<Obstacle>> Stacks(LevelPartDefinition part)
    {
        var all = part.Blocks.Select(b => new Obstacle(b.X, b.Right, b.Y, b.Top,
                b.Material == BlockMaterial.IRON ? -1 : BombsToBreak(BlockTemplates.For(b.Material, 1, 1)), b.Line))
            .Concat(part.Props.Where(p => p.Kind != PropKind.DOOR)
                .Select(p => new Obstacle(p.Left, p.Right, p.Y, p.Top, BombsToBreak(PropTemplates.All[p.TemplateName]), p.Line)));
        var stacks = new List<List<Obstacle>>();
        foreach (var b in all.OrderBy(b => b.X))
        {
            var last = stacks.Count > 0 ? stacks[^1] : null;
            if (last != null && b.X <= last.Max(o => o.Right)) last.Add(b);
            else stacks.Add(new List<Obstacle> { b });
        }
        return stacks;
    }

    private static string F(float v) => LevelPartParser.Format(v);
}
