/// <summary>
/// One pose of the knight: angles in degrees about the z axis, positive swinging a limb forward
/// (towards +x, where he runs); forearms bend forward, knees backward, <see cref="Lean"/> tips the
/// body forward and <see cref="Fall"/> topples him backwards.
/// </summary>
public struct KnightPose
{
    /// <summary>
    /// The only value here that is not an angle: the hips' height above the rig, in model units,
    /// about 0.5 when standing.
    /// </summary>
    public float HipsHeight { get; set; }
    public float Lean { get; set; }
    public float Head { get; set; }
    public float ArmFront { get; set; }
    public float ArmBack { get; set; }
    public float ForearmFront { get; set; }
    public float ForearmBack { get; set; }
    public float LegFront { get; set; }
    public float LegBack { get; set; }
    public float KneeFront { get; set; }
    public float KneeBack { get; set; }
    /// <summary>
    /// Left at 0 by the idle and run poses; only Dead sets it.
    /// </summary>
    public float Fall { get; set; }

    /// <summary>Blends two poses; angles take the short way round.</summary>
    public static KnightPose Lerp(in KnightPose a, in KnightPose b, float t) => new()
    {
        HipsHeight = a.HipsHeight + (b.HipsHeight - a.HipsHeight) * t,
        Lean = LerpAngle(a.Lean, b.Lean, t),
        Head = LerpAngle(a.Head, b.Head, t),
        ArmFront = LerpAngle(a.ArmFront, b.ArmFront, t),
        ArmBack = LerpAngle(a.ArmBack, b.ArmBack, t),
        ForearmFront = LerpAngle(a.ForearmFront, b.ForearmFront, t),
        ForearmBack = LerpAngle(a.ForearmBack, b.ForearmBack, t),
        LegFront = LerpAngle(a.LegFront, b.LegFront, t),
        LegBack = LerpAngle(a.LegBack, b.LegBack, t),
        KneeFront = LerpAngle(a.KneeFront, b.KneeFront, t),
        KneeBack = LerpAngle(a.KneeBack, b.KneeBack, t),
        Fall = LerpAngle(a.Fall, b.Fall, t),
    };

    // ---- the poses of the states, at a normalised time ---------------------------------
    public static KnightPose ForBodyState(string state, float t) => state switch
    {
        "Walk" => Run(t),
        "Dead" => Dead(Math.Clamp(t, 0f, 1f)),
        _ => Idle(t),
    };

    /// <summary>
    /// Built on a sine of whole turns, so the pose repeats for each unit of time and loops without
    /// a jump. The hips move between 0.494 and 0.506.
    /// </summary>
    public static KnightPose Idle(float t)
    {
        float s = MathF.Sin(t * MathF.Tau);
        return new KnightPose
        {
            HipsHeight = 0.5f + s * 0.006f,
            Lean = 2f,
            Head = s * 2f,
            ArmFront = 18f + s * 2f, ForearmFront = 60f,
            ArmBack = -8f - s * 2f, ForearmBack = 15f,
            LegFront = 4f, LegBack = -5f,
            KneeFront = 4f, KneeBack = 4f,
        };
    }

    public static KnightPose Run(float t)
    {
        // One cycle is two steps. At 0.25 the sine is 1: the front arm is 45 forward with its
        // elbow at 90, while the front leg is 42 back with its knee at 85. Half a cycle later the
        // sides swap. The hips are highest, 0.52, as the legs pass each other and lowest, 0.47, at
        // full stride.
        float a = t * MathF.Tau;
        float s = MathF.Sin(a);
        return new KnightPose
        {
            HipsHeight = 0.47f + MathF.Abs(MathF.Cos(a)) * 0.05f,
            Lean = 12f,
            Head = -6f + MathF.Sin(a * 2f) * 2f,
            ArmFront = s * 45f, ForearmFront = 55f + MathF.Max(0f, s) * 35f,
            ArmBack = -s * 45f, ForearmBack = 55f + MathF.Max(0f, -s) * 35f,
            LegFront = -s * 42f, KneeFront = 10f + MathF.Max(0f, s) * 75f,
            LegBack = s * 42f, KneeBack = 10f + MathF.Max(0f, -s) * 75f,
        };
    }

