/*
 * Draws the kit's icons as stacks of signed-distance shapes, which an IconPainter turns into
 * pixels in one cell of a canvas. Paint picks the icon; simple ones are built in its switch and
 * the rest have a method of their own. A shape is a function from a point to a distance, negative
 * inside, so parts are joined, cut and clipped with the Sdf operators before they are painted.
 * Later layers cover earlier ones, so the order of calls is the order of depth, back to front.
 * Nothing is kept between calls except the fixed colours.
 */
using static Sdf;

/// <summary>How each icon of the kit is drawn, in icon units (0..1 across, y down).</summary>
public static class IconArt
{
    /// <summary>
    /// The colours come in pairs for Layer: the first is its top, the Dark one its bottom. The
    /// blend follows height in the whole cell, not in the shape, so a part between y 0.4 and 0.6
    /// shows only the middle of its pair.
    /// </summary>
    private static readonly Color Gold = Color.FromHex(0xFFD658), GoldDark = Color.FromHex(0xC98A1E);
    private static readonly Color Iron = Color.FromHex(0x59606E), IronDark = Color.FromHex(0x2C313B);
    private static readonly Color Steel = Color.FromHex(0xD9DEE6), SteelDark = Color.FromHex(0x8C94A3);
    private static readonly Color Cream = Color.FromHex(0xFFF6DC), CreamDark = Color.FromHex(0xE2CFA0);
    private static readonly Color Red = Color.FromHex(0xF0504A), RedDark = Color.FromHex(0xA81E26);
    private static readonly Color Blue = Color.FromHex(0x5C93E0), BlueDark = Color.FromHex(0x2A4F9A);
    private static readonly Color Green = Color.FromHex(0x7CCB4E), GreenDark = Color.FromHex(0x3C8626);
    private static readonly Color Wood = Color.FromHex(0xB87A3E), WoodDark = Color.FromHex(0x74441C);
    /// <summary>
    /// White at 0.45 alpha, so the fill beneath still tints a highlight; it goes on after the part
    /// it lights.
    /// </summary>
    private static readonly Color Shine = new(1f, 1f, 1f, 0.45f);

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Adds to whatever the cell already holds and never clears it. A value with no case paints
    /// nothing and raises no error, so a new icon needs its case here.
    /// </summary>
    public static void Paint(IconPainter p, UiIcon icon)
    {
        switch (icon)
        {
            case UiIcon.COIN: Coin(p); break;
            case UiIcon.BOMB: Bomb(p); break;
            case UiIcon.HEART:
                p.Layer(Heart, Red, RedDark);
                p.Flat(q => Circle(q, V(0.33f, 0.36f), 0.07f), Shine);
                break;
            case UiIcon.SHIELD: Shield(p); break;
            case UiIcon.HOURGLASS: Hourglass(p); break;
            case UiIcon.LIGHTNING:
                {
                    // The outline is not grown as PLAY's is, so the points stay sharp. The top one
                    // at y 0.06 leaves 0.015 of the cell clear beyond its 0.045 of ink.
                    var bolt = new[] { V(0.58f, 0.06f), V(0.22f, 0.56f), V(0.47f, 0.56f), V(0.38f, 0.94f), V(0.8f, 0.4f), V(0.54f, 0.4f) };
                    p.Layer(q => Polygon(q, bolt), Gold, GoldDark, 0.045f);
                    break;
                }
            case UiIcon.PAUSE:
                p.Layer(q => Union(Box(q, V(0.35f, 0.5f), V(0.1f, 0.32f), 0.04f), Box(q, V(0.65f, 0.5f), V(0.1f, 0.32f), 0.04f)), Cream, CreamDark, 0.05f);
                break;
            case UiIcon.PLAY:
                {
                    var tri = new[] { V(0.3f, 0.18f), V(0.3f, 0.82f), V(0.84f, 0.5f) };
                    // Taking 0.03 from a distance moves the edge out by that much and rounds the
                    // corners; the same trick serves wherever a number is taken from a Polygon.
                    p.Layer(q => Polygon(q, tri) - 0.03f, Cream, CreamDark, 0.05f);
                    break;
                }
            case UiIcon.SOUND_ON:
                Speaker(p);
                p.Layer(q => Arc(q, V(0.46f, 0.5f), 0.2f, 0.035f), Cream, CreamDark, 0.035f);
                // The inner wave ends at radius 0.235 and this one starts at 0.305, so the 0.07
                // between them is just filled by their two 0.035 outlines.
                p.Layer(q => Arc(q, V(0.46f, 0.5f), 0.34f, 0.035f), Cream, CreamDark, 0.035f);
                break;
            case UiIcon.SOUND_OFF:
                Speaker(p);
                // Painted over the speaker, close to the cell's right edge: 0.76 + 0.13, plus
                // 0.065 of stroke and 0.04 of ink, comes to 0.995. A larger cross would be cut
                // off.
                Cross(p, V(0.76f, 0.5f), 0.13f, Red, RedDark);
                break;
            case UiIcon.MUSIC_ON: Note(p); break;
            case UiIcon.MUSIC_OFF:
                Note(p);
                Cross(p, V(0.74f, 0.74f), 0.13f, Red, RedDark);
                break;
            case UiIcon.GRAPHICS: Picture(p); break;
            case UiIcon.TROPHY: Trophy(p); break;
            case UiIcon.LEADERBOARD:
                // The three steps share a foot at y 0.86 (0.56 + 0.3, 0.66 + 0.2, 0.72 + 0.14);
                // change a height and its centre must move too.
                p.Layer(q => Box(q, V(0.5f, 0.56f), V(0.13f, 0.3f), 0.02f), Gold, GoldDark);
                p.Layer(q => Box(q, V(0.24f, 0.66f), V(0.12f, 0.2f), 0.02f), Steel, SteelDark);
                p.Layer(q => Box(q, V(0.76f, 0.72f), V(0.12f, 0.14f), 0.02f), Color.FromHex(0xE0945A), Color.FromHex(0x9A5526));
                p.Layer(q => Star(q, V(0.5f, 0.15f), 0.1f), Gold, GoldDark, 0.03f);
                break;
            case UiIcon.INFO:
                p.Layer(q => Circle(q, V(0.5f, 0.5f), 0.4f), Blue, BlueDark);
                p.Flat(q => Union(Circle(q, V(0.5f, 0.3f), 0.065f), Box(q, V(0.5f, 0.6f), V(0.055f, 0.17f), 0.03f)), Cream);
                break;
            case UiIcon.SHARE:
                {
                    Vector2 a = V(0.28f, 0.5f), b = V(0.72f, 0.24f), c = V(0.72f, 0.76f);
                    // The links go down first so that the discs hide their ends. Both links are
                    // one shape, so no ink line crosses them where they meet at a.
                    p.Layer(q => Union(Segment(q, a, b, 0.045f), Segment(q, a, c, 0.045f)), Cream, CreamDark, 0.035f);
                    p.Layer(q => Union(Circle(q, a, 0.12f), Union(Circle(q, b, 0.12f), Circle(q, c, 0.12f))), Cream, CreamDark, 0.04f);
                    break;
                }
            case UiIcon.EXIT: Exit(p); break;
            case UiIcon.CLOSE: Cross(p, V(0.5f, 0.5f), 0.3f, Cream, CreamDark); break;
            case UiIcon.BACK:
                {
                    var arrow = new[] { V(0.12f, 0.5f), V(0.5f, 0.16f), V(0.5f, 0.36f), V(0.86f, 0.36f), V(0.86f, 0.64f), V(0.5f, 0.64f), V(0.5f, 0.84f) };
                    p.Layer(q => Polygon(q, arrow) - 0.02f, Cream, CreamDark, 0.045f);
                    break;
                }
            case UiIcon.SETTINGS: Gear(p); break;
            case UiIcon.LOCK:
                // The shackle is cut flat at y 0.42, which is also the top of the body (0.64 -
                // 0.22). The body, painted next, hides the cut under its outline.
                p.Layer(q => Arc(q, V(0.5f, 0.42f), 0.17f, 0.06f, upperOnly: true), Steel, SteelDark);
                p.Layer(q => Box(q, V(0.5f, 0.64f), V(0.27f, 0.22f), 0.05f), Gold, GoldDark);
                p.Flat(q => Union(Circle(q, V(0.5f, 0.6f), 0.06f), Box(q, V(0.5f, 0.7f), V(0.025f, 0.08f))), IronDark);
                break;
            case UiIcon.STAR:
                p.Layer(q => Star(q, V(0.5f, 0.54f), 0.42f), Gold, GoldDark, 0.045f);
                p.Flat(q => Circle(q, V(0.42f, 0.42f), 0.06f), Shine);
                break;
            case UiIcon.CHECK:
                // The strokes share the point (0.42, 0.74) and are joined before painting, so the
                // ink runs round the whole tick and not across its elbow.
                p.Layer(q => Union(Segment(q, V(0.2f, 0.52f), V(0.42f, 0.74f), 0.08f), Segment(q, V(0.42f, 0.74f), V(0.82f, 0.28f), 0.08f)), Green, GreenDark, 0.045f);
                break;
            case UiIcon.SNAIL: Snail(p); break;
            case UiIcon.RESTART:
                {
                    // a ring open at its upper right, its head at the top pointing on round
                    var gap = new[] { V(0.5f, 0.54f), V(0.58f, -0.2f), V(1.2f, -0.2f), V(1.2f, 0.36f) };
                    var head = new[] { V(0.48f, 0.08f), V(0.48f, 0.46f), V(0.76f, 0.27f) };
                    // The wedge starts at the ring's centre and runs past the cell, so it cuts
                    // right through the band. The head is joined after the cut, or the wedge would
                    // remove part of it too. Its tip at y 0.27 lies almost on the band's middle
                    // line, 0.54 - 0.28 = 0.26.
                    p.Layer(q => Union(Subtract(Ring(q, V(0.5f, 0.54f), 0.28f, 0.065f), Polygon(q, gap)), Polygon(q, head) - 0.02f), Cream, CreamDark, 0.045f);
                    break;
                }
            case UiIcon.PLUS:
                p.Layer(q => Union(Box(q, V(0.5f, 0.5f), V(0.34f, 0.1f), 0.04f), Box(q, V(0.5f, 0.5f), V(0.1f, 0.34f), 0.04f)), Green, GreenDark, 0.045f);
                break;
        }
    }

