namespace Fireline.Game.Mission;

/// <summary>Scene tags the mission finds objects by.</summary>
public static class MissionTags
{
    public const string Player = "Player";
    public const string WaveSystem = "wavesystem";
    public const string AdsObject = "ads_obj";
    public const string InteractiveSound = "interactive_sound";
    public const string HudCanvas = "HudCanvas";
}
