/*
 * Resolves the names in InputNames to handles on a single input system and keeps them together
 * with that system. The constructor does all the lookups, and nothing is assigned afterwards.
 * PlayerInput creates an instance when it has none or when its host's input system is no longer
 * the one stored in Input, then passes the handles to its button and axis queries each frame.
 */
using Fireline.Platform.Input;

namespace Fireline.Game.Controls;

/// <summary>The player layer's buttons and axes, looked up once on one input system so each frame reads them by slot.</summary>
internal sealed class PlayerInputHandles
{
    /// <summary>
    /// Performs one lookup for each control. A new control needs a name in InputNames, a property
    /// below and an assignment here; a property left out of the constructor would silently keep its
    /// default value.
    /// </summary>
    public PlayerInputHandles(InputSystem input)
    {
        // Stored so that PlayerInput can compare it with the host's current system and notice when
        // these handles have become outdated.
        Input = input;
        Left = input.Handle(InputNames.Left);
        Right = input.Handle(InputNames.Right);
        Forward = input.Handle(InputNames.Forward);
        Back = input.Handle(InputNames.Back);
        // Buttons and axes go through the same lookup and share one handle type, so the compiler
        // will not notice a button handle passed to an axis query. The choice of query is up to
        // PlayerInput.
        JoystickMoveX = input.Handle(InputNames.JoystickMoveX);
        JoystickMoveY = input.Handle(InputNames.JoystickMoveY);
        JoystickLookX = input.Handle(InputNames.JoystickLookX);
        JoystickLookY = input.Handle(InputNames.JoystickLookY);
        MouseX = input.Handle(InputNames.MouseX);
        MouseY = input.Handle(InputNames.MouseY);
        MouseScrollWheel = input.Handle(InputNames.MouseScrollWheel);
        Fire = input.Handle(InputNames.Fire);
        // An axis, although it serves the same action as the Fire button before it; PlayerInput
        // joins the two into one held flag.
        XboxRightTrigger = input.Handle(InputNames.XboxRightTrigger);
        Zoom = input.Handle(InputNames.Zoom);
        XboxLeftTrigger = input.Handle(InputNames.XboxLeftTrigger);
        XboxDpadX = input.Handle(InputNames.XboxDpadX);
        XboxDpadY = input.Handle(InputNames.XboxDpadY);
        Reload = input.Handle(InputNames.Reload);
        FireMode = input.Handle(InputNames.FireMode);
        Jump = input.Handle(InputNames.Jump);
        Crouch = input.Handle(InputNames.Crouch);
        Prone = input.Handle(InputNames.Prone);
        Sprint = input.Handle(InputNames.Sprint);
        LeanLeft = input.Handle(InputNames.LeanLeft);
        LeanRight = input.Handle(InputNames.LeanRight);
        Use = input.Handle(InputNames.Use);
        ToggleCamera = input.Handle(InputNames.ToggleCamera);
        ThrowGrenade = input.Handle(InputNames.ThrowGrenade);
        MeleeAttack = input.Handle(InputNames.MeleeAttack);
        ToggleFlashlight = input.Handle(InputNames.ToggleFlashlight);
        HolsterWeapon = input.Handle(InputNames.HolsterWeapon);
        DropWeapon = input.Handle(InputNames.DropWeapon);
        BulletTime = input.Handle(InputNames.BulletTime);
        ToggleDeadzoneAiming = input.Handle(InputNames.ToggleDeadzoneAiming);
        Help = input.Handle(InputNames.Help);
        MainMenu = input.Handle(InputNames.MainMenu);
        Pause = input.Handle(InputNames.Pause);
        SelectNextWeapon = input.Handle(InputNames.SelectNextWeapon);
        SelectPreviousWeapon = input.Handle(InputNames.SelectPreviousWeapon);
        SelectNextGrenade = input.Handle(InputNames.SelectNextGrenade);
        AirStrike = input.Handle(InputNames.AirStrike);
        MedicKit = input.Handle(InputNames.MedicKit);
        AutoFire = input.Handle(InputNames.AutoFire);
        Scoreboard = input.Handle(InputNames.Scoreboard);
        // Ten entries, for the digits 0 to 9. The length must match the names that
        // InputNames.SelectWeapon can supply, because a larger array would make the loop ask for a
        // slot that does not exist and throw.
        SelectWeapon = new InputHandle[10];
        // Slot and index stay equal, so SelectWeapon[3] is the handle of "Select Weapon 3".
        for (var slot = 0; slot < SelectWeapon.Length; slot++)
            SelectWeapon[slot] = input.Handle(InputNames.SelectWeapon(slot));
    }

    /// <summary>
    /// The owner of all the handles below. PlayerInput compares it by reference or by whatever
    /// equality InputSystem defines, and replaces the whole object on a mismatch, so the handles
    /// never need updating one by one.
    /// </summary>
    public InputSystem Input { get; }

    /// <summary>
    /// Get-only, so a handle cannot be exchanged after construction.
    /// </summary>
    public InputHandle Left { get; }
    public InputHandle Right { get; }
    public InputHandle Forward { get; }
    public InputHandle Back { get; }
    public InputHandle JoystickMoveX { get; }
    public InputHandle JoystickMoveY { get; }
    public InputHandle JoystickLookX { get; }
    public InputHandle JoystickLookY { get; }
    public InputHandle MouseX { get; }
    public InputHandle MouseY { get; }
    public InputHandle MouseScrollWheel { get; }
    public InputHandle Fire { get; }
    public InputHandle XboxRightTrigger { get; }
    public InputHandle Zoom { get; }
    public InputHandle XboxLeftTrigger { get; }
    public InputHandle XboxDpadX { get; }
    public InputHandle XboxDpadY { get; }
    public InputHandle Reload { get; }
    public InputHandle FireMode { get; }
    public InputHandle Jump { get; }
    public InputHandle Crouch { get; }
    public InputHandle Prone { get; }
    public InputHandle Sprint { get; }
    public InputHandle LeanLeft { get; }
    public InputHandle LeanRight { get; }
    public InputHandle Use { get; }
    public InputHandle ToggleCamera { get; }
    public InputHandle ThrowGrenade { get; }
    public InputHandle MeleeAttack { get; }
    public InputHandle ToggleFlashlight { get; }
    public InputHandle HolsterWeapon { get; }
    public InputHandle DropWeapon { get; }
    public InputHandle BulletTime { get; }
    public InputHandle ToggleDeadzoneAiming { get; }
    public InputHandle Help { get; }
    public InputHandle MainMenu { get; }
    public InputHandle Pause { get; }
    public InputHandle SelectNextWeapon { get; }
    public InputHandle SelectPreviousWeapon { get; }
    public InputHandle SelectNextGrenade { get; }
    public InputHandle AirStrike { get; }
    public InputHandle MedicKit { get; }
    public InputHandle AutoFire { get; }
    public InputHandle Scoreboard { get; }

    /// <summary>"Select Weapon 0" … "Select Weapon 9", by slot.</summary>
    public InputHandle[] SelectWeapon { get; }
}
