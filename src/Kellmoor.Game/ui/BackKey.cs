/// <summary>The back key (Escape, the phones' back button or the pad's B by default) and the run's pause, as the player bound them.</summary>
public static class BackKey
{
    public static bool WentDown(InputState input) => input.Bindings.Back.WentDown(input);

    public static bool PauseWentDown(GameEngine engine) => GameActions.Of(engine).Pause.WentDown(engine.Input);
}
