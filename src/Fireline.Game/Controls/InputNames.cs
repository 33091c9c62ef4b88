/*
 * Holds the strings by which controls are looked up and addressed. PlayerInputHandles resolves
 * them to handles, and TouchControls gives some of the same strings to its on-screen widgets, so
 * both sides meet on one spelling.
 */
namespace Fireline.Game.Controls;

/// <summary>The names of the buttons and axes the player-side code reads.</summary>
public static class InputNames
{
    /// <summary>
    /// Names read as buttons, for held, pressed or released state. They are constants, so their
    /// text is copied into the assemblies that use them, which need a rebuild after a change.
    /// </summary>
    public const string Fire = "Fire";
    public const string Zoom = "Zoom";
    public const string Reload = "Reload";
    public const string FireMode = "Fire Mode";
    public const string Jump = "Jump";
    public const string Crouch = "Crouch";
    public const string Prone = "Prone";
    public const string Sprint = "Sprint";
    public const string LeanLeft = "Lean Left";
    public const string LeanRight = "Lean Right";
    public const string Use = "Use";
    public const string ToggleCamera = "Toggle Camera";
    public const string ThrowGrenade = "Throw Grenade";
    public const string MeleeAttack = "Melee Attack";
    public const string ToggleFlashlight = "Toggle Flashlight";
    public const string HolsterWeapon = "Holster Weapon";
    public const string DropWeapon = "Drop Weapon";
    public const string BulletTime = "Bullet Time";
    public const string ToggleDeadzoneAiming = "Toggle Deadzone Aiming";
    public const string Help = "Help";
    public const string MainMenu = "Main Menu";
    public const string Pause = "Pause";
    public const string SelectNextWeapon = "Select Next Weapon";
    public const string SelectPreviousWeapon = "Select Previous Weapon";
    public const string SelectNextGrenade = "Select Next Grenade";
    /// <summary>
    /// PlayerInput reads the first three of these four as presses and the scoreboard as a hold.
    /// </summary>
    public const string AirStrike = "Air Strike";
    public const string MedicKit = "Medic Kit";
    public const string AutoFire = "Auto Fire";
    public const string Scoreboard = "Scoreboard";
    public const string Left = "Left";
    public const string Right = "Right";
    public const string Forward = "Forward";
    public const string Back = "Back";

    /// <summary>
    /// From here on the names are read as axes, which give a number. The two triggers belong here
    /// too and become held flags by comparison with a threshold.
    /// </summary>
    public const string MouseScrollWheel = "Mouse Scroll Wheel";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string JoystickMoveX = "Joystick Move X";
    public const string JoystickMoveY = "Joystick Move Y";
    public const string JoystickLookX = "Joystick Look X";
    public const string JoystickLookY = "Joystick Look Y";
    public const string XboxRightTrigger = "Xbox R Trigger";
    public const string XboxLeftTrigger = "Xbox L Trigger";
    public const string XboxDpadX = "Xbox Dpad X";
    public const string XboxDpadY = "Xbox Dpad Y";

    /// <summary>
    /// The index equals the digit in the name, so the order matters. SelectWeapon accepts 0 to 9,
    /// and another slot throws an index exception.
    /// </summary>
    private static readonly string[] WeaponSlots =
    [
        "Select Weapon 0", "Select Weapon 1", "Select Weapon 2", "Select Weapon 3", "Select Weapon 4",
        "Select Weapon 5", "Select Weapon 6", "Select Weapon 7", "Select Weapon 8", "Select Weapon 9",
    ];

    /// <summary>"Select Weapon 0" … "Select Weapon 9".</summary>
    public static string SelectWeapon(int slot) => WeaponSlots[slot];
}
