/// <summary>
/// The hanging things of a level part as one <see cref="HangingPlatform"/> group: a hook per rope or
/// chain, and the platforms and blocks they hold, put back at rest whenever the part is reset.
/// </summary>
public static class HangingTemplates
{
    /// <summary>
    /// The same for every platform whatever its width, whereas a hung block takes its mass from its
    /// material's row.
    /// </summary>
    public const float PlatformMass = 6f;

    /// <summary>How far a post reaches down from a hook over a pit.</summary>
    private const float PitPostDepth = 14f;

    /// <summary>
    /// Works in two passes: the platforms and hung blocks are made first and listed with their
    /// edges, then each rope searches that list for the body it ends on. Swapping the passes would
    /// leave the ropes nothing to find.
    /// </summary>
    public static void AddTo(SceneObject root, LevelPartDefinition part, IReadOnlyDictionary<string, Template> blocks)
    {
        // Without hangers, or with scenery switched off, the part gets no group at all, so its
        // platforms and hung blocks are not made here either.
        if (part.Hangers.Count == 0 || !SessionOptions.Current.Scenery) return;
        var group = new SceneObject("Hanging");
        group.Transform.SetParent(root.Transform, false);
        group.AddComponent<HangingPlatform>();

        // Edges are in the part's own coordinates, as the hangers are, because the group sits on
        // the root with no offset.
        var held = new List<(SceneObject Body, float Left, float Right, float Top)>();
        for (int i = 0; i < part.Platforms.Count; i++)
        {
            var p = part.Platforms[i];
            held.Add((Platform(group, p, i), p.X, p.Right, p.Top));
        }
        for (int i = 0; i < part.Blocks.Count; i++)
        {
            var b = part.Blocks[i];
            if (!part.IsHung(b)) continue;
            var block = blocks[b.TemplateName].BuildTree();
            block.Name = "Hung " + b.TemplateName;
            block.Transform.SetParent(group.Transform, false);
            block.Transform.LocalPosition = new Vector3(b.Center, 0f);
            var body = block.GetComponent<Rigidbody2D>();
            // Replaces the mass the template worked out from density and area: a 1×2 wood block
            // drops from 10 × 1 × 2 = 20 to 3.
            if (body != null) body.Mass = BlockMaterials.Of(b.Material).HungMass;
            held.Add((block, b.X, b.Right, b.Top));
        }

        for (int i = 0; i < part.Hangers.Count; i++)
        {
            var h = part.Hangers[i];
            // The post stands on the ground below the hanger; where there is none it ends 14 under
            // the hanger's Y, so a hanger at Y 5 gets a foot at -9.
            float foot = part.GroundTopAt(h.X) ?? h.Y - PitPostDepth;
            var hook = RopeTemplates.Hook((h.Chain ? "Chain Hook " : "Rope Hook ") + i, h.Hook, foot);
            hook.Transform.SetParent(group.Transform, false);
            var ropeObject = new SceneObject(h.Chain ? "Chain" : "Rope") { Layer = GameLayers.Rope };
            ropeObject.Transform.SetParent(hook.Transform, false);
            var rope = ropeObject.AddComponent<SimpleRope>();
            rope.connectedBodyA = hook;
            rope.ropeTemplate = h.Chain ? RopeTemplates.ChainLink : RopeTemplates.RopePiece;
            // The first body that fits wins, and platforms are listed before blocks. If none fits,
            // this loop leaves the rope's second body and its anchor unset.
            foreach (var (body, left, right, top) in held)
            {
                if (!HangingParser.EndsOn(h, left, right, top)) continue;
                rope.connectedBodyB = body;
                var centre = body.Transform.LocalPosition;
                // The anchor is measured from the body's centre: a rope at X 4 holding a body
                // centred at X 5 is tied at -1, left of its middle.
                rope.connectedAnchor = new Vector3(h.X - centre.X, h.End.Y - centre.Y, 0f);
                break;
            }
        }
    }

    private static SceneObject Platform(SceneObject group, in PlatformPlacement p, int index)
    {
        var plank = new SceneObject("Platform " + index) { Layer = GameLayers.Ground };
        plank.Transform.SetParent(group.Transform, false);
        plank.Transform.LocalPosition = new Vector3(p.Center, 0f);
        var body = plank.AddComponent<Rigidbody2D>();
        // Dynamic, so that the plank can hang and swing; the angular damping below makes its
        // turning die down.
        body.BodyType = RigidbodyType2D.Dynamic;
        body.Mass = PlatformMass;
        body.AngularDamping = 1f;
        plank.AddComponent<BoxCollider2D>().Size = new Vector2(p.Width, PlatformPlacement.Thickness);
        plank.AddComponent<SwingingBody>();
        PropModels.Part(plank, "Planks", Mesh.Cube, RopeTemplates.RiggingWood, Vector3.Zero, new Vector3(p.Width, PlatformPlacement.Thickness, LevelPartTemplates.TrackDepth * 0.8f));
        return plank;
    }
}
