using Fireline.Game.Profile;
using Fireline.Platform.Core;

namespace Fireline.Game.Mission;

/// <summary>The game-wide audio flags; its component reads the stored mute switches when it is created.</summary>
public sealed class GameManager1 : Component
{
    public const string Muted = "yes";

    public static bool isMusicMute;

    public static bool isSoundMute;

    public static float music_volume;

    public static float sound_volume;

    public static bool make_weapon_selection;

    /// <summary>Back to the values a fresh start of the game has.</summary>
    public static void ResetForNewProcess()
    {
        isMusicMute = false;
        isSoundMute = false;
        music_volume = 0f;
        sound_volume = 0f;
        make_weapon_selection = false;
    }

    protected override void Awake()
    {
        isMusicMute = Host.Settings.GetString(ProfileKeys.Music, "no") == Muted;
        isSoundMute = Host.Settings.GetString(ProfileKeys.Sound, "no") == Muted;
    }
}
