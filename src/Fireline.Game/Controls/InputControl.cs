/*
 * Turns the buttons, sticks, triggers and d-pad of the host's input system into public fields that
 * other components can poll. Update does the work in one pass: it refreshes the handle set and the
 * smoothed frame time, reads keys and sticks, merges them into the move and look values, then
 * copies the remaining buttons. The smoothed time must be ready before the look axes, which are
 * scaled by it, and the key directions before the move sums. Between frames the object carries the
 * handles, the smoothed time and the d-pad state flags.
 */
using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.Input;

namespace Fireline.Game.Controls;

/// <summary>
/// The one input layer of the player: once per frame it asks the input system for its named buttons and axes and
/// keeps the answers as flags and numbers, which every player-side component reads instead of the input itself.
/// Add it to the player object before the components that read it, so that they see this frame's values.
/// </summary>
public sealed class InputControl : Component
{
    public const float DefaultDeadzone = 0.2f;
    public const float TriggerThreshold = 0.1f;

    /// <summary>
    /// Shared by both sticks: Update passes it to the move and the look dead zone call, so a change
    /// takes effect for the two at the next update.
    /// </summary>
    public float deadzone = DefaultDeadzone;

    public bool fireHold;
    public bool firePress;
    public bool zoomHold;
    public bool zoomPress;
    public bool reloadPress;
    public bool fireModePress;
    public bool jumpHold;
    public bool jumpPress;
    public bool crouchHold;
    public bool proneHold;
    public bool sprintHold;
    public bool leanLeftHold;
    public bool leanRightHold;
    public bool useHold;
    public bool usePress;
    public bool usePressUp;
    public bool toggleCameraHold;
    public bool toggleCameraDown;
    public bool grenadeHold;
    public bool meleePress;
    public bool flashlightPress;
    public bool holsterPress;
    public bool dropPress;
    public bool bulletTimePress;
    public bool deadzonePress;
    public bool helpPress;
    public bool menuPress;
    public bool pausePress;
    public bool selectNextPress;
    public bool selectPrevPress;
    public bool selectGrenPress;
    public bool selectWeap1Press;
    public bool selectWeap2Press;
    public bool selectWeap3Press;
    public bool selectWeap4Press;
    public bool selectWeap5Press;
    public bool selectWeap6Press;
    public bool selectWeap7Press;
    public bool selectWeap8Press;
    public bool selectWeap9Press;
    public bool selectWeap0Press;
    public float mouseWheel;

    public bool leftHold;
    public bool rightHold;
    public bool forwardHold;
    public bool backHold;
    /// <summary>
    /// Direction from the keys alone, as -1, 0 or 1, before the stick is added. ClearMove does not
    /// touch it.
    /// </summary>
    public float moveXButton;
    public float moveYButton;

    /// <summary>
    /// Stick values after the dead zone, kept apart from moveX to lookY, which also contain the
    /// keys or the mouse.
    /// </summary>
    public Vector2 moveInput;
    public Vector2 lookInput;
    public float moveX;
    public float moveY;
    public float lookX;
    public float lookY;

    public bool xboxDpadLeftHold;
    public bool xboxDpadRightHold;
    public bool xboxDpadUpHold;
    public bool xboxDpadDownHold;
    public bool xboxDpadLeftPress;
    public bool xboxDpadRightPress;
    public bool xboxDpadUpPress;
    public bool xboxDpadDownPress;
    /// <summary>
    /// Memory for ReadDpad from one frame to the next: a side already marked here is a continued
    /// push, so it gives no new press.
    /// </summary>
    public bool xboxDpadLeftState;
    public bool xboxDpadRightState;
    public bool xboxDpadUpState;
    public bool xboxDpadDownState;

    /// <summary>The level is restarting: the layer stops reading the controls and lets go of the trigger.</summary>
    public bool IsSuspended { get; set; }

    /// <summary>
    /// A negative value means that no frame has been measured yet; SmoothDeltaTime then takes the
    /// first frame time whole.
    /// </summary>
    private float _smoothDeltaTime = -1f;
    private InputControlHandles? _controls;

