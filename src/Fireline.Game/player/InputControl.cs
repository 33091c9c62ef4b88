/*
 * Polls the input system in Update and turns keys, sticks, triggers, d-pad and mouse into plain
 * public fields. Update first checks the player component, then smooths the frame time, because
 * the scaling of the look stick depends on it. Movement and look then merge keys or mouse with the
 * matching stick, and ReadDpad turns each d-pad axis into held and pressed flags with the help of
 * state kept between frames. ClearMove zeroes the merged movement from outside, and that lasts
 * until an Update gets past the player check again.
 */
using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.Input;

namespace Fireline.Game.Player;

/// <summary>
/// The one input layer of the player: once per frame it asks the input system for its named buttons and axes and
/// keeps the answers as flags and numbers, which every player-side component reads instead of the input itself.
/// Add it to the player object before the components that read it, so that they see this frame's values.
/// </summary>
public sealed class InputControl : Component
{
    public const float DefaultDeadzone = 0.2f;
    /// <summary>
    /// The analogue triggers count as held only above this value, so a trigger resting slightly off
    /// zero does not fire or zoom; exactly 0.1 is still released.
    /// </summary>
    public const float TriggerThreshold = 0.1f;

    /// <summary>
    /// Shared by the move and look sticks and read anew in each Update, so a change takes effect
    /// the next time the sticks are read.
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
    /// <summary>
    /// Reports the button only; nothing in this class changes deadzone in response.
    /// </summary>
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
    /// Movement from the keys alone, as -1, 0 or 1 per axis; moveInput holds the stick's part and
    /// moveX and moveY the clamped sum.
    /// </summary>
    public float moveXButton;
    public float moveYButton;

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
    /// The State fields are ReadDpad's memory of the previous frame. Clearing one while the pad is
    /// still pushed that way makes the next read report a fresh press.
    /// </summary>
    public bool xboxDpadLeftState;
    public bool xboxDpadRightState;
    public bool xboxDpadUpState;
    public bool xboxDpadDownState;

    /// <summary>The player's vitals, on the same object; without them the layer stands still.</summary>
    public FPSPlayer? FPSPlayerComponent;

    /// <summary>
    /// Running average of the frame time in seconds; a negative value means that no frame has been
    /// measured yet.
    /// </summary>
    private float _smoothDeltaTime = -1f;

    /// <summary>The stick shaping of the look axes: v × |v| × smoothed frame time × 60, so that a frame-rate change keeps the turn rate.</summary>
    public static float ShapeLook(float value, float smoothedDeltaTime) => value * MathF.Abs(value) * smoothedDeltaTime * 60f;

    /// <summary>
    /// A component assigned before Awake is kept; the lookup on this object fills only an empty
    /// field.
    /// </summary>
    protected override void Awake() => FPSPlayerComponent ??= GetComponent<FPSPlayer>();

