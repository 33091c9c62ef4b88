/*
 * Build creates the panel's object tree and wires its buttons, while MainMenu decides what a click
 * does and is reached through the menu function. Groups and Picker each gather the objects they
 * make into parallel lists and hand them to a component, MissionGroupLocks or LevelPicker.
 * MenuLayout creates the MainMenu only after Build has returned, so the menu function may be
 * called only inside click handlers. The returned panel is still active, and the caller hides it.
 */
using System.Numerics;
using Fireline.Game.Frontend.Levels;
using Fireline.Game.Frontend.Widgets;
using Fireline.Game.Icons;
using Fireline.Game.Profile;
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Frontend.Menu;

/// <summary>
/// Builds the level selection: the two modes on the left (campaign at the newest level, team deathmatch), and on
/// the right the mission groups' locks over the paged level picker, with its page buttons and page count.
/// </summary>
public static class LevelSelectionLayout
{
    /// <summary>
    /// A page holds 5 × 4 = 20 slots. The grid shares the picker's width of 1020 with the page
    /// buttons: a sixth column would make it 6 × 150 + 5 × 18 = 990 wide and leave 30 for two
    /// buttons of 84.
    /// </summary>
    public const int Columns = 5;
    public const int Rows = 4;
    public const int Slots = Columns * Rows;
    public static readonly string[] GroupNames = ["SECTOR I", "SECTOR II", "SECTOR III"];

    private static readonly Vector2 CellSize = new(150f, 104f);
    private const float CellSpacing = 18f;

    /// <summary>The panel, and the button the focus starts on.</summary>
    public static (GameObject Panel, GameObject Focus) Build(Transform root, Func<MainMenu> menu)
    {
        var panel = UIParts.Place(root, "Level Selection", new Vector2(0.5f, 0.5f), new Vector2(0f, 100f), new Vector2(1560f, 800f));
        panel.GameObject.AddComponent(new Panel { Title = "SELECT MISSION" });

        var modes = UIParts.Place(panel.Transform, "Modes", Vector2.Zero, new Vector2(40f, 110f), new Vector2(420f, 560f)).GameObject;
        UIParts.Caption(modes.Transform, "Caption", "GAME MODE", Vector2.Zero, Vector2.Zero, new Vector2(420f, 50f), UITheme.Military.FontSizeSmall,
            TextAnchor.MiddleLeft).Color = UITheme.Military.TextMuted;
        // ChooseMode starts the mission at once, without the armoury that a level button may open
        // first.
        var campaign = ModeButton(modes.Transform, "Campaign", "CAMPAIGN", 70f, ButtonVariant.Primary, () => menu().ChooseMode(GameMode.Campaign));
        UIParts.Caption(modes.Transform, "Campaign Note", "Waves of enemies, newest level", Vector2.Zero, new Vector2(0f, 180f), new Vector2(420f, 40f),
            UITheme.Military.FontSizeSmall, TextAnchor.MiddleLeft).Color = UITheme.Military.TextMuted;
        ModeButton(modes.Transform, "Team Deathmatch", "TEAM DEATHMATCH", 250f, ButtonVariant.Secondary, () => menu().ChooseMode(GameMode.TeamDeathmatch));
        UIParts.Caption(modes.Transform, "Deathmatch Note", "Four against four, first to 40", Vector2.Zero, new Vector2(0f, 360f), new Vector2(420f, 40f),
            UITheme.Military.FontSizeSmall, TextAnchor.MiddleLeft).Color = UITheme.Military.TextMuted;
        UIParts.Button(panel.Transform, "Back", "BACK", GameIcons.ArrowLeft, ButtonVariant.Ghost, new Vector2(0f, 1f), new Vector2(40f, -40f),
            new Vector2(300f, 80f), () => menu().ShowMainPanel());

        // Takes the width beside the modes: they end at 40 + 420 = 460, this runs from 500 to
        // 1520, and 40 remains of the panel's 1560.
        var levels = UIParts.Place(panel.Transform, "Levels", Vector2.Zero, new Vector2(500f, 96f), new Vector2(1020f, 690f));
        Groups(levels.Transform);
        Picker(levels.Transform, menu);
        return (panel.GameObject, campaign.GameObject);
    }

    /// <summary>
    /// The y is measured down from the column's top. A button is 100 high and its note follows 10
    /// below it, so campaign's 70 puts the note at 180.
    /// </summary>
    private static Button ModeButton(Transform modes, string name, string text, float y, ButtonVariant variant, Action onClick) =>
        UIParts.Button(modes, name, text, GameIcons.Play, variant, Vector2.Zero, new Vector2(0f, y), new Vector2(420f, 100f), onClick);

