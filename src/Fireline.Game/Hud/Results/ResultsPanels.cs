/*
 * Builds the objects, labels and buttons of the end-of-mission screen and hands them out as
 * properties; it holds no game logic. Build creates the canvas and runs one builder for each group
 * of panels, which fills the matching properties and closes what it made. ResultsScreen calls
 * Build once, attaches the button clicks, then writes the texts and opens the panels it needs. The
 * small static helpers at the end do the repeated work, and they all create their objects through
 * Child.
 */
using System.Numerics;
using Fireline.Game.Icons;
using Fireline.Game.Profile;
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Hud.Results;

/// <summary>
/// The end-of-mission panels on one canvas, all closed when built: the campaign victory banner, the two steps of the
/// team-deathmatch scoreboard, the result panel with the reward and its buttons, the failure panel and the two
/// confirmations. The scoreboard and the banner sit at the top, the result panel below them.
/// </summary>
public sealed class ResultsPanels
{
    /// <summary>Above the pause panel, below the rating prompts that a won mission may open over the results.</summary>
    public const int SortOrder = 25;
    /// <summary>
    /// The player's row comes first, then one for each companion. This is also the index in
    /// BothTeamsRows where the enemies begin, so readers and builders must both use it.
    /// </summary>
    public const int TeamRows = 1 + ScoreboardRows.CompanionCount;

    /// <summary>
    /// TeamColumn makes one row per name, so this must have exactly TeamRows entries: a missing
    /// name leaves a null label that fails when kills are written, and an extra one runs into the
    /// enemies' rows or past the array's end. EnemyNames must match EnemyCount in the same way.
    /// </summary>
    private static readonly string[] TeamNames = ["YOU", "BRAVO", "CHARLIE", "DELTA"];
    private static readonly string[] EnemyNames = ["HOSTILE 1", "HOSTILE 2", "HOSTILE 3", "HOSTILE 4"];

    /// <summary>
    /// The anchor's y is 0 at the top and 1 at the bottom, and offsets grow downward, so items
    /// anchored at the bottom take a negative y to move up into their parent.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 TopLeft = Vector2.Zero;

    private readonly Label[] _teamStepRows = new Label[TeamRows];
    private readonly Label[] _bothTeamsRows = new Label[TeamRows + ScoreboardRows.EnemyCount];

    /// <summary>
    /// Private because the properties marked null! hold nothing until every builder has run; Build
    /// returns the instance only after that.
    /// </summary>
    private ResultsPanels(GameObject root) => Root = root;

    public GameObject Root { get; }

    /// <summary>The campaign's victory banner.</summary>
    public GameObject CampaignBanner { get; private set; } = null!;

    /// <summary>
    /// Empty until ResultsScreen writes the level, just before it opens the banner.
    /// </summary>
    public Label CampaignBannerLevel { get; private set; } = null!;

    /// <summary>Holds both scoreboard steps.</summary>
    public GameObject TeamResult { get; private set; } = null!;

    /// <summary>First step: the player's team with its kills.</summary>
    public GameObject TeamStep { get; private set; } = null!;

    /// <summary>Second step: both teams and their totals.</summary>
    public GameObject BothTeamsStep { get; private set; } = null!;

    /// <summary>
    /// Both scoreboard windows are exposed so that ResultsScreen can title them VICTORY or DEFEAT
    /// once the outcome is known.
    /// </summary>
    public Panel TeamStepWindow { get; private set; } = null!;

    public Panel BothTeamsWindow { get; private set; } = null!;

    /// <summary>The kills of the player's team on the first step, the player first.</summary>
    public IReadOnlyList<Label> TeamStepRows => _teamStepRows;

    /// <summary>The kills of both teams on the second step: the player's team first, then the enemies.</summary>
    public IReadOnlyList<Label> BothTeamsRows => _bothTeamsRows;

    /// <summary>
    /// ResultsScreen fills this from the result's Kills and EnemyTotal from its TeamDeaths, not by
    /// adding up the rows above them.
    /// </summary>
    public Label TeamTotal { get; private set; } = null!;

    public Label EnemyTotal { get; private set; } = null!;

    /// <summary>
    /// Its click closes the first scoreboard step and opens the second; ResultsScreen attaches the
    /// handler.
    /// </summary>
    public Button Continue { get; private set; } = null!;

    public GameObject ResultPanel { get; private set; } = null!;

