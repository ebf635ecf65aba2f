/// <summary>The knight's animator controller: his body on the first layer, throws on the second.</summary>
public static class KnightAnimations
{
    /// <summary>
    /// On the body layer one string serves as both trigger and state name. KnightPose.ForBodyState
    /// matches "Walk" and "Dead" as literals, so a changed value here must be changed there too, or
    /// the state falls back to the idle pose.
    /// </summary>
    public const string Walk = "Walk";
    public const string Idle = "Idle";
    public const string Dead = "Dead";
    public const string Throw = "Throw";
    public const string ThrowDown = "ThrowDown";

    /// <summary>State names of the second layer.</summary>
    public const string ThrowState = "Throw";
    /// <summary>
    /// Spelled with a space, unlike its trigger ThrowDown; KnightModel.ApplyArms compares against
    /// this exact text.
    /// </summary>
    public const string ThrowDownState = "Throw Down";
    /// <summary>
    /// ApplyArms has no case for this name, so while it is current the arms keep the body layer's
    /// pose.
    /// </summary>
    public const string EmptyState = "Empty";

    public const float WalkCycle = 0.5f;
    /// <summary>
    /// The pose code works in fractions of this length: the throwing arm stops at 0.7 of it, 0.7 ×
    /// 0.38 = 0.266, and holds from there.
    /// </summary>
    public const float ThrowLength = 0.38f;

    private static AnimatorController? shared;

    /// <summary>One controller shared by every knight animator.</summary>
    public static AnimatorController Controller => shared ??= Create();

    public static AnimatorController Create()
    {
        var c = new AnimatorController("Knight");
        var body = c.AddLayer("Base");
        body.AddState(Idle, 2f).AddState(Walk, WalkCycle).AddState(Dead, 0.7f, loop: false);
        body.DefaultState = Idle;
        body.AddTransition(new AnimatorTransition { To = Walk, Trigger = Walk, Duration = 0.12f });
        body.AddTransition(new AnimatorTransition { To = Idle, Trigger = Idle, Duration = 0.2f });
        // The shortest blend on this layer, so the fall starts almost at once.
        body.AddTransition(new AnimatorTransition { To = Dead, Trigger = Dead, Duration = 0.05f });

        var arms = c.AddLayer("Arms");
        arms.AddState(EmptyState, 1f).AddState(ThrowState, ThrowLength, loop: false).AddState(ThrowDownState, ThrowLength, loop: false);
        arms.DefaultState = EmptyState;
        arms.AddTransition(new AnimatorTransition { To = ThrowState, Trigger = Throw, Duration = 0.04f });
        arms.AddTransition(new AnimatorTransition { To = ThrowDownState, Trigger = ThrowDown, Duration = 0.04f });
        // Has no trigger: the exit time of 1 ends the throw once it has played through, and the
        // blend then hands the arm back to the body's pose.
        arms.AddTransition(new AnimatorTransition { From = ThrowState, To = EmptyState, ExitTime = 1f, Duration = 0.12f });
        arms.AddTransition(new AnimatorTransition { From = ThrowDownState, To = EmptyState, ExitTime = 1f, Duration = 0.12f });
        return c;
    }
}
