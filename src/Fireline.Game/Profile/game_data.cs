using Fireline.Platform.Core;
using Fireline.Platform.Hosting;

namespace Fireline.Game.Profile;

/// <summary>
/// The weapon chosen in the armoury and its upgrade levels, for the whole run of the game. Not saved: after a
/// restart the levels are 1 until the armoury fills them again.
/// </summary>
public sealed class game_data : Component
{
    public int ist_clip_size = 1;

    public int ist_damage = 1;

    public int zoom = 1;

    public static game_data Instance(GameHost host) => Singleton<game_data>.Instance(host);

    public int get_ist_weapon_no()
    {
        if (!Host.Settings.HasKey(ProfileKeys.WeaponSel1))
            Host.Settings.SetInt(ProfileKeys.WeaponSel1, 1);
        return Host.Settings.GetInt(ProfileKeys.WeaponSel1);
    }

    public void set_ist_weapon_no(int weapon_number) => Host.Settings.SetInt(ProfileKeys.WeaponSel1, weapon_number);
}