    /// <summary>
    /// Kept apart from ResultPanel because PlaceResultPanel moves the panel each time the results
    /// are shown.
    /// </summary>
    public RectTransform ResultPanelRect { get; private set; } = null!;

    public Panel ResultWindow { get; private set; } = null!;

    /// <summary>The coin and kill blocks, hidden on a lost team deathmatch.</summary>
    public GameObject CoinsBlock { get; private set; } = null!;

    public GameObject KillsBlock { get; private set; } = null!;

    /// <summary>
    /// Counts up when the panel opens, but is set at once when the reward changes later, as after
    /// doubling.
    /// </summary>
    public CountUpLabel Coins { get; private set; } = null!;

    public CountUpLabel Kills { get; private set; } = null!;

    public Label Accuracy { get; private set; } = null!;

    public Label HeadShots { get; private set; } = null!;

    public ValueLabel Balance { get; private set; } = null!;

    public Button Home { get; private set; } = null!;

    public Button Restart { get; private set; } = null!;

    /// <summary>
    /// Shown only after a win with a rewarded video ready, and hidden again as soon as it is
    /// pressed. ResultsScreen decides both.
    /// </summary>
    public Button DoubleCoins { get; private set; } = null!;

    public Button Share { get; private set; } = null!;

    public Button Next { get; private set; } = null!;

    public GameObject FailurePanel { get; private set; } = null!;

    public Label FailureKills { get; private set; } = null!;

    public Button Retry { get; private set; } = null!;

    public Button FailureHome { get; private set; } = null!;

    public GameObject DoubledPanel { get; private set; } = null!;

    public Label DoubledCoins { get; private set; } = null!;

    public Button DoubledOk { get; private set; } = null!;

    public GameObject ShareAddedPanel { get; private set; } = null!;

    public Button ShareAddedOk { get; private set; } = null!;

    /// <summary>
    /// Everything is created on the parent's host, beneath the parent. Each call makes a new
    /// canvas, so the caller must keep the returned instance, as ResultsScreen does in its Panels
    /// property.
    /// </summary>
    public static ResultsPanels Build(GameObject parent)
    {
        var host = parent.Host;
        var root = host.CreateObject("Results Canvas", parent.Transform);
        root.AddComponent(new RectTransform()).Stretch();
        root.AddComponent(new Canvas { SortOrder = SortOrder });
        var panels = new ResultsPanels(root);
        panels.BuildCampaignBanner(root.Transform);
        panels.BuildTeamResult(root.Transform);
        panels.BuildResultPanel(root.Transform);
        panels.BuildFailurePanel(root.Transform);
        panels.BuildConfirmations(root.Transform);
        return panels;
    }

    /// <summary>Puts the result panel under the scoreboard (team deathmatch) or in the middle, under the banner (campaign).</summary>
    public void PlaceResultPanel(bool campaign) =>
        ResultPanelRect.Place(campaign ? new Vector2(0.5f, 0.5f) : new Vector2(0.5f, 1f), campaign ? new Vector2(0f, 90f) : new Vector2(0f, -40f), new Vector2(1400f, 400f));

    private void BuildCampaignBanner(Transform root)
    {
        var banner = Child(root, "Campaign Banner").Place(Top, new Vector2(0f, 70f), new Vector2(1000f, 170f));
        banner.GameObject.AddComponent(new Panel { Variant = PanelVariant.Hud });
        Text(banner.Transform, "Caption", new Vector2(0f, 18f), new Vector2(1000f, 90f), "MISSION ACCOMPLISHED", 72f, UITheme.Military.Accent, FontWeight.Bold);
        CampaignBannerLevel = Text(banner.Transform, "Level", new Vector2(0f, 110f), new Vector2(1000f, 44f), "", 34f, UITheme.Military.Text);
        CampaignBanner = banner.GameObject;
        CampaignBanner.SetActive(false);
    }

