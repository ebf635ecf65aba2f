/// <summary>
/// The knight's animation states: the body layer walks, idles and falls dead; the arms layer throws
/// forward or down and returns to rest. Each trigger restarts its state, so no trigger stays pending.
/// </summary>
public static class KnightAnimations
{
    public const string BodyLayer = "Body";
    public const string ArmsLayer = "Arms";
    public const string Rest = "Rest";

    private static AnimatorController? controller;

    public static AnimatorController Controller => controller ??= Build();

    private static AnimatorController Build()
    {
        var c = new AnimatorController("Knight");
        c.AddLayer(BodyLayer)
            .AddState("Idle", 1.6f)
            .AddState("Walk", 0.5f)
            .AddState("Dead", 0.6f, loop: false)
            .AddTransition(new AnimatorTransition { To = "Walk", Trigger = "Walk", Duration = 0.1f })
            .AddTransition(new AnimatorTransition { To = "Idle", Trigger = "Idle", Duration = 0.2f })
            .AddTransition(new AnimatorTransition { To = "Dead", Trigger = "Dead", Duration = 0.05f });
        c.AddLayer(ArmsLayer)
            .AddState(Rest, 1f)
            .AddState("Throw", 0.3f, loop: false)
            .AddState("Throw Down", 0.3f, loop: false)
            .AddTransition(new AnimatorTransition { To = "Throw", Trigger = "Throw", Duration = 0.03f })
            .AddTransition(new AnimatorTransition { To = "Throw Down", Trigger = "ThrowDown", Duration = 0.03f })
            .AddTransition(new AnimatorTransition { From = "Throw", To = Rest, ExitTime = 1f, Duration = 0.1f })
            .AddTransition(new AnimatorTransition { From = "Throw Down", To = Rest, ExitTime = 1f, Duration = 0.1f });
        return c;
    }
}