    protected override void Update()
    {
        // With no player, or during a restart, the controls are not read and the smoothed frame
        // time does not advance.
        if (FPSPlayerComponent == null || FPSPlayerComponent.restarting)
        {
            // Dropped here because a button held at that moment would otherwise leave the flag set
            // and the weapon firing for as long as Update returns early.
            fireHold = false;
            return;
        }
        var input = Host.Input;
        // Must come before the ShapeLook calls: on the first frame the field still holds -1, which
        // would turn the look direction round.
        SmoothDeltaTime();

        leftHold = input.GetButton(InputNames.Left);
        rightHold = input.GetButton(InputNames.Right);
        forwardHold = input.GetButton(InputNames.Forward);
        backHold = input.GetButton(InputNames.Back);
        // Opposite keys cancel: left alone gives -1, right alone 1, and both or neither 0.
        moveXButton = leftHold && !rightHold ? -1f : rightHold && !leftHold ? 1f : 0f;
        moveYButton = forwardHold && !backHold ? 1f : backHold && !forwardHold ? -1f : 0f;

        // The dead zone works on the stick as one vector, not on each axis alone, so both axes are
        // read before it is applied.
        moveInput = InputMath.RadialDeadZone(new Vector2(input.GetAxis(InputNames.JoystickMoveX), input.GetAxis(InputNames.JoystickMoveY)), deadzone);
        var look = new Vector2(
            ShapeLook(input.GetAxis(InputNames.JoystickLookX), _smoothDeltaTime),
            ShapeLook(input.GetAxis(InputNames.JoystickLookY), _smoothDeltaTime));
        // The dead zone is given the shaped values, not the raw stick. At a smoothed frame time of
        // 1/60 s, a raw push of 0.5 arrives here as 0.5 × 0.5 × 1 = 0.25.
        lookInput = InputMath.RadialDeadZone(look, deadzone);

        // Keys and stick add up, and the clamp stops them from exceeding full speed together: key
        // 1 plus stick 0.5 gives 1.5, cut to 1. Each axis is clamped alone, so forward and right
        // keys together give (1, 1), a vector longer than 1.
        moveX = Math.Clamp(moveXButton + moveInput.X, -1f, 1f);
        moveY = Math.Clamp(moveYButton + moveInput.Y, -1f, 1f);
        // Mouse and stick add up without a clamp, since mouse travel in a frame has no fixed
        // limit. The mouse part is not scaled by frame time here; only the stick part went through
        // ShapeLook.
        lookX = input.GetAxis(InputNames.MouseX) + lookInput.X;
        lookY = input.GetAxis(InputNames.MouseY) + lookInput.Y;

        // The trigger is an axis, so it is compared with the threshold; either the button or the
        // trigger is enough to hold fire.
        fireHold = input.GetButton(InputNames.Fire) || input.GetAxis(InputNames.XboxRightTrigger) > TriggerThreshold;
        firePress = input.GetButtonDown(InputNames.Fire);
        zoomHold = input.GetButton(InputNames.Zoom) || input.GetAxis(InputNames.XboxLeftTrigger) > TriggerThreshold;
        zoomPress = input.GetButtonDown(InputNames.Zoom);

        // The positive side is passed first: right on this axis, up on the next. Swapping the
        // groups would mirror the pad.
        ReadDpad(input.GetAxis(InputNames.XboxDpadX), ref xboxDpadRightHold, ref xboxDpadRightPress, ref xboxDpadRightState,
            ref xboxDpadLeftHold, ref xboxDpadLeftPress, ref xboxDpadLeftState);
        ReadDpad(input.GetAxis(InputNames.XboxDpadY), ref xboxDpadUpHold, ref xboxDpadUpPress, ref xboxDpadUpState,
            ref xboxDpadDownHold, ref xboxDpadDownPress, ref xboxDpadDownState);

        reloadPress = input.GetButtonDown(InputNames.Reload);
        fireModePress = input.GetButtonDown(InputNames.FireMode);
        jumpHold = input.GetButton(InputNames.Jump);
        jumpPress = input.GetButtonDown(InputNames.Jump);
        crouchHold = input.GetButton(InputNames.Crouch);
        proneHold = input.GetButton(InputNames.Prone);
        sprintHold = input.GetButton(InputNames.Sprint);
        leanLeftHold = input.GetButton(InputNames.LeanLeft);
        leanRightHold = input.GetButton(InputNames.LeanRight);
        useHold = input.GetButton(InputNames.Use);
        usePress = input.GetButtonDown(InputNames.Use);
        usePressUp = input.GetButtonUp(InputNames.Use);
        toggleCameraHold = input.GetButton(InputNames.ToggleCamera);
        toggleCameraDown = input.GetButtonDown(InputNames.ToggleCamera);
        grenadeHold = input.GetButton(InputNames.ThrowGrenade);
        meleePress = input.GetButtonDown(InputNames.MeleeAttack);
        flashlightPress = input.GetButtonDown(InputNames.ToggleFlashlight);
        holsterPress = input.GetButtonDown(InputNames.HolsterWeapon);
        dropPress = input.GetButtonDown(InputNames.DropWeapon);
        bulletTimePress = input.GetButtonDown(InputNames.BulletTime);
        deadzonePress = input.GetButtonDown(InputNames.ToggleDeadzoneAiming);
        helpPress = input.GetButtonDown(InputNames.Help);
        menuPress = input.GetButtonDown(InputNames.MainMenu);
        pausePress = input.GetButtonDown(InputNames.Pause);
        selectNextPress = input.GetButtonDown(InputNames.SelectNextWeapon);
        selectPrevPress = input.GetButtonDown(InputNames.SelectPreviousWeapon);
        selectGrenPress = input.GetButtonDown(InputNames.SelectNextGrenade);
        selectWeap0Press = input.GetButtonDown(InputNames.SelectWeapon(0));
        selectWeap1Press = input.GetButtonDown(InputNames.SelectWeapon(1));
        selectWeap2Press = input.GetButtonDown(InputNames.SelectWeapon(2));
        selectWeap3Press = input.GetButtonDown(InputNames.SelectWeapon(3));
        selectWeap4Press = input.GetButtonDown(InputNames.SelectWeapon(4));
        selectWeap5Press = input.GetButtonDown(InputNames.SelectWeapon(5));
        selectWeap6Press = input.GetButtonDown(InputNames.SelectWeapon(6));
        selectWeap7Press = input.GetButtonDown(InputNames.SelectWeapon(7));
        selectWeap8Press = input.GetButtonDown(InputNames.SelectWeapon(8));
        selectWeap9Press = input.GetButtonDown(InputNames.SelectWeapon(9));
        mouseWheel = input.GetAxis(InputNames.MouseScrollWheel);
    }

    /// <summary>Clears the move input, as death and a restart do; the next frame reads the controls again.</summary>
    public void ClearMove()
    {
        // The key flags, moveXButton and moveYButton stay as they were. If Update has still to run
        // in this frame and gets past its player check, it overwrites these zeros; during a
        // restart it returns early and they remain.
        moveX = 0f;
        moveY = 0f;
        moveInput = Vector2.Zero;
    }

    /// <summary>One d-pad axis as two sides, each held while pushed and pressed on the first frame of a push.</summary>
    private static void ReadDpad(float value, ref bool positiveHold, ref bool positivePress, ref bool positiveState,
        ref bool negativeHold, ref bool negativePress, ref bool negativeState)
    {
        // A press lasts one call, so both are cleared before the axis is looked at. Axis values 0,
        // 1, 1, 0 give a positive press of false, true, false, false and a hold of false, true,
        // true, false.
        positivePress = false;
        negativePress = false;
        if (value > 0f)
        {
            positiveHold = true;
            // Must be read before the state is set on the next line, or no push would ever count
            // as new.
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
            // A centred pad releases both sides and clears their memory, which lets the next push
            // count as a press.
            positiveHold = negativeHold = false;
            positiveState = negativeState = false;
        }
    }

    private void SmoothDeltaTime()
    {
        var dt = Time.DeltaTime;
        // The first frame is taken as it is; later ones move the average a fifth of the way to the
        // new time. After 0.016 s, a spike of 0.116 s gives 0.016 + 0.1 × 0.2 = 0.036, so one slow
        // frame does not jerk the look.
        _smoothDeltaTime = _smoothDeltaTime < 0f ? dt : _smoothDeltaTime + (dt - _smoothDeltaTime) * 0.2f;
    }
}
