/*
 * Samples the host's input system once per update and publishes the result as properties that
 * others can read but not set. Update first makes sure that its handles match the current input
 * system, then advances the smoothed frame time, combines keys with the move stick and mouse with
 * the look stick, and last copies the plain buttons. Two steps depend on earlier ones: look
 * shaping needs the smoothed time, and the move sums need the key directions. Outside code steers
 * the object through Deadzone, IsSuspended and ClearMove.
 */
using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.Input;

namespace Fireline.Game.Controls;

/// <summary>
/// The one input layer of the player: once per frame it asks the input system for its named buttons and axes and
/// keeps the answers as flags and numbers, which every player-side component reads instead of the input itself.
/// It runs before every other component, so that they see this frame's values.
/// </summary>
public sealed class PlayerInput : Component
{
    public const float DefaultDeadzone = 0.2f;
    public const float TriggerThreshold = 0.1f;

    /// <summary>
    /// One setting for both sticks, read afresh at each update, so it can be changed during play.
    /// </summary>
    public float Deadzone { get; set; } = DefaultDeadzone;

    /// <summary>
    /// Held properties are true for as long as the control is down, Pressed ones come from the
    /// button-down query, and UseReleased from the button-up query. Update rewrites them all unless
    /// it is suspended.
    /// </summary>
    public bool FireHeld { get; private set; }
    public bool FirePressed { get; private set; }
    public bool ZoomHeld { get; private set; }
    public bool ZoomPressed { get; private set; }
    public bool ReloadPressed { get; private set; }
    public bool FireModePressed { get; private set; }
    public bool JumpHeld { get; private set; }
    public bool JumpPressed { get; private set; }
    public bool CrouchHeld { get; private set; }
    public bool ProneHeld { get; private set; }
    public bool SprintHeld { get; private set; }
    public bool LeanLeftHeld { get; private set; }
    public bool LeanRightHeld { get; private set; }
    public bool UseHeld { get; private set; }
    public bool UsePressed { get; private set; }
    public bool UseReleased { get; private set; }
    public bool ToggleCameraHeld { get; private set; }
    public bool ToggleCameraPressed { get; private set; }
    public bool GrenadeHeld { get; private set; }
    public bool MeleePressed { get; private set; }
    public bool FlashlightPressed { get; private set; }
    public bool HolsterPressed { get; private set; }
    public bool DropPressed { get; private set; }
    public bool BulletTimePressed { get; private set; }
    public bool DeadzoneAimingPressed { get; private set; }
    public bool HelpPressed { get; private set; }
    public bool MenuPressed { get; private set; }
    public bool PausePressed { get; private set; }
    public bool SelectNextPressed { get; private set; }
    public bool SelectPreviousPressed { get; private set; }
    public bool SelectNextGrenadePressed { get; private set; }
    public bool AirStrikePressed { get; private set; }
    public bool MedicKitPressed { get; private set; }
    public bool AutoFirePressed { get; private set; }
    public bool ScoreboardHeld { get; private set; }
    public bool SelectWeapon1Pressed { get; private set; }
    public bool SelectWeapon2Pressed { get; private set; }
    public bool SelectWeapon3Pressed { get; private set; }
    public bool SelectWeapon4Pressed { get; private set; }
    public bool SelectWeapon5Pressed { get; private set; }
    public bool SelectWeapon6Pressed { get; private set; }
    public bool SelectWeapon7Pressed { get; private set; }
    public bool SelectWeapon8Pressed { get; private set; }
    public bool SelectWeapon9Pressed { get; private set; }
    public bool SelectWeapon0Pressed { get; private set; }
    public float MouseWheel { get; private set; }

    public bool LeftHeld { get; private set; }
    public bool RightHeld { get; private set; }
    public bool ForwardHeld { get; private set; }
    public bool BackHeld { get; private set; }
    /// <summary>
    /// What the keys alone ask for, as -1, 0 or 1; MoveX and MoveY add the stick to it.
    /// </summary>
    public float ButtonMoveX { get; private set; }
    public float ButtonMoveY { get; private set; }