    /// <summary>The stick shaping of the look axes: v × |v| × smoothed frame time × 60, so that a frame-rate change keeps the turn rate.</summary>
    public static float ShapeLook(float value, float smoothedDeltaTime) => value * MathF.Abs(value) * smoothedDeltaTime * 60f;

    /// <summary>Runs before every other component, so that whatever reads the flags in a frame reads that frame's.</summary>
    public InputControl() => UpdateOrder = -100;

    protected override void Update()
    {
        if (IsSuspended)
        {
            // Only the trigger is released; the early return leaves the other fields at the values
            // of the last full update.
            fireHold = false;
            return;
        }
        var input = Host.Input;
        // Handles are tied to one input system, so they are built on the first update and again
        // when the host supplies a different instance.
        if (_controls?.Input != input)
            _controls = new InputControlHandles(input);
        var c = _controls;
        // Has to run before the look axes are shaped, because they are multiplied by the value it
        // updates.
        SmoothDeltaTime();

        leftHold = input.GetButton(c.Left);
        rightHold = input.GetButton(c.Right);
        forwardHold = input.GetButton(c.Forward);
        backHold = input.GetButton(c.Back);
        // Opposite keys cancel: left alone gives -1, right alone gives 1, both or neither give 0.
        moveXButton = leftHold && !rightHold ? -1f : rightHold && !leftHold ? 1f : 0f;
        moveYButton = forwardHold && !backHold ? 1f : backHold && !forwardHold ? -1f : 0f;

        moveInput = InputMath.RadialDeadZone(new Vector2(input.GetAxis(c.JoystickMoveX), input.GetAxis(c.JoystickMoveY)), deadzone);
        // The raw axes are shaped before the dead zone sees them. With a smoothed time of 1/60 s,
        // a deflection of 0.5 becomes 0.5 × 0.5 = 0.25, and -0.5 becomes -0.25.
        var look = new Vector2(
            ShapeLook(input.GetAxis(c.JoystickLookX), _smoothDeltaTime),
            ShapeLook(input.GetAxis(c.JoystickLookY), _smoothDeltaTime));
        lookInput = InputMath.RadialDeadZone(look, deadzone);

        // Keys and stick add up, and the clamp keeps the sum within full speed: right key plus 0.5
        // of stick is 1.5, cut to 1, while left key plus 0.4 of stick gives -0.6.
        moveX = Math.Clamp(moveXButton + moveInput.X, -1f, 1f);
        moveY = Math.Clamp(moveYButton + moveInput.Y, -1f, 1f);
        // The mouse is added as read, without shaping, dead zone or clamp.
        lookX = input.GetAxis(c.MouseX) + lookInput.X;
        lookY = input.GetAxis(c.MouseY) + lookInput.Y;

        // The trigger is an axis, so it counts as held only above the threshold; a reading of
        // exactly 0.1 does not. The press flag follows the button alone.
        fireHold = input.GetButton(c.Fire) || input.GetAxis(c.XboxRightTrigger) > TriggerThreshold;
        firePress = input.GetButtonDown(c.Fire);
        zoomHold = input.GetButton(c.Zoom) || input.GetAxis(c.XboxLeftTrigger) > TriggerThreshold;
        zoomPress = input.GetButtonDown(c.Zoom);

        // Right and up are the positive sides, so they go first in the argument list; swapping the
        // groups would mirror the d-pad.
        ReadDpad(input.GetAxis(c.XboxDpadX), ref xboxDpadRightHold, ref xboxDpadRightPress, ref xboxDpadRightState,
            ref xboxDpadLeftHold, ref xboxDpadLeftPress, ref xboxDpadLeftState);
        ReadDpad(input.GetAxis(c.XboxDpadY), ref xboxDpadUpHold, ref xboxDpadUpPress, ref xboxDpadUpState,
            ref xboxDpadDownHold, ref xboxDpadDownPress, ref xboxDpadDownState);

        reloadPress = input.GetButtonDown(c.Reload);
        fireModePress = input.GetButtonDown(c.FireMode);
        jumpHold = input.GetButton(c.Jump);
        jumpPress = input.GetButtonDown(c.Jump);
        crouchHold = input.GetButton(c.Crouch);
        proneHold = input.GetButton(c.Prone);
        sprintHold = input.GetButton(c.Sprint);
        leanLeftHold = input.GetButton(c.LeanLeft);
        leanRightHold = input.GetButton(c.LeanRight);
        useHold = input.GetButton(c.Use);
        usePress = input.GetButtonDown(c.Use);
        usePressUp = input.GetButtonUp(c.Use);
        toggleCameraHold = input.GetButton(c.ToggleCamera);
        toggleCameraDown = input.GetButtonDown(c.ToggleCamera);
        grenadeHold = input.GetButton(c.ThrowGrenade);
        meleePress = input.GetButtonDown(c.MeleeAttack);
        flashlightPress = input.GetButtonDown(c.ToggleFlashlight);
        holsterPress = input.GetButtonDown(c.HolsterWeapon);
        dropPress = input.GetButtonDown(c.DropWeapon);
        bulletTimePress = input.GetButtonDown(c.BulletTime);
        deadzonePress = input.GetButtonDown(c.ToggleDeadzoneAiming);
        helpPress = input.GetButtonDown(c.Help);
        menuPress = input.GetButtonDown(c.MainMenu);
        pausePress = input.GetButtonDown(c.Pause);
        selectNextPress = input.GetButtonDown(c.SelectNextWeapon);
        selectPrevPress = input.GetButtonDown(c.SelectPreviousWeapon);
        selectGrenPress = input.GetButtonDown(c.SelectNextGrenade);
        selectWeap0Press = input.GetButtonDown(c.SelectWeapon[0]);
        selectWeap1Press = input.GetButtonDown(c.SelectWeapon[1]);
        selectWeap2Press = input.GetButtonDown(c.SelectWeapon[2]);
        selectWeap3Press = input.GetButtonDown(c.SelectWeapon[3]);
        selectWeap4Press = input.GetButtonDown(c.SelectWeapon[4]);
        selectWeap5Press = input.GetButtonDown(c.SelectWeapon[5]);
        selectWeap6Press = input.GetButtonDown(c.SelectWeapon[6]);
        selectWeap7Press = input.GetButtonDown(c.SelectWeapon[7]);
        selectWeap8Press = input.GetButtonDown(c.SelectWeapon[8]);
        selectWeap9Press = input.GetButtonDown(c.SelectWeapon[9]);
        mouseWheel = input.GetAxis(c.MouseScrollWheel);
    }