    /// <summary>
    /// Only the shared parent is closed here, and both steps stay active beneath it. Whoever opens
    /// TeamResult must therefore also close one step, or the two windows show over each other at
    /// the top; ResultsScreen starts with TeamStep.
    /// </summary>
    private void BuildTeamResult(Transform root)
    {
        var team = Child(root, "Team Result").Stretch();
        TeamResult = team.GameObject;

        var step = Child(team.Transform, "Team Step").Place(Top, new Vector2(0f, 40f), new Vector2(900f, 560f));
        TeamStepWindow = step.GameObject.AddComponent(new Panel());
        TeamColumn(step.Transform, new Vector2(60f, 100f), TeamNames, _teamStepRows, 0);
        var continueRect = Child(step.Transform, "Continue").Place(new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(360f, 84f));
        Continue = continueRect.GameObject.AddComponent(new Button { Text = "CONTINUE", Icon = GameIcons.ArrowRight, Variant = ButtonVariant.Primary }).WithClickSound();
        TeamStep = step.GameObject;

        var both = Child(team.Transform, "Both Teams Step").Place(Top, new Vector2(0f, 40f), new Vector2(1400f, 560f));
        BothTeamsWindow = both.GameObject.AddComponent(new Panel());
        // Four rows starting at y 100, 82 apart and 70 high, end at 416, which leaves the totals
        // at 450 clear. A fifth row would run over them.
        TeamColumn(both.Transform, new Vector2(60f, 100f), TeamNames, _bothTeamsRows, 0);
        // The offset TeamRows puts the enemies after the player's team in the shared array.
        // Columns are 600 wide, so x 60 and x 740 leave 80 between them and 60 at either side of
        // the 1400 window.
        TeamColumn(both.Transform, new Vector2(740f, 100f), EnemyNames, _bothTeamsRows, TeamRows);
        TeamTotal = TotalLine(both.Transform, new Vector2(60f, 450f), "YOUR TEAM", UITheme.Military.Success);
        EnemyTotal = TotalLine(both.Transform, new Vector2(740f, 450f), "ENEMY TEAM", UITheme.Military.Alert);
        BothTeamsStep = both.GameObject;
        TeamResult.SetActive(false);
    }

    private void BuildResultPanel(Transform root)
    {
        ResultPanelRect = Child(root, "Result Panel");
        // A starting position only, which ResultsScreen replaces for the kind of mission before
        // showing the panel. ResultPanelRect must be assigned first, because the method works on
        // that property.
        PlaceResultPanel(campaign: true);
        var panel = ResultPanelRect.Transform;
        ResultWindow = panel.GameObject.AddComponent(new Panel());

        var balance = Child(panel, "Balance").Place(new Vector2(1f, 0f), new Vector2(-40f, 12f), new Vector2(360f, 48f));
        Icon(balance.Transform, GameIcons.Coin, new Vector2(0f, 4f), 40f, UITheme.Military.Accent);
        var balanceText = Text(balance.Transform, "Value", new Vector2(52f, 0f), new Vector2(300f, 48f), "", 38f, UITheme.Military.Text, FontWeight.Bold, TextAnchor.MiddleLeft);
        // The ValueLabel sits on the same object as the text it is given. ResultsScreen calls its
        // Show each time the result panel opens.
        Balance = balanceText.GameObject.AddComponent(new ValueLabel { Kind = ProfileValue.Coins, Label = balanceText });

        // One local serves two blocks in turn. Each CountUpLabel takes the reference when it is
        // created, so assigning value again for the kills leaves Coins on its own label.
        Label value;
        (CoinsBlock, value) = Stat(panel, "Coins", 0, GameIcons.Coin, "COINS", UITheme.Military.Accent);
        // The prefix goes before the number at every step of the count, so a reward of 250 ends as
        // "+250".
        Coins = value.GameObject.AddComponent(new CountUpLabel { Label = value, Prefix = "+" });
        (KillsBlock, value) = Stat(panel, "Kills", 1, GameIcons.Skull, "KILLS", UITheme.Military.Text);
        Kills = value.GameObject.AddComponent(new CountUpLabel { Label = value });
        (_, Accuracy) = Stat(panel, "Accuracy", 2, GameIcons.Scope, "ACCURACY", UITheme.Military.Text);
        (_, HeadShots) = Stat(panel, "Head Shots", 3, GameIcons.Crosshair, "HEAD SHOTS", UITheme.Military.Text);

        // Each x is the previous button's x plus its width plus a gap of 20, as in 230 + 250 + 20
        // = 500. The row ends at 1320, or 1360 with the inset that PanelButton adds, inside the
        // panel's 1400. Widening one button means moving all those after it.
        Home = PanelButton(panel, "Home", 0, 210f, "HOME", GameIcons.Home, ButtonVariant.Ghost);
        Restart = PanelButton(panel, "Restart", 230f, 250f, "RESTART", GameIcons.Restart, ButtonVariant.Secondary);
        DoubleCoins = PanelButton(panel, "Double Coins", 500f, 270f, "×2 COINS", GameIcons.Video, ButtonVariant.Secondary);
        Share = PanelButton(panel, "Share", 790f, 250f, "SHARE", GameIcons.Share, ButtonVariant.Secondary);
        Next = PanelButton(panel, "Next", 1060f, 260f, "NEXT", GameIcons.ArrowRight, ButtonVariant.Primary);
        ResultPanel = panel.GameObject;
        ResultPanel.SetActive(false);
    }