    // ---- the icons made of several parts ---------------------------------------------------------------
    private static void Coin(IconPainter p)
    {
        p.Layer(q => Circle(q, V(0.5f, 0.5f), 0.4f), Gold, GoldDark);
        p.Flat(q => Ring(q, V(0.5f, 0.5f), 0.3f, 0.025f), new Color(0.62f, 0.38f, 0.06f, 0.55f));
        // a crowned mark pressed into the face
        var crown = new[] { V(0.36f, 0.6f), V(0.33f, 0.4f), V(0.42f, 0.48f), V(0.5f, 0.36f), V(0.58f, 0.48f), V(0.67f, 0.4f), V(0.64f, 0.6f) };
        p.Flat(q => Polygon(q, crown), new Color(0.7f, 0.44f, 0.08f, 0.8f));
        // Clipping the highlight to a 0.36 circle keeps it off the coin's edge, which lies at 0.4.
        p.Flat(q => Intersect(Circle(q, V(0.5f, 0.5f), 0.36f), Circle(q, V(0.36f, 0.34f), 0.16f)), Shine);
    }

    private static void Bomb(IconPainter p)
    {
        // Fuse, collar and body go from back to front, each covering the lower end of the one
        // before, so no joint needs to be shaped exactly.
        p.Layer(q => Segment(q, V(0.62f, 0.26f), V(0.76f, 0.12f), 0.03f), Color.FromHex(0xD8B070), Color.FromHex(0x9A7038), 0.03f);
        p.Layer(q => Box(q, V(0.6f, 0.3f), V(0.08f, 0.06f), 0.02f), Iron, IronDark, 0.035f);
        p.Layer(q => Circle(q, V(0.46f, 0.58f), 0.32f), Iron, IronDark);
        p.Flat(q => Circle(q, V(0.36f, 0.48f), 0.08f), Shine);
        // the spark at the fuse's end
        p.Flat(q => Star(q, V(0.79f, 0.11f), 0.1f), Color.FromHex(0xFFB030));
        p.Flat(q => Circle(q, V(0.79f, 0.11f), 0.04f), Color.FromHex(0xFFF4B0));
    }