    /// <summary>Clears the move input, as death and a restart do; the next frame reads the controls again.</summary>
    public void ClearMove()
    {
        moveX = 0f;
        moveY = 0f;
        moveInput = Vector2.Zero;
    }

    /// <summary>One d-pad axis as two sides, each held while pushed and pressed on the first frame of a push.</summary>
    private static void ReadDpad(float value, ref bool positiveHold, ref bool positivePress, ref bool positiveState,
        ref bool negativeHold, ref bool negativePress, ref bool negativeState)
    {
        // Cleared on each reading, so that a press lasts for a single update even while the side
        // stays pushed.
        positivePress = false;
        negativePress = false;
        if (value > 0f)
        {
            positiveHold = true;
            // Must be computed before the state is set on the next line, or no push would ever
            // count as new.
            positivePress = !positiveState;
            positiveState = true;
        }
        else if (value < 0f)
        {
            negativeHold = true;
            negativePress = !negativeState;
            negativeState = true;
        }
        else
        {
            // A centred axis clears the state as well as the hold, which arms both sides for their
            // next press.
            positiveHold = negativeHold = false;
            positiveState = negativeState = false;
        }
    }

    private void SmoothDeltaTime()
    {
        var dt = Time.DeltaTime;
        // Moves a fifth of the way to the new frame time, so one slow frame barely disturbs the
        // look speed: from 0.016 s, a frame of 0.026 s gives 0.018 s.
        _smoothDeltaTime = _smoothDeltaTime < 0f ? dt : _smoothDeltaTime + (dt - _smoothDeltaTime) * 0.2f;
    }
}
