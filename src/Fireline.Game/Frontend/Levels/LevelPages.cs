namespace Fireline.Game.Frontend.Levels;

/// <summary>
/// The arithmetic of the paged level picker: a mission group of <see cref="LevelsInGroup"/> levels shown a page of
/// slots at a time, opening on the page that holds the newest unlocked level.
/// </summary>
public static class LevelPages
{
    /// <summary>The levels of one mission group.</summary>
    public const int LevelsInGroup = 540;

    /// <summary>Whole pages of <paramref name="slots"/> levels in a group; 0 with no slots.</summary>
    public static int PageCount(int slots) => slots > 0 ? LevelsInGroup / slots : 0;

    /// <summary>The page, from 1, that holds level <paramref name="unlocked"/>; page 1 when that lies past the last page.</summary>
    public static int PageOf(int unlocked, int slots)
    {
        if (unlocked <= slots || slots <= 0)
            return 1;
        var page = (unlocked + slots - 1) / slots;
        return page > PageCount(slots) ? 1 : page;
    }

    /// <summary>The level in slot <paramref name="slot"/> (from 1) of page <paramref name="page"/> (from 1).</summary>
    public static int LevelAt(int page, int slot, int slots) => (page - 1) * slots + slot;

    public static int Next(int page, int pageCount) => page >= pageCount ? 1 : page + 1;

    public static int Previous(int page, int pageCount) => page <= 1 ? pageCount : page - 1;
}