    /// <summary>The slowdown: a snail, its shell a spiral of gold on green.</summary>
    private static void Snail(IconPainter p)
    {
        p.Layer(q => Union(Segment(q, V(0.7f, 0.6f), V(0.8f, 0.34f), 0.025f), Segment(q, V(0.76f, 0.62f), V(0.9f, 0.4f), 0.025f)), Green, GreenDark, 0.03f);
        p.Layer(q => Union(Circle(q, V(0.8f, 0.33f), 0.04f), Circle(q, V(0.9f, 0.39f), 0.04f)), Green, GreenDark, 0.03f);
        // A box rounded by its own half height, 0.07, has fully round ends. The smooth join swells
        // it into the head without a crease.
        p.Layer(q => SmoothUnion(Box(q, V(0.5f, 0.76f), V(0.38f, 0.07f), 0.07f), Circle(q, V(0.78f, 0.66f), 0.1f), 0.06f), Green, GreenDark);
        p.Layer(q => Circle(q, V(0.44f, 0.5f), 0.27f), Gold, GoldDark);
        p.Flat(q => Union(Ring(q, V(0.45f, 0.5f), 0.17f, 0.025f), Ring(q, V(0.47f, 0.52f), 0.08f, 0.022f)), new Color(0.62f, 0.38f, 0.06f, 0.7f));
        p.Flat(q => Circle(q, V(0.36f, 0.38f), 0.06f), Shine);
    }