    /// <summary>
    /// The stick part alone, after the dead zone. Read MoveX to LookY for the total that includes
    /// keys and mouse.
    /// </summary>
    public Vector2 StickMove { get; private set; }
    public Vector2 StickLook { get; private set; }
    /// <summary>
    /// Within -1 to 1 on each axis by itself; the length of the pair is not limited here, so
    /// forward and right keys together give (1, 1).
    /// </summary>
    public float MoveX { get; private set; }
    public float MoveY { get; private set; }
    /// <summary>
    /// Not clamped, since mouse movement is added as it is read.
    /// </summary>
    public float LookX { get; private set; }
    public float LookY { get; private set; }

    /// <summary>
    /// Plain fields rather than auto-properties, because ReadDpad writes them by reference and a
    /// property cannot be passed by ref. The read-only properties below expose the held and pressed
    /// ones.
    /// </summary>
    private bool _dpadLeftHeld;
    private bool _dpadRightHeld;
    private bool _dpadUpHeld;
    private bool _dpadDownHeld;
    private bool _dpadLeftPressed;
    private bool _dpadRightPressed;
    private bool _dpadUpPressed;
    private bool _dpadDownPressed;
    /// <summary>
    /// Private to the press detection: records that a side was already pushed, so that the next
    /// update does not report the same push again.
    /// </summary>
    private bool _dpadLeftState;
    private bool _dpadRightState;
    private bool _dpadUpState;
    private bool _dpadDownState;

    public bool DpadLeftHeld => _dpadLeftHeld;

    public bool DpadRightHeld => _dpadRightHeld;

    public bool DpadUpHeld => _dpadUpHeld;

    public bool DpadDownHeld => _dpadDownHeld;

    public bool DpadLeftPressed => _dpadLeftPressed;

    public bool DpadRightPressed => _dpadRightPressed;

    public bool DpadUpPressed => _dpadUpPressed;

    public bool DpadDownPressed => _dpadDownPressed;

    /// <summary>The level is restarting: the layer stops reading the controls and lets go of the trigger.</summary>
    public bool IsSuspended { get; set; }

    /// <summary>
    /// Starts negative as a mark for "nothing measured yet". Real frame times are not negative, so
    /// the mark disappears with the first update that gets past the suspension check.
    /// </summary>
    private float _smoothDeltaTime = -1f;
    // PERF: InputBenchmarks.ReadByHandle (names looked up once, read by slot every frame)
    private PlayerInputHandles? _controls;

    /// <summary>The stick shaping of the look axes: v × |v| × smoothed frame time × 60, so that a frame-rate change keeps the turn rate.</summary>
    public static float ShapeLook(float value, float smoothedDeltaTime) => value * MathF.Abs(value) * smoothedDeltaTime * 60f;

    /// <summary>Runs before every other component, so that whatever reads the flags in a frame reads that frame's.</summary>
    public PlayerInput() => UpdateOrder = -100;