    private static void Groups(Transform levels)
    {
        var row = UIParts.Place(levels, "Groups", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1020f, 60f)).GameObject;
        var open = new List<GameObject>();
        var locked = new List<GameObject>();
        // Badges are 330 wide and step by 345, so three end at 2 × 345 + 330 = 1020, exactly the
        // row's width. A fourth name would run past it.
        for (var group = 0; group < GroupNames.Length; group++)
        {
            var badge = UIParts.Place(row.Transform, GroupNames[group], Vector2.Zero, new Vector2(group * 345f, 0f), new Vector2(330f, 60f));
            badge.GameObject.AddComponent(new Panel { Variant = PanelVariant.Card });
            UIParts.Caption(badge.Transform, "Name", GroupNames[group], new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(240f, 50f),
                UITheme.Military.FontSizeSmall, TextAnchor.MiddleLeft);
            // Both markers take the same place on the badge and are added in group order, so one
            // index means the same group in both lists.
            open.Add(Marker(badge.Transform, "Open", ThemeIcons.Check, UITheme.Military.Success));
            locked.Add(Marker(badge.Transform, "Locked", GameIcons.Lock, UITheme.Military.TextMuted));
        }
        row.AddComponent(new MissionGroupLocks { OpenMarkers = open, LockMarkers = locked });
    }

    private static GameObject Marker(Transform badge, string name, Icon icon, UIColor color)
    {
        var marker = UIParts.Place(badge, name, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(40f, 40f));
        marker.GameObject.AddComponent(new Image { Sprite = Sprite.FromIcon(icon), Color = color, RaycastTarget = false });
        return marker.GameObject;
    }

    private static void Picker(Transform levels, Func<MainMenu> menu)
    {
        // Gaps lie only between cells, hence the minus one: 5 × 150 + 4 × 18 = 822 wide and 4 ×
        // 104 + 3 × 18 = 470 high.
        var gridSize = new Vector2(Columns * CellSize.X + (Columns - 1) * CellSpacing, Rows * CellSize.Y + (Rows - 1) * CellSpacing);
        var area = UIParts.Place(levels, "Picker", new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(1020f, gridSize.Y + 20f));
        area.GameObject.AddComponent(new Image { Color = UIColor.Transparent });
        var swipes = area.GameObject.AddComponent(new SwipeArea());
        // Has only the slots as children, so the grid layout does not arrange the page buttons
        // too; those belong to the area.
        var page = UIParts.Place(area.Transform, "Page", new Vector2(0.5f, 0.5f), Vector2.Zero, gridSize).GameObject;
        page.AddComponent(new LayoutGroup { Kind = LayoutKind.Grid, Columns = Columns, CellSize = CellSize, Spacing = CellSpacing });
        var slots = new List<LevelButton>();
        var covers = new List<GameObject>();
        for (var slot = 1; slot <= Slots; slot++)
        {
            var cell = UIParts.Child(page.Transform, "Slot " + slot);
            var levelRect = UIParts.Child(cell.Transform, "Level").Stretch();
            var button = levelRect.GameObject.AddComponent(new Button { FontSize = 48f }).WithClickSound();
            var level = levelRect.GameObject.AddComponent(new LevelButton { Button = button });
            // The level variable is declared inside the loop, so each handler keeps its own slot.
            // Its Level is read at the click, so the handler passes on whatever level the slot
            // holds by then.
            button.OnClick.AddListener(() => menu().ChooseLevel(level.Level));
            slots.Add(level);
            var cover = UIParts.Child(cell.Transform, "Lock").Stretch().GameObject;
            // No click sound is added here, because LockedLevel plays its own cue.
            cover.AddComponent(new Button { Icon = GameIcons.Lock, Variant = ButtonVariant.Ghost }).OnClick.AddListener(() => menu().LockedLevel());
            covers.Add(cover);
        }
        var pageLabel = UIParts.Caption(levels, "Page Number", "", new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(400f, 50f),
            UITheme.Military.FontSizeSmall);
        pageLabel.Color = UITheme.Military.TextMuted;
        // Needs the finished lists, where one index means the same cell in both, and must exist
        // before the page buttons, which bind to its methods.
        var picker = area.GameObject.AddComponent(new LevelPicker
        {
            Slots = slots,
            LockCovers = covers,
            Page = page,
            Swipes = swipes,
            PageLabel = pageLabel,
        });
        UIParts.Button(area.Transform, "Previous Page", null, GameIcons.ArrowLeft, ButtonVariant.Secondary, new Vector2(0f, 0.5f), Vector2.Zero,
            new Vector2(84f, 120f), picker.PreviousPage);
        UIParts.Button(area.Transform, "Next Page", null, GameIcons.ArrowRight, ButtonVariant.Secondary, new Vector2(1f, 0.5f), Vector2.Zero,
            new Vector2(84f, 120f), picker.NextPage);
    }
}