    /// <summary>
    /// Gives a distance and paints nothing; Paint hands it to Layer as the shape itself.
    /// </summary>
    private static float Heart(Vector2 q)
    {
        float lobes = Union(Circle(q, V(0.34f, 0.38f), 0.19f), Circle(q, V(0.66f, 0.38f), 0.19f));
        var tip = new[] { V(0.16f, 0.44f), V(0.84f, 0.44f), V(0.5f, 0.86f) };
        // Only the join of lobes and point is softened. The notch on top, near y 0.28, is about
        // 0.16 from the triangle, well over the 0.06 blend width, so it stays sharp.
        return SmoothUnion(lobes, Polygon(q, tip), 0.06f);
    }

    private static void Shield(IconPainter p)
    {
        var outer = new[] { V(0.14f, 0.16f), V(0.86f, 0.16f), V(0.84f, 0.5f), V(0.5f, 0.92f), V(0.16f, 0.5f) };
        // Set in from the outer outline, so a steel rim of about 0.09 is left at the upper sides
        // once the blue field's ink is on.
        var inner = new[] { V(0.23f, 0.24f), V(0.77f, 0.24f), V(0.75f, 0.49f), V(0.5f, 0.81f), V(0.25f, 0.49f) };
        p.Layer(q => Polygon(q, outer) - 0.02f, Steel, SteelDark);
        p.Layer(q => Polygon(q, inner), Blue, BlueDark, 0.02f);
        // a gold boss in the middle, lit from above
        p.Layer(q => Circle(q, V(0.5f, 0.47f), 0.11f), Gold, GoldDark, 0.025f);
        p.Flat(q => Circle(q, V(0.47f, 0.43f), 0.035f), Shine);
    }