    private void BuildFailurePanel(Transform root)
    {
        var panel = Child(root, "Failure Panel").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 420f));
        panel.GameObject.AddComponent(new Panel { Title = "MISSION FAILED" });
        Text(panel.Transform, "Caption", new Vector2(0f, 110f), new Vector2(900f, 70f), "YOU WERE KILLED IN ACTION", 48f, UITheme.Military.Alert, FontWeight.Bold);
        // Left empty here; ResultsScreen writes the whole line, caption and number, before opening
        // the panel.
        FailureKills = Text(panel.Transform, "Kills", new Vector2(0f, 190f), new Vector2(900f, 50f), "", 36f, UITheme.Military.Text);
        FailureHome = PanelButton(panel.Transform, "Home", 120f, 280f, "HOME", GameIcons.Home, ButtonVariant.Ghost);
        Retry = PanelButton(panel.Transform, "Retry", 480f, 300f, "RETRY", GameIcons.Restart, ButtonVariant.Primary);
        FailurePanel = panel.GameObject;
        FailurePanel.SetActive(false);
    }

    /// <summary>
    /// DoubledCoins stays empty until a doubled reward arrives, while the label for sharing gets
    /// its text once and is not exposed.
    /// </summary>
    private void BuildConfirmations(Transform root)
    {
        (DoubledPanel, DoubledCoins, DoubledOk) = Confirmation(root, "Doubled Panel", "REWARD DOUBLED");
        (ShareAddedPanel, var shareText, ShareAddedOk) = Confirmation(root, "Share Added Panel", "THANKS FOR SHARING");
        // The amount is fixed text, not read from the reward, so a change to what sharing pays has
        // to be repeated here.
        shareText.Text = "+100";
    }

    /// <summary>
    /// Both popups share the same place in the middle and start closed. The caller gets the object
    /// to open, the label for the amount, and the button, whose closing handler ResultsScreen
    /// attaches.
    /// </summary>
    private static (GameObject, Label, Button) Confirmation(Transform root, string name, string title)
    {
        var popup = Child(root, name).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640f, 340f));
        popup.GameObject.AddComponent(new Panel { Title = title });
        Icon(popup.Transform, GameIcons.Coin, new Vector2(200f, 118f), 64f, UITheme.Military.Accent);
        var amount = Text(popup.Transform, "Coins", new Vector2(280f, 110f), new Vector2(300f, 80f), "", 64f, UITheme.Military.Accent, FontWeight.Bold, TextAnchor.MiddleLeft);
        var ok = Child(popup.Transform, "Ok").Place(new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(240f, 80f)).GameObject
            .AddComponent(new Button { Text = "OK", Variant = ButtonVariant.Primary }).WithClickSound();
        popup.GameObject.SetActive(false);
        return (popup.GameObject, amount, ok);
    }

    /// <summary>
    /// Adds one strip per name and stores its kills label in rows from index first on, so that two
    /// columns can share an array. The array must have room for first + names.Length labels.
    /// </summary>
    private static void TeamColumn(Transform window, Vector2 at, string[] names, Label[] rows, int first)
    {
        for (var i = 0; i < names.Length; i++)
        {
            // Strips are 70 high and 82 apart, a gap of 12: with at.Y of 100 the third one starts
            // at 264.
            var y = at.Y + i * 82f;
            var strip = Child(window, names[i]).Place(TopLeft, new Vector2(at.X, y), new Vector2(600f, 70f));
            strip.GameObject.AddComponent(new Panel { Variant = PanelVariant.Card });
            // A column that starts at index 0 is the player's team, and its first row is the
            // player, picked out in the accent colour. The enemies' column starts at TeamRows, so
            // none of its rows qualifies.
            var color = first == 0 && i == 0 ? UITheme.Military.Accent : UITheme.Military.Text;
            Text(strip.Transform, "Name", new Vector2(24f, 0f), new Vector2(380f, 70f), names[i], 36f, color, FontWeight.Bold, TextAnchor.MiddleLeft);
            rows[first + i] = Text(strip.Transform, "Kills", new Vector2(400f, 0f), new Vector2(176f, 70f), "0", 40f, color, FontWeight.Bold, TextAnchor.MiddleRight);
        }
    }

    /// <summary>
    /// The insets and widths repeat those in TeamColumn, so the total lines up under the kills when
    /// both get the same x. Change them together.
    /// </summary>
    private static Label TotalLine(Transform window, Vector2 at, string caption, UIColor color)
    {
        var line = Child(window, caption).Place(TopLeft, at, new Vector2(600f, 70f));
        Text(line.Transform, "Caption", new Vector2(24f, 0f), new Vector2(380f, 70f), caption, 38f, color, FontWeight.Bold, TextAnchor.MiddleLeft);
        return Text(line.Transform, "Total", new Vector2(400f, 0f), new Vector2(176f, 70f), "0", 48f, color, FontWeight.Bold, TextAnchor.MiddleRight);
    }

    /// <summary>
    /// Returns the block for hiding and the value label for writing. The callers for accuracy and
    /// head shots drop the block, because those two stay visible on a loss as well.
    /// </summary>
    private static (GameObject Block, Label Value) Stat(Transform panel, string name, int column, Icon icon, string caption, UIColor color)
    {
        // Blocks are 300 wide and 330 apart. Column 3 starts at 1050 and ends at 1350, so a fifth
        // would not fit in the 1400 panel.
        var block = Child(panel, name).Place(TopLeft, new Vector2(60f + column * 330f, 100f), new Vector2(300f, 170f));
        Icon(block.Transform, icon, new Vector2(0f, 18f), 64f, color);
        var value = Text(block.Transform, "Value", new Vector2(80f, 0f), new Vector2(220f, 100f), "0", 72f, color, FontWeight.Bold, TextAnchor.MiddleLeft);
        Text(block.Transform, "Caption", new Vector2(0f, 110f), new Vector2(300f, 44f), caption, 30f, UITheme.Military.TextMuted, FontWeight.Regular, TextAnchor.MiddleLeft);
        return (block.GameObject, value);
    }

    /// <summary>
    /// Buttons hang from the panel's bottom left corner, 36 up from its edge. The x counts from a
    /// left inset of 40, so 0 is the first button's place.
    /// </summary>
    private static Button PanelButton(Transform panel, string name, float x, float width, string text, Icon icon, ButtonVariant variant)
    {
        var rect = Child(panel, name).Place(new Vector2(0f, 1f), new Vector2(40f + x, -36f), new Vector2(width, 84f));
        return rect.GameObject.AddComponent(new Button { Text = text, Icon = icon, Variant = variant }).WithClickSound();
    }

    private static void Icon(Transform parent, Icon icon, Vector2 at, float size, UIColor color)
    {
        var rect = Child(parent, icon.Name).Place(TopLeft, at, new Vector2(size, size));
        // The image is no raycast target, so it does not take pointer input from whatever lies
        // beneath it.
        rect.GameObject.AddComponent(new Image { Sprite = Sprite.FromIcon(icon), Color = color, RaycastTarget = false });
    }

    /// <summary>
    /// ShrinkToFit makes fontSize an upper limit: a long number gets smaller instead of spilling
    /// out of its box. Size therefore has to suit the longest text expected, not just the first
    /// one.
    /// </summary>
    private static Label Text(Transform parent, string name, Vector2 at, Vector2 size, string text, float fontSize, UIColor color,
        FontWeight weight = FontWeight.Regular, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rect = Child(parent, name).Place(TopLeft, at, size);
        return rect.GameObject.AddComponent(new Label { Text = text, FontSize = fontSize, Color = color, Weight = weight, Alignment = alignment, Shadow = true, ShrinkToFit = true });
    }

    /// <summary>
    /// The new RectTransform has no layout of its own yet, so the caller must follow with Place or
    /// Stretch. The result panel gets its layout from PlaceResultPanel instead.
    /// </summary>
    private static RectTransform Child(Transform parent, string name) =>
        parent.GameObject.Host.CreateObject(name, parent).AddComponent(new RectTransform());
}
