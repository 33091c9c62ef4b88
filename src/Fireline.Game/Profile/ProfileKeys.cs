using System.Globalization;

namespace Fireline.Game.Profile;

/// <summary>
/// Every key of the player profile in the settings store, with its type, first value and users.
/// "boot" means the first-run initialisation writes the first value when the key is absent.
/// </summary>
public static class ProfileKeys
{
    /// <summary>int, coin balance. First value: the boot screen's default coins (75). Written by results, armoury, item store, rewarded video.</summary>
    public const string TotalCoins = "total_coins";

    /// <summary>int, highest level the player may start. First value 1, written by the main menu or the advertisement badge when absent; raised by results and rewarded video.</summary>
    public const string LevelsUnlocked = "levels_unlocked";

    /// <summary>int, 1 + number of won missions. Absent until the results screen writes it; read with default 1.</summary>
    public const string RunningLevel = "RunningLevel";

    /// <summary>float, the player's maximum and starting hit points. Absent until results write it; read with default 100.</summary>
    public const string PlayerArmour = "PlayerArmour";

    /// <summary>text of 61 digits, "0" each (boot). Only positions 1 to 30 are read, by the results screen.</summary>
    public const string StarsValue1 = "stars_value1";

    /// <summary>text of 61 digits, see <see cref="StarsValue1"/>.</summary>
    public const string StarsValue2 = "stars_value2";

    /// <summary>text of 61 digits, see <see cref="StarsValue1"/>.</summary>
    public const string StarsValue3 = "stars_value3";

    /// <summary>int, medic kits owned. First value 3 (boot), 1 when the mission scene runs first. Used by consumables, results, item store.</summary>
    public const string MedicPackCount = "medic_pack_count";

    /// <summary>int, air strikes owned. First value 2 (boot), 1 when the mission scene runs first. Used by consumables, results, item store.</summary>
    public const string AirStrikeCount = "air_strike_count";

    /// <summary>int, shields owned; 0 written by the consumables when absent. Nothing adds to it.</summary>
    public const string ShieldCount = "shield_count";

    /// <summary>int, −1 written by the item store when absent; 0 once armour has been bought.</summary>
    public const string ArmourSelected = "armour_selected";

    /// <summary>int, 0 written by the item store when absent; 1 once armour has been bought.</summary>
    public const string ArmourEquipped = "armour_equipped";

    /// <summary>int, number of the weapon selected in the armoury (1-based); 1 written by the armoury choice when first read.</summary>
    public const string ArmouryWeapon = "weapon_sel_1";

    /// <summary>int, slot of the weapon drawn when a mission starts; 0 written by the weapon inventory when absent.</summary>
    public const string DrawnWeaponSlot = "MyWeapon";

    /// <summary>int, loadout chosen in a team-deathmatch mission; read with default 0.</summary>
    public const string SelectedLoadout = "SelectedLoadOut";

    /// <summary>int, number of the weapon shown in the armoury; written by the armoury, read by nobody.</summary>
    public const string CurrentWeapon = "current_weapon";

    /// <summary>int, weapon number for the try-out scene; written by the armoury, read by nobody.</summary>
    public const string TestWeaponNo = "test_weapon_no";

    /// <summary>text, "yes" = music muted, "no" = on; absent counts as not muted. Written by the main menu.</summary>
    public const string Music = "Music";

    /// <summary>text, "yes" = sound effects muted, "no" = on; absent counts as not muted. Written by the main menu.</summary>
    public const string Sound = "Sound";

    /// <summary>float, music volume 0 to 1. First value 0.5 (boot). Used by the sound players.</summary>
    public const string MusicValue = "music_value";

    /// <summary>float, sound-effect volume 0 to 1. First value 0.5 (boot). Used by the sound players.</summary>
    public const string SoundValue = "sound_value";

    /// <summary>float, look sensitivity 0.1 to 2.0. First value 0.5 (boot); 1.0 if the sensitivity slider finds it absent.</summary>
    public const string LookSensitivity = "sen_value";

    /// <summary>float, movement-speed setting 0 to 1; 0.5 written by the speed slider when absent.</summary>
    public const string WalkSpeedSetting = "PlayerSen";

    /// <summary>float, the field of view in degrees across a 4:3 screen (60 to 110); wider screens see more at the sides. Absent: the camera's own. Written by the settings panel.</summary>
    public const string FieldOfView = "fov_value";

    /// <summary>int, 1 = moving the mouse or stick up looks down. Absent counts as 0. Written by the settings panel.</summary>
    public const string InvertLook = "invert_y";

    /// <summary>int, 1 = borderless full screen, 0 = a window. Absent counts as 0. Written by the settings panel, applied by the desktop.</summary>
    public const string Fullscreen = "fullscreen";

    /// <summary>int, width of the window in pixels. Absent: 1280. Written by the settings panel, applied by the desktop.</summary>
    public const string WindowWidth = "resolution_width";

    /// <summary>int, height of the window in pixels. Absent: 720. Written by the settings panel, applied by the desktop.</summary>
    public const string WindowHeight = "resolution_height";

    /// <summary>int, 1 = frames wait for the display's refresh. Absent counts as 1. Written by the settings panel, applied by the desktop.</summary>
    public const string VSync = "vsync";

    /// <summary>int, frames a second at most, 0 = no cap. Absent: 60. Written by the settings panel, applied by the desktop.</summary>
    public const string FrameRateCap = "fps_cap";