    public static KnightPose Dead(float t)
    {
        // Falls fast, then settles: half way through, e is 0.75 and the fall 64.5 degrees. Time
        // must stay within 0 to 1, as ForBodyState ensures, because past 1 the curve turns back.
        float e = 1f - (1f - t) * (1f - t);
        return new KnightPose
        {
            HipsHeight = 0.5f - e * 0.05f,
            Fall = e * 86f,
            Lean = -e * 6f,
            Head = -e * 25f,
            ArmFront = e * 140f, ForearmFront = 10f,
            ArmBack = e * 100f, ForearmBack = 20f,
            LegFront = e * 25f, KneeFront = e * 20f,
            LegBack = e * 8f, KneeBack = e * 35f,
        };
    }

    /// <summary>The throwing arm in a throw: swung back behind the head, then whipped over the top.</summary>
    public static void ApplyThrow(ref KnightPose p, float t, float weight)
    {
        float arm, fore, lean;
        if (t < 0.35f)
        {
            float k = Smooth(t / 0.35f);
            // Takes the shorter way to -150, up and behind the head. From 18 it swings back by
            // 168, but from 45 it goes forward over the top by 165.
            arm = LerpAngle(p.ArmFront, -150f, k);
            fore = 20f + 80f * k;
            lean = -6f * k;
        }
        else if (t < 0.7f)
        {
            float k = Smooth((t - 0.35f) / 0.35f);
            // Runs past -180, straight up, to -290, which is the same direction as 70 forward;
            // that carries the hand over the top rather than past the hip.
            arm = -150f - 140f * k;
            fore = 100f - 95f * k;
            lean = -6f + 22f * k;
        }
        else
        {
            // Equals the end values of the swing, so the arm holds its follow-through without a
            // jump.
            arm = -290f;
            fore = 5f;
            lean = 16f;
        }
        p.ArmFront = LerpAngle(p.ArmFront, arm, weight);
        p.ForearmFront = LerpAngle(p.ForearmFront, fore, weight);
        // Added rather than blended, so it builds on the body's own lean: a run's 12 becomes 28 at
        // the end of a full throw.
        p.Lean += lean * weight;
    }

    /// <summary>The arm in a throw down: raised in front, then slammed down beside him, with a crouch.</summary>
    public static void ApplyThrowDown(ref KnightPose p, float t, float weight)
    {
        float arm, crouch;
        if (t < 0.3f)
        {
            float k = Smooth(t / 0.3f);
            arm = LerpAngle(p.ArmFront, 160f, k);
            crouch = 0f;
        }
        else
        {
            // Reaches 1 at time 0.6 and stays there because Smooth clamps. The arm goes from 160
            // down to -10, just behind the body.
            float k = Smooth((t - 0.3f) / 0.3f);
            arm = 160f - 170f * k;
            crouch = k;
        }
        p.ArmFront = LerpAngle(p.ArmFront, arm, weight);
        p.ForearmFront = LerpAngle(p.ForearmFront, 10f, weight);
        // Hips, thighs and knees change together: lowering the hips alone would push the feet into
        // the ground.
        p.HipsHeight -= 0.07f * crouch * weight;
        p.KneeFront += 45f * crouch * weight;
        p.KneeBack += 45f * crouch * weight;
        p.LegFront += 25f * crouch * weight;
        p.LegBack += 25f * crouch * weight;
        p.Lean += 14f * crouch * weight;
    }

    public static float LerpAngle(float a, float b, float t)
    {
        // Wraps the difference into -180 up to but not including 180. Adding 540 keeps the value
        // positive, since the C# remainder takes the sign of its left side. From 170 to -170 the
        // difference is -340, which becomes 20, so the blend passes through 180. The result itself
        // is not wrapped.
        float d = ((b - a) % 360f + 540f) % 360f - 180f;
        return a + d * t;
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        // Eases in and out with no speed at either end: 0.25 gives about 0.16 and 0.5 gives 0.5.
        return x * x * (3f - 2f * x);
    }
}