    private static void Hourglass(IconPainter p)
    {
        var glass = new[] { V(0.27f, 0.16f), V(0.73f, 0.16f), V(0.54f, 0.5f), V(0.73f, 0.84f), V(0.27f, 0.84f), V(0.46f, 0.5f) };
        p.Layer(q => Polygon(q, glass), Color.FromHex(0xE6F4F8), Color.FromHex(0xA9CCD8), 0.035f);
        var top = new[] { V(0.36f, 0.3f), V(0.64f, 0.3f), V(0.5f, 0.48f) };
        var pile = new[] { V(0.3f, 0.8f), V(0.7f, 0.8f), V(0.5f, 0.62f) };
        p.Flat(q => Union(Polygon(q, top), Polygon(q, pile)), Color.FromHex(0xE8B850));
        // The stream runs from the tip of the upper sand into the pile, whose peak is at y 0.62.
        // All three have one flat colour, so the overlap does not show.
        p.Flat(q => Segment(q, V(0.5f, 0.48f), V(0.5f, 0.74f), 0.012f), Color.FromHex(0xE8B850));
        // The caps come last because they cover the ends of the glass: the upper one reaches down
        // to y 0.19 and the glass starts at 0.16.
        p.Layer(q => Union(Box(q, V(0.5f, 0.13f), V(0.32f, 0.06f), 0.03f), Box(q, V(0.5f, 0.87f), V(0.32f, 0.06f), 0.03f)), Wood, WoodDark, 0.04f);
    }

    private static void Speaker(IconPainter p)
    {
        var cone = new[] { V(0.12f, 0.38f), V(0.28f, 0.38f), V(0.48f, 0.2f), V(0.48f, 0.8f), V(0.28f, 0.62f), V(0.12f, 0.62f) };
        p.Layer(q => Polygon(q, cone) - 0.02f, Cream, CreamDark, 0.045f);
    }

    /// <summary>The right half of a ring (or its upper half): sound waves, a padlock's shackle.</summary>
    private static float Arc(Vector2 q, Vector2 c, float r, float half, bool upperOnly = false)
    {
        float ring = Ring(q, c, r, half);
        var d = q - c;
        // With y down, d.Y is negative above the centre, so upperOnly keeps the top half.
        // Otherwise a point counts as inside when d.X exceeds 0.7 times |d.Y|, a wedge of about 55
        // degrees either side of due right. For d = (0.1, 0.17) the value is 0.019, so it is cut
        // off.
        float side = upperOnly ? d.Y : -d.X + 0.7f * MathF.Abs(d.Y);
        return Intersect(ring, side);
    }

    /// <summary>
    /// Two diagonal strokes with ends r from the centre on both axes. Stroke and ink add 0.105 to
    /// that, which is what must fit in the cell.
    /// </summary>
    private static void Cross(IconPainter p, Vector2 c, float r, Color top, Color bottom)
    {
        p.Layer(q => Union(Segment(q, c - V(r, r), c + V(r, r), 0.065f), Segment(q, c + V(-r, r), c + V(r, -r), 0.065f)), top, bottom, 0.04f);
    }

    private static void Note(IconPainter p)
    {
        var flag = new[] { V(0.36f, 0.14f), V(0.78f, 0.06f), V(0.78f, 0.24f), V(0.36f, 0.32f) };
        // Beam and stems are one shape and share one outline; the heads follow as a second layer,
        // so their ink shows where they cross the stems.
        p.Layer(q => Union(Union(Polygon(q, flag), Box(q, V(0.39f, 0.46f), V(0.035f, 0.32f))), Box(q, V(0.75f, 0.38f), V(0.035f, 0.3f))), Cream, CreamDark, 0.04f);
        p.Layer(q => Union(Ellipse(q, V(0.3f, 0.76f), 0.13f), Ellipse(q, V(0.66f, 0.68f), 0.13f)), Cream, CreamDark, 0.045f);
    }

    /// <summary>
    /// A circle measured in stretched axes: for r 0.13 it is about 0.154 wide and 0.107 high from
    /// the centre. The result is not a true distance, so the ink comes out thicker at the sides
    /// than above and below.
    /// </summary>
    private static float Ellipse(Vector2 q, Vector2 c, float r)
    {
        var d = q - c;
        return new Vector2(d.X * 0.8f, d.Y * 1.15f).Length() - r * 0.95f;
    }