    /// <summary>int, the interface's size in per cent (75 to 150). Absent: 100. Written by the settings panel, applied by the desktop.</summary>
    public const string InterfaceScale = "ui_scale";

    /// <summary>int, 1 = automatic firing on; 1 written at mission start by the HUD when absent.</summary>
    public const string AutoShoot = "AutoShoot";

    /// <summary>int, 1 = the on-screen touch controls show in a mission; absent or 0 hides them on the desktop. Written by the settings panel.</summary>
    public const string TouchControls = "TouchControls";

    /// <summary>int, number of the chosen display language; 1 written by the main menu when absent.</summary>
    public const string LanguageSelected = "language_selected";

    /// <summary>int, 1 = agreed to personalised advertising, 0 = declined; presence means the player was asked. Written by the boot screen.</summary>
    public const string PlayerConsent = "PlayerConsent";

    /// <summary>int, −1 (boot); read by nobody.</summary>
    public const string Consent = "consent";

    /// <summary>int, −1 not asked, 1 agreed to rate, 0 declined. First value 1 or −1 by the boot screen's rate switch.</summary>
    public const string RateUsAnswer = "yes_no_rate_us";

    /// <summary>int, 1 once the store's rating page was opened. First value 0 (boot).</summary>
    public const string RateUsPressed = "rate_us_pressed";

    /// <summary>int, 1 once the player has shared from the results screen. Absent until then.</summary>
    public const string ShareUsPrompt = "share_us_propmt";

    /// <summary>int, interstitials of the AdMob network shown. First value 1 (boot). Analytics.</summary>
    public const string AdmobAdCount = "Admob_ad_count";

    /// <summary>int, Unity Ads advertisements shown. First value 1 (boot). Analytics.</summary>
    public const string UnityAdCount = "Unity_ad_count";

    /// <summary>int, own cross-promotion advertisements shown. First value 1 (boot). Analytics.</summary>
    public const string HomeAdCount = "Home_ad_count";

    /// <summary>int, rewarded videos shown. First value 1 (boot). Analytics.</summary>
    public const string RewardAdCount = "Reward_ad_count";

    /// <summary>int, the next level number whose first start is still to be counted. First value 1 (boot). Analytics.</summary>
    public const string LevelStartCount = "level_start_count";

    /// <summary>text, "" (boot); read by nobody.</summary>
    public const string WhichCountry = "which_country";

    /// <summary>int presence flag: the first tutorial counts as done. Written (1) at every mission start and end.</summary>
    public const string TutFirstLevel = "TutFirstLevel";

    /// <summary>int presence flag: the second tutorial counts as done. Written (1) at every mission start and end.</summary>
    public const string TutSecondLevel = "TutSecondLevel";

    /// <summary>int, rockets carried over; read with default 0, lowered by the HUD's rocket check.</summary>
    public const string SavedMissiles = "saved_missiles";

    /// <summary>int, 0 (boot); read by nobody.</summary>
    public const string Tutorial = "tutorial";

    /// <summary>int, 0 (boot); read by nobody.</summary>
    public const string Tut = "tut";

    /// <summary>int, 2 (boot); read by nobody.</summary>
    public const string GrenadeCount = "grenade_count";

    /// <summary>float, 6.0 (boot); read by nobody.</summary>
    public const string FakeLoadingTimeFactor = "fake_loading_time_factor";

    /// <summary>float, 60.0 (boot); read by nobody.</summary>
    public const string LevelEndTotalFps = "level_end_total_fps";

    /// <summary>int, 0 written by the HUD at mission start when absent; read by nobody.</summary>
    public const string VideoWatched = "video_watched";

    /// <summary>int, 0 written when a mission ends, restarts or is left; read by nobody.</summary>
    public const string PlayingFirstTime = "Playing_first_time";

    /// <summary>int, lives of the player in campaign; nobody writes it, readers get 1.</summary>
    public const string PlayerLives = "PlayerLives";

    /// <summary>int, nobody writes it, readers get 0 (only 2 would change anything).</summary>
    public const string GameType = "Game Type";

    /// <summary>int, how well the enemy fights: 0 easy, 1 normal (when absent), 2 hard. Written by the command line's --difficulty.</summary>
    public const string Difficulty = "difficulty";

    /// <summary>Levels whose failures are counted by the analytics: 1 to this number.</summary>
    public const int CountedFailLevels = 5;

    /// <summary>int, 1 = weapon N is owned. Weapon 1 is forced to 1 on every boot; others get 0 when the armoury first shows them.</summary>
    public static string WeaponsUnlocked(int weaponNumber) => "weapons_unlocked_" + Number(weaponNumber);

    /// <summary>int, upgrade level of one attribute ("clipsize", "damage", "stability") of weapon N.</summary>
    public static string WeaponAttribute(int weaponNumber, string attribute) => "weapon_" + Number(weaponNumber) + "_" + attribute;

    /// <summary>int, failures of level N (1 to 5); first value 1 (boot).</summary>
    public static string LevelFailCount(int level) => "level_no_" + Number(level) + "_fail_count";

    /// <summary>int presence: weapon slot N is handed to the player at mission start. Nobody writes it.</summary>
    public static string WeaponOwnedMarker(int slot) => Number(slot) + "weapon";

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