    protected override void Update()
    {
        if (IsSuspended)
        {
            // The fire hold is the one value reset during suspension; the rest stay as the last
            // full update left them, and the smoothed time stands still too.
            FireHeld = false;
            return;
        }
        var input = Host.Input;
        // Also true on the first update, when there is no handle set yet. Comparing the instance
        // means that handles from one input system are not used to read another.
        if (_controls?.Input != input)
            _controls = new PlayerInputHandles(input);
        var c = _controls;
        // Placed ahead of the look axes on purpose: on the very first update the smoothed time is
        // still -1, and shaping with it would reverse the look direction.
        SmoothDeltaTime();

        LeftHeld = input.GetButton(c.Left);
        RightHeld = input.GetButton(c.Right);
        ForwardHeld = input.GetButton(c.Forward);
        BackHeld = input.GetButton(c.Back);
        // Each direction counts only if its opposite is up, so holding both keys stops the player
        // instead of favouring one side.
        ButtonMoveX = LeftHeld && !RightHeld ? -1f : RightHeld && !LeftHeld ? 1f : 0f;
        ButtonMoveY = ForwardHeld && !BackHeld ? 1f : BackHeld && !ForwardHeld ? -1f : 0f;

        // The two axes go in as one vector, so the dead zone judges the stick as a whole and not
        // each axis by itself.
        StickMove = InputMath.RadialDeadZone(new Vector2(input.GetAxis(c.JoystickMoveX), input.GetAxis(c.JoystickMoveY)), Deadzone);
        // Multiplying by the absolute value squares the size but keeps the sign, which gives finer
        // control near the centre. At a smoothed time of 1/60 s, 0.3 becomes 0.09 and -0.8 becomes
        // -0.64; at 1/30 s both results double, as each frame covers twice the time.
        var look = new Vector2(
            ShapeLook(input.GetAxis(c.JoystickLookX), _smoothDeltaTime),
            ShapeLook(input.GetAxis(c.JoystickLookY), _smoothDeltaTime));
        StickLook = InputMath.RadialDeadZone(look, Deadzone);

        // Without the clamp, a key and the stick pushed the same way would add up to more than
        // full input: 1 + 0.7 is cut to 1. Pushed against each other they offset: -1 + 0.7 leaves
        // -0.3.
        MoveX = Math.Clamp(ButtonMoveX + StickMove.X, -1f, 1f);
        MoveY = Math.Clamp(ButtonMoveY + StickMove.Y, -1f, 1f);
        // The stick part is already scaled by frame time in ShapeLook, so a reader should not
        // scale the sum by it again.
        LookX = input.GetAxis(c.MouseX) + StickLook.X;
        LookY = input.GetAxis(c.MouseY) + StickLook.Y;

        // Either source is enough. The analogue trigger must read above 0.1, so slight play in it
        // does not fire; FirePressed listens to the button only.
        FireHeld = input.GetButton(c.Fire) || input.GetAxis(c.XboxRightTrigger) > TriggerThreshold;
        FirePressed = input.GetButtonDown(c.Fire);
        ZoomHeld = input.GetButton(c.Zoom) || input.GetAxis(c.XboxLeftTrigger) > TriggerThreshold;
        ZoomPressed = input.GetButtonDown(c.Zoom);

        // The positive side of each axis comes first: right for X, up for Y. The three flags of a
        // side must stay together, since ReadDpad cannot tell them apart by type.
        ReadDpad(input.GetAxis(c.XboxDpadX), ref _dpadRightHeld, ref _dpadRightPressed, ref _dpadRightState,
            ref _dpadLeftHeld, ref _dpadLeftPressed, ref _dpadLeftState);
        ReadDpad(input.GetAxis(c.XboxDpadY), ref _dpadUpHeld, ref _dpadUpPressed, ref _dpadUpState,
            ref _dpadDownHeld, ref _dpadDownPressed, ref _dpadDownState);

        ReloadPressed = input.GetButtonDown(c.Reload);
        FireModePressed = input.GetButtonDown(c.FireMode);
        JumpHeld = input.GetButton(c.Jump);
        JumpPressed = input.GetButtonDown(c.Jump);
        CrouchHeld = input.GetButton(c.Crouch);
        ProneHeld = input.GetButton(c.Prone);
        SprintHeld = input.GetButton(c.Sprint);
        LeanLeftHeld = input.GetButton(c.LeanLeft);
        LeanRightHeld = input.GetButton(c.LeanRight);
        UseHeld = input.GetButton(c.Use);
        UsePressed = input.GetButtonDown(c.Use);
        UseReleased = input.GetButtonUp(c.Use);
        ToggleCameraHeld = input.GetButton(c.ToggleCamera);
        ToggleCameraPressed = input.GetButtonDown(c.ToggleCamera);
        GrenadeHeld = input.GetButton(c.ThrowGrenade);
        MeleePressed = input.GetButtonDown(c.MeleeAttack);
        FlashlightPressed = input.GetButtonDown(c.ToggleFlashlight);
        HolsterPressed = input.GetButtonDown(c.HolsterWeapon);
        DropPressed = input.GetButtonDown(c.DropWeapon);
        BulletTimePressed = input.GetButtonDown(c.BulletTime);
        DeadzoneAimingPressed = input.GetButtonDown(c.ToggleDeadzoneAiming);
        HelpPressed = input.GetButtonDown(c.Help);
        MenuPressed = input.GetButtonDown(c.MainMenu);
        PausePressed = input.GetButtonDown(c.Pause);
        SelectNextPressed = input.GetButtonDown(c.SelectNextWeapon);
        SelectPreviousPressed = input.GetButtonDown(c.SelectPreviousWeapon);
        SelectNextGrenadePressed = input.GetButtonDown(c.SelectNextGrenade);
        AirStrikePressed = input.GetButtonDown(c.AirStrike);
        MedicKitPressed = input.GetButtonDown(c.MedicKit);
        AutoFirePressed = input.GetButtonDown(c.AutoFire);
        ScoreboardHeld = input.GetButton(c.Scoreboard);
        // The array index is the digit in the control's name, so slot 0 is "Select Weapon 0".
        SelectWeapon0Pressed = input.GetButtonDown(c.SelectWeapon[0]);
        SelectWeapon1Pressed = input.GetButtonDown(c.SelectWeapon[1]);
        SelectWeapon2Pressed = input.GetButtonDown(c.SelectWeapon[2]);
        SelectWeapon3Pressed = input.GetButtonDown(c.SelectWeapon[3]);
        SelectWeapon4Pressed = input.GetButtonDown(c.SelectWeapon[4]);
        SelectWeapon5Pressed = input.GetButtonDown(c.SelectWeapon[5]);
        SelectWeapon6Pressed = input.GetButtonDown(c.SelectWeapon[6]);
        SelectWeapon7Pressed = input.GetButtonDown(c.SelectWeapon[7]);
        SelectWeapon8Pressed = input.GetButtonDown(c.SelectWeapon[8]);
        SelectWeapon9Pressed = input.GetButtonDown(c.SelectWeapon[9]);
        MouseWheel = input.GetAxis(c.MouseScrollWheel);
    }

