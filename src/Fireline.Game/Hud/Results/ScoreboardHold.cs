/*
 * Shows a running score while the scoreboard key is held, by checking each frame whether the board
 * is wanted. Update is the whole control path: it hides the board when it isn't wanted, otherwise
 * builds it once, activates it and refreshes the text. Build creates the objects under this
 * component's transform and fills the board and label fields together. After that the same objects
 * are switched on and off, and the labels are rewritten only when one of the three mission counts
 * differs from those last written.
 */
using System.Globalization;
using System.Numerics;
using Fireline.Game.Controls;
using Fireline.Game.Mission;
using Fireline.Game.Profile;
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Hud.Results;

/// <summary>
/// The team-deathmatch score while the scoreboard key is held in play: the player's own kills, the companions'
/// and both teams' totals against the target. It takes no pointer and leaves the cursor alone, so play goes on
/// under it. Built the first time it is held.
/// </summary>
public sealed class ScoreboardHold : Component
{
    public const int SortOrder = 15;

    /// <summary>
    /// Null until the first hold. Build sets it along with the four labels, so a non-null board is
    /// what permits the null-forgiving label reads in Lines and Update.
    /// </summary>
    private GameObject? _board;
    private Label? _player;
    private Label? _companions;
    private Label? _team;
    private Label? _enemies;
    /// <summary>
    /// Counts last written to the labels. No real count is -1, so even a score of 0, 0, 0 differs
    /// and the first pass after Build fills the labels.
    /// </summary>
    private (int Kills, int ByPlayer, int Deaths) _shown = (-1, -1, -1);

    public required MissionState MissionState { get; init; }

    public PlayerInput? Input { get; init; }

    /// <summary>The board is on screen.</summary>
    public bool IsShown => _board is { ActiveSelf: true };

    /// <summary>The board's lines, the player's first: what they read now.</summary>
    public IReadOnlyList<string> Lines => _board == null ? [] : [_player!.Text, _companions!.Text, _team!.Text, _enemies!.Text];

    protected override void Update()
    {
        // A null Input fails the pattern, so without one the board stays hidden. A campaign
        // session or an ended mission hides it even with the key down.
        var wanted = Input is { ScoreboardHeld: true } && !MissionState.HasEnded && !GameSession.Of(Host).IsCampaign;
        if (!wanted)
        {
            // Hidden, not destroyed: the labels keep their text, which still matches _shown at the
            // next hold.
            _board?.SetActive(false);
            return;
        }
        if (_board == null)
            Build();
        _board!.SetActive(true);
        var counts = (MissionState.SoldiersKilled, MissionState.SoldiersKilledByPlayer, MissionState.PlayerDeaths);
        if (counts == _shown)
            return;
        _shown = counts;
        var target = " / " + Number(GameSession.Of(Host).TeamDeathmatchTarget);
        _player!.Text = Number(counts.Item2);
        // The squad's share is the remainder: 12 team kills with 5 by the player give YOU 5, SQUAD
        // 7 and YOUR TEAM 12. The enemy total comes from the player's deaths alone.
        _companions!.Text = Number(counts.Item1 - counts.Item2);
        _team!.Text = Number(counts.Item1) + target;
        _enemies!.Text = Number(counts.Item3) + target;
    }

    private void Build()
    {
        _board = Host.CreateObject("Held Scoreboard", Transform);
        _board.AddComponent(new RectTransform()).Stretch();
        _board.AddComponent(new Canvas { SortOrder = SortOrder });
        _board.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        var window = Child(_board.Transform, "Window").Place(new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(760f, 430f));
        window.GameObject.AddComponent(new Panel { Title = "SCOREBOARD", RaycastTarget = false });
        _player = Row(window.Transform, 0, "YOU", UITheme.Military.Accent);
        _companions = Row(window.Transform, 1, "SQUAD", UITheme.Military.Text);
        _team = Row(window.Transform, 2, "YOUR TEAM", UITheme.Military.Success);
        _enemies = Row(window.Transform, 3, "ENEMY TEAM", UITheme.Military.Alert);
    }

    private static Label Row(Transform window, int index, string caption, UIColor color)
    {
        // Rows are 66 high and start 78 apart, leaving gaps of 12. Offsets run 100, 178, 256, 334,
        // so the fourth ends at 400 inside the window's 430.
        var strip = Child(window, caption).Place(Vector2.Zero, new Vector2(40f, 100f + index * 78f), new Vector2(680f, 66f));
        strip.GameObject.AddComponent(new Panel { Variant = PanelVariant.Card, RaycastTarget = false });
        Text(strip.Transform, "Caption", new Vector2(24f, 0f), new Vector2(400f, 66f), caption, color, TextAnchor.MiddleLeft);
        return Text(strip.Transform, "Value", new Vector2(420f, 0f), new Vector2(236f, 66f), "0", color, TextAnchor.MiddleRight);
    }

    private static Label Text(Transform parent, string name, Vector2 at, Vector2 size, string text, UIColor color, TextAnchor alignment)
    {
        var rect = Child(parent, name).Place(Vector2.Zero, at, size);
        return rect.GameObject.AddComponent(new Label { Text = text, FontSize = 36f, Weight = FontWeight.Bold, Color = color, Alignment = alignment, Shadow = true });
    }

    private static RectTransform Child(Transform parent, string name) =>
        parent.GameObject.Host.CreateObject(name, parent).AddComponent(new RectTransform());

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
