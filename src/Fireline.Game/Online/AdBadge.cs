using Fireline.Game.Profile;
using Fireline.Platform.Core;

namespace Fireline.Game.Online;

/// <summary>
/// The "AD" badge beside a control that may lead to an advertisement: shown only to players past level 3 while the
/// ad setting is the full one.
/// </summary>
public sealed class AdBadge : Component
{
    public const int FirstLevelShown = 4;

    protected override void Awake()
    {
        if (!Host.Settings.HasKey(ProfileKeys.LevelsUnlocked))
            Host.Settings.SetInt(ProfileKeys.LevelsUnlocked, 1);
        Check();
    }

    protected override void Start() => Check();

    protected override void OnEnable() => Check();

    private void Check()
    {
        var unlocked = Host.Settings.GetInt(ProfileKeys.LevelsUnlocked);
        var shown = unlocked >= FirstLevelShown && ReleaseGate.Of(Host).AdSetting >= ReleaseGate.WeekendAdSetting;
        if (!shown && GameObject.ActiveSelf)
            GameObject.SetActive(false);
    }
}