    /// <summary>Clears the move input, as death and a restart do; the next frame reads the controls again.</summary>
    public void ClearMove()
    {
        // Holds until the next full update. While the layer is suspended no such update runs, so
        // the zeros stay.
        MoveX = 0f;
        MoveY = 0f;
        StickMove = Vector2.Zero;
    }

    /// <summary>One d-pad axis as two sides, each held while pushed and pressed on the first frame of a push.</summary>
    private static void ReadDpad(float value, ref bool positiveHold, ref bool positivePress, ref bool positiveState,
        ref bool negativeHold, ref bool negativePress, ref bool negativeState)
    {
        // Both presses drop first, so the branches below only have to raise the one that is new.
        positivePress = false;
        negativePress = false;
        if (value > 0f)
        {
            positiveHold = true;
            // Reads the state before the next line sets it. A side pushed for three updates gives
            // press true, false, false, while the hold is true in all three.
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
            // Resetting the state at the centre is what allows a second push of the same side to
            // count as a press.
            positiveHold = negativeHold = false;
            positiveState = negativeState = false;
        }
    }

    private void SmoothDeltaTime()
    {
        var dt = Time.DeltaTime;
        // An exponential average with weight 0.2: a jump from 0.010 s to 0.020 s gives 0.012 s,
        // then 0.0136 s, and so on towards 0.020 s. The first call stores the frame time
        // unchanged.
        _smoothDeltaTime = _smoothDeltaTime < 0f ? dt : _smoothDeltaTime + (dt - _smoothDeltaTime) * 0.2f;
    }
}
