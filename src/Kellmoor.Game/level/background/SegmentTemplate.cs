/// <summary>
/// A background segment as a template: a <see cref="LevelPart"/> root whose end offset is the
/// segment's length, its scenery in the strip's palette, optional windows that light up in the evening,
/// and an optional homage shown by chance.
/// </summary>
public static class SegmentTemplate
{
    private static readonly Lazy<Material> s_windowDay = new(() => new Material { Name = "Window Day", Color = Color.FromHex(0x2E3A48), OneTexelPerFace = true });
    private static readonly Lazy<Material> s_windowEvening = new(() => new Material { Name = "Window Evening", Color = Color.FromHex(0xFFC468), Emission = 1f, OneTexelPerFace = true });

    public static Material WindowDay => s_windowDay.Value;
    public static Material WindowEvening => s_windowEvening.Value;

    /// <summary>
    /// A segment <paramref name="length"/> long drawing <paramref name="scenery"/> in <paramref name="palette"/>'s
    /// colours, with <paramref name="windows"/> if any; <paramref name="homage"/> (built once per segment, none
    /// for a strip without one) shows with <paramref name="homageChance"/> percent each time the segment comes
    /// to the front. <paramref name="name"/> names the template.
    /// </summary>
    public static Template Build(string name, float length, BackgroundPalette palette, Mesh scenery, Mesh? windows,
        Func<SceneObject>? homage, float homageChance)
    {
        return new Template(name, () =>
        {
            var root = new SceneObject(name) { Layer = GameLayers.Background };
            root.AddComponent<LevelPart>().endPosition = new Vector2(length, 0f);

            var look = PropModels.Part(root, "Scenery", scenery, palette.DayMaterial, Vector3.Zero, Vector3.One);
            var setter = look.AddComponent<BackgroundObjectTimeOfDaySetter>();
            setter.dayMaterial = palette.DayMaterial;
            setter.eveningMaterial = palette.EveningMaterial;

            if (windows != null)
            {
                var lit = PropModels.Part(root, "Windows", windows, WindowDay, Vector3.Zero, Vector3.One);
                var windowSetter = lit.AddComponent<BackgroundObjectTimeOfDaySetter>();
                windowSetter.dayMaterial = WindowDay;
                windowSetter.eveningMaterial = WindowEvening;
            }

            if (homage != null)
            {
                var h = homage();
                h.Transform.SetParent(look.Transform, worldPositionStays: false);
                var randomizer = root.AddComponent<HomageRandomizer>();
                randomizer.homageObject = h;
                randomizer.randomChance = homageChance;
            }
            return root;
        });
    }

    /// <summary>A homage's own part in the strip's palette.</summary>
    public static SceneObject Piece(SceneObject parent, string name, Mesh mesh, BackgroundPalette palette, Vector3 position)
        => PropModels.Part(parent, name, mesh, palette.DayMaterial, position, Vector3.One);
}
