using Fireline.Game.Profile;
using Fireline.Game.Soldiers;
using Fireline.Platform.Hosting;

namespace Fireline.Game.Mission;

/// <summary>
/// The player's difficulty setting, stored as an int: it changes how well the enemy fights (aim, reaction, awareness),
/// never how many come.
/// </summary>
public static class Difficulty
{
    public const int Easy = 0;
    public const int Normal = 1;
    public const int Hard = 2;

    /// <summary>The names the command line takes, by stored value.</summary>
    public static readonly IReadOnlyList<string> Names = ["easy", "normal", "hard"];

    public static int Of(GameHost host) => Math.Clamp(host.Settings.GetInt(ProfileKeys.Difficulty, Normal), Easy, Hard);

    /// <summary>The stored value of a name, or null for a name that is none of them.</summary>
    public static int? Parse(string name)
    {
        for (var i = 0; i < Names.Count; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.OrdinalIgnoreCase))
                return i;
        }
        return null;
    }

    /// <summary>A level's skill as the setting makes it: easy aims worse, reacts later and notices less; hard the other way.</summary>
    public static SoldierSkill Apply(SoldierSkill skill, int difficulty) => difficulty switch
    {
        Easy => skill with
        {
            SpreadFactor = skill.SpreadFactor * 1.5f,
            ReactionSeconds = skill.ReactionSeconds * 1.5f,
            AwarenessFactor = skill.AwarenessFactor * 0.85f,
        },
        Hard => skill with
        {
            SpreadFactor = skill.SpreadFactor * 0.7f,
            ReactionSeconds = skill.ReactionSeconds * 0.7f,
            AwarenessFactor = skill.AwarenessFactor * 1.15f,
            ExtraBurstShots = skill.ExtraBurstShots + 1,
        },
        _ => skill,
    };
}
