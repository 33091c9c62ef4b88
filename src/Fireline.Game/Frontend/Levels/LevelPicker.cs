using System.Globalization;
using Fireline.Game.Profile;
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Frontend.Levels;

/// <summary>
/// The paged level picker: a page of slots, each an open level button or a lock cover, opening on the page of the
/// newest unlocked level with that level highlighted. Page buttons and sideways swipes turn the pages, round from
/// the last to the first and back.
/// </summary>
public sealed class LevelPicker : Component
{
    private int _unlocked;

    /// <summary>One open-level button per slot, slot 1 first.</summary>
    public IReadOnlyList<LevelButton> Slots { get; init; } = [];

    /// <summary>One lock cover per slot, shown where the slot's level is still locked.</summary>
    public IReadOnlyList<GameObject> LockCovers { get; init; } = [];

    /// <summary>The page object, hidden and shown again around each page change.</summary>
    public GameObject? Page { get; init; }

    public SwipeArea? Swipes { get; init; }

    /// <summary>Shows "PAGE p / n".</summary>
    public Label? PageLabel { get; init; }

    /// <summary>The page shown, from 1.</summary>
    public int CurrentPage { get; private set; } = 1;

    public int PageCount { get; private set; }

    public int SlotsPerPage => Slots.Count;

    /// <summary>The page changed: +1 forwards, −1 backwards (the page's slide).</summary>
    public event Action<int>? PageTurned;

    public void NextPage()
    {
        CurrentPage = LevelPages.Next(CurrentPage, PageCount);
        ShowPage(CurrentPage);
        PageTurned?.Invoke(1);
    }

    public void PreviousPage()
    {
        CurrentPage = LevelPages.Previous(CurrentPage, PageCount);
        ShowPage(CurrentPage);
        PageTurned?.Invoke(-1);
    }

    protected override void Awake()
    {
        if (Swipes != null)
            Swipes.Swiped += Swiped;
    }

    protected override void OnEnable()
    {
        _unlocked = Host.Settings.GetInt(ProfileKeys.LevelsUnlocked);
        PageCount = LevelPages.PageCount(SlotsPerPage);
        CurrentPage = LevelPages.PageOf(_unlocked, SlotsPerPage);
        ShowPage(CurrentPage);
    }

    protected override void OnDestroy()
    {
        if (Swipes != null)
            Swipes.Swiped -= Swiped;
    }

    private void Swiped(SwipeDirection direction)
    {
        if (direction == SwipeDirection.Right)
        {
            Log.Debug("left swipe");
            PreviousPage();
        }
        else
        {
            Log.Debug("right swipe");
            NextPage();
        }
    }

    private void ShowPage(int page)
    {
        Page?.SetActive(false);
        for (var slot = 1; slot <= SlotsPerPage; slot++)
        {
            var level = LevelPages.LevelAt(page, slot, SlotsPerPage);
            var locked = level > _unlocked;
            var button = Slots[slot - 1];
            button.GameObject.SetActive(!locked);
            if (!locked)
                button.Show(level, highlighted: level == _unlocked);
            if (slot - 1 < LockCovers.Count)
                LockCovers[slot - 1].SetActive(locked);
        }
        Page?.SetActive(true);
        if (PageLabel != null)
            PageLabel.Text = string.Create(CultureInfo.InvariantCulture, $"PAGE {page} / {PageCount}");
    }
}