    private static void Picture(IconPainter p)
    {
        p.Layer(q => Box(q, V(0.5f, 0.5f), V(0.4f, 0.32f), 0.03f), Wood, WoodDark);
        p.Layer(q => Box(q, V(0.5f, 0.5f), V(0.31f, 0.23f)), Color.FromHex(0x9ED4F4), Color.FromHex(0xD8F0FA), 0.015f);
        // Flat does not clip to the picture, so the hills stop by their own points at its edges: x
        // 0.19 and 0.81, y 0.73.
        var hills = new[] { V(0.19f, 0.73f), V(0.19f, 0.62f), V(0.36f, 0.44f), V(0.5f, 0.58f), V(0.6f, 0.5f), V(0.81f, 0.68f), V(0.81f, 0.73f) };
        p.Flat(q => Polygon(q, hills), Color.FromHex(0x5DA83C));
        p.Flat(q => Circle(q, V(0.68f, 0.38f), 0.07f), Color.FromHex(0xFFD658));
    }

    private static void Trophy(IconPainter p)
    {
        // The handles are whole rings; the cup painted over them hides their inner parts and
        // leaves two loops.
        p.Layer(q => Union(Ring(q, V(0.24f, 0.36f), 0.11f, 0.035f), Ring(q, V(0.76f, 0.36f), 0.11f, 0.035f)), Gold, GoldDark, 0.035f);
        var cup = new[] { V(0.24f, 0.16f), V(0.76f, 0.16f), V(0.7f, 0.46f), V(0.56f, 0.58f), V(0.44f, 0.58f), V(0.3f, 0.46f) };
        p.Layer(q => Union(Polygon(q, cup) - 0.02f, Box(q, V(0.5f, 0.68f), V(0.06f, 0.1f))), Gold, GoldDark);
        p.Layer(q => Box(q, V(0.5f, 0.84f), V(0.22f, 0.07f), 0.03f), Wood, WoodDark);
        p.Flat(q => Box(q, V(0.38f, 0.3f), V(0.04f, 0.1f), 0.03f), Shine);
    }

    private static void Exit(IconPainter p)
    {
        p.Layer(q => Box(q, V(0.38f, 0.5f), V(0.24f, 0.38f), 0.04f), Wood, WoodDark);
        p.Flat(q => Union(Box(q, V(0.3f, 0.5f), V(0.012f, 0.34f)), Box(q, V(0.46f, 0.5f), V(0.012f, 0.34f))), new Color(0.35f, 0.18f, 0.06f, 0.6f));
        p.Flat(q => Circle(q, V(0.54f, 0.52f), 0.035f), Gold);
        var arrow = new[] { V(0.9f, 0.5f), V(0.7f, 0.3f), V(0.7f, 0.42f), V(0.52f, 0.42f), V(0.52f, 0.58f), V(0.7f, 0.58f), V(0.7f, 0.7f) };
        // Painted last so that the tail lies over the door and the head passes its right edge at x
        // 0.62.
        p.Layer(q => Polygon(q, arrow), Green, GreenDark, 0.04f);
    }

    private static void Gear(IconPainter p)
    {
        p.Layer(q =>
        {
            var d = q - V(0.5f, 0.5f);
            float angle = MathF.Atan2(d.Y, d.X);
            // eight teeth: the rim pushed out where a cosine of the angle is high
            float teeth = Math.Clamp(MathF.Cos(angle * 8f) * 3f, -1f, 1f) * 0.06f;
            // The rim's radius swings between 0.26 and 0.38. The factor 3 with the clamp flattens
            // tips and roots, and a whole number of teeth makes the edge meet itself where the
            // angle jumps from pi to -pi. The hole is part of the shape, so ink also runs round
            // its inside.
            return Subtract(d.Length() - (0.32f + teeth), Circle(q, V(0.5f, 0.5f), 0.12f));
        }, Steel, SteelDark, 0.04f);
    }

    /// <summary>
    /// A five-pointed star with one tip straight up; r reaches to the tips.
    /// </summary>
    private static float Star(Vector2 q, Vector2 c, float r)
    {
        // Runs for every pixel of a layer, so the points sit on the stack and not in a new array
        // each time.
        Span<Vector2> pts = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            // Even points are tips and odd ones notches at 0.45 of the radius, 36 degrees apart.
            // Point 0 is at (0, -r) from the centre, which is up because y runs down.
            float rr = (i & 1) == 0 ? r : r * 0.45f;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr;
        }
        return Polygon(q, pts);
    }
}
