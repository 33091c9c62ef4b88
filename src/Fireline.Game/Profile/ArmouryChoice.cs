using Fireline.Platform.Hosting;
using Fireline.Platform.Storage;

namespace Fireline.Game.Profile;

/// <summary>
/// The weapon chosen in the armoury and its upgrade levels, for the whole run of the game. The levels are not
/// saved: after a restart they are 1 until the armoury fills them again.
/// </summary>
public sealed class ArmouryChoice
{
    private readonly SettingsStore _settings;

    private ArmouryChoice(SettingsStore settings) => _settings = settings;

    public int ClipSizeLevel { get; set; } = 1;

    public int DamageLevel { get; set; } = 1;

    public int ZoomLevel { get; set; } = 1;

    /// <summary>The number of the chosen weapon (1-based), stored in the profile; 1 is written when it is first read.</summary>
    public int WeaponNumber
    {
        get
        {
            if (!_settings.HasKey(ProfileKeys.ArmouryWeapon))
                _settings.SetInt(ProfileKeys.ArmouryWeapon, 1);
            return _settings.GetInt(ProfileKeys.ArmouryWeapon);
        }
        set => _settings.SetInt(ProfileKeys.ArmouryWeapon, value);
    }

    /// <summary>The host's choice, made on first use.</summary>
    public static ArmouryChoice Of(GameHost host) => host.Services.Get<ArmouryChoice>() ?? host.Services.Register(new ArmouryChoice(host.Settings));
}
