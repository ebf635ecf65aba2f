/// <summary>
/// The knight's keys and gamepad, as the player bound them: the jump (Space or the pad's A by default)
/// throws the jump bomb (held, it holds the jump), the right stick moves an aiming reticle over the view
/// and a pad button bound to the throw (the right trigger by default) throws at it.
/// </summary>
public partial class PlayerControl
{
    /// <summary>Viewport widths a second the reticle moves at full tilt.</summary>
    public float padAimSpeed = 0.9f;

    /// <summary>Where the reticle stands, in viewport units.</summary>
    public Vector2 padAimViewport = new(0.72f, 0.45f);

    /// <summary>The pad aims: the reticle shows and the trigger throws at it; moving the mouse hands the aim back.</summary>
    public bool padAiming;

    private Vector2 _lastPointer;

    /// <summary>The jump went down: a jump bomb, as a tap in the jump area.</summary>
    private bool JumpKeyDown(InputState input) => GameActions.Of(Engine).Jump.WentDown(input);

    /// <summary>A jump press is held: the throw's key or button (a held tap in the jump area), or the jump's.</summary>
    private bool JumpHeld()
    {
        var input = Engine.Input;
        var actions = GameActions.Of(Engine);
        return actions.Throw.HeldOffPad(input) || actions.Jump.Held(input);
    }

    /// <summary>Moves the reticle with the right stick; true when the trigger asks for a throw at it.</summary>
    private bool UpdatePadAim(InputState input)
    {
        var pointer = input.PointerPosition;
        if ((pointer - _lastPointer).LengthSquared() > 16f) padAiming = false;
        _lastPointer = pointer;

        var stick = input.GamepadRightStick;
        if (stick.LengthSquared() > 0.04f)
        {
            padAiming = true;
            var at = padAimViewport + stick * (padAimSpeed * Time.UnscaledDelta);
            padAimViewport = new Vector2(Math.Clamp(at.X, jumpAreaWidth + 0.02f, 0.98f), Math.Clamp(at.Y, 0.04f, 0.96f));
        }
        bool throwPressed = GameActions.Of(Engine).Throw.WentDown(input, InputDevice.Pad);
        if (throwPressed) padAiming = true;
        return throwPressed;
    }
}
