using Fireline.Game.Profile;
using Fireline.Platform.Core;

namespace Fireline.Game.Frontend.Levels;

/// <summary>
/// The lock display of the mission groups: a group opens once every level of the groups before it is unlocked
/// (group g needs g × 540 unlocked levels).
/// </summary>
public sealed class MissionGroupLocks : Component
{
    /// <summary>The open marker of each group, group 0 first.</summary>
    public IReadOnlyList<GameObject> OpenMarkers { get; init; } = [];

    /// <summary>The lock marker of each group, group 0 first.</summary>
    public IReadOnlyList<GameObject> LockMarkers { get; init; } = [];

    /// <summary>The highest open group, from 0.</summary>
    public int OpenUpTo { get; private set; }

    protected override void OnEnable()
    {
        OpenUpTo = Host.Settings.GetInt(ProfileKeys.LevelsUnlocked) / LevelPages.LevelsInGroup;
        for (var group = 0; group < OpenMarkers.Count; group++)
        {
            var open = group <= OpenUpTo;
            OpenMarkers[group].SetActive(open);
            if (group < LockMarkers.Count)
                LockMarkers[group].SetActive(!open);
        }
    }
}
