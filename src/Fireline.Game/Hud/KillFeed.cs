/*
 * Turns deaths into short text rows set against the right edge of its rectangle. They arrive
 * through OnDeath, for which the component is registered from Awake to OnDestroy, or through a
 * direct call to PlayerDied; both paths end in Add, which pushes a row into a fixed array. Draw
 * works out each row's fade from its age, so an expired row stays stored and counted until newer
 * ones push it out. Add and Draw must read the same clock, here the unscaled one, so rows keep
 * ageing while the time scale is 0.
 */
using System.Numerics;
using Fireline.Game.Combat;
using Fireline.Game.Icons;
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Hud;

/// <summary>The last few kills, newest on top: who killed whom, a skull for a head shot, each fading after a while.</summary>
public sealed class KillFeed : Component, IGraphic, IDeathListener
{
    public const int MaxEntries = 5;
    public const float ShowSeconds = 6f;
    public const float FadeSeconds = 1f;
    public const string You = "YOU";
    public const string Ally = "ALLY";
    public const string Enemy = "ENEMY";
    public const string AirStrike = "AIR STRIKE";
    public const string Explosion = "EXPLOSION";

    private static readonly UIColor FriendColor = UIColor.FromHex("#7FC4FF");
    private static readonly UIColor FoeColor = UIColor.FromHex("#FF6A5A");
    private static readonly UIColor PlayerColor = UIColor.FromHex("#FFD35A");

    private readonly Entry[] _entries = new Entry[MaxEntries];
    private int _count;

    public float FontSize { get; init; } = 28f;

    public bool RaycastTarget => false;

    /// <summary>Entries shown now, newest first.</summary>
    public int Count => _count;

    /// <summary>
    /// Index 0 is the newest entry. Keep the index below Count: a slot not yet filled returns null
    /// names instead of throwing.
    /// </summary>
    public (string Killer, string Victim, bool HeadShot) EntryAt(int index)
    {
        var entry = _entries[index];
        return (entry.Killer, entry.Victim, entry.HeadShot);
    }

    public void OnDeath(in DeathNotice notice)
    {
        var victim = IsCompanion(notice.Victim) ? Ally : Enemy;
        Add(KillerOf(notice.FinalBlow), victim, notice.IsHeadShot);
    }

    /// <summary>The player fell, to the last attacker that hit them, if any.</summary>
    public void PlayerDied(GameObject? lastAttacker) =>
        Add(lastAttacker == null ? Explosion : IsCompanion(lastAttacker) ? Ally : Enemy, You, false);

    public void Draw(UIDrawList list, RectTransform rect, UITheme theme)
    {
        var now = Time.UnscaledTime;
        var metrics = Host.UI.FontMetrics;
        var scale = rect.ScreenScale.Y;
        var size = FontSize * scale;
        var line = size * 1.5f;
        var area = rect.ScreenRect;
        // Each row overwrites the list's opacity, so the incoming value is kept to scale from and
        // to put back after the loop.
        var opacity = list.Opacity;
        for (var i = 0; i < _count; i++)
        {
            var entry = _entries[i];
            var left = ShowSeconds - (now - entry.Time);
            if (left <= 0f)
                continue;
            // Full strength until the last FadeSeconds, then linear: 5.75 s after the kill 0.25 s
            // is left, giving a quarter of the opacity.
            list.Opacity = opacity * Math.Clamp(left / FadeSeconds, 0f, 1f);
            var killerWidth = metrics.Measure(entry.Killer, size, FontWeight.Bold);
            var victimWidth = metrics.Measure(entry.Victim, size, FontWeight.Bold);
            var icon = size * 1.1f;
            var gap = size * 0.4f;
            // The width must be known before drawing because rows are right-aligned. At size 28
            // the icon is 30.8 and a gap 11.2, so a skull adds 42.
            var width = killerWidth + victimWidth + icon + gap * 2f + (entry.HeadShot ? icon + gap : 0f);
            var y = area.Y + i * line;
            var x = area.Right - width;
            list.Rect(new UIRect(x - gap, y, width + gap * 2f, line * 0.9f), theme.Hud, 6f * scale);
            var textY = y + (line * 0.9f - size) * 0.5f;
            Write(list, entry.Killer, new Vector2(x, textY), size, entry.KillerColor);
            x += killerWidth + gap;
            GameIcons.Crosshair.Draw(list, new UIRect(x, y + (line * 0.9f - icon) * 0.5f, icon, icon), theme.Text);
            x += icon + gap;
            if (entry.HeadShot)
            {
                GameIcons.Skull.Draw(list, new UIRect(x, y + (line * 0.9f - icon) * 0.5f, icon, icon), PlayerColor);
                x += icon + gap;
            }
            Write(list, entry.Victim, new Vector2(x, textY), size, entry.VictimColor);
        }
        list.Opacity = opacity;
    }

    protected override void Awake() => DeathNotices.Of(Host).Listen(this);

    protected override void OnDestroy() => DeathNotices.Of(Host).Ignore(this);

    private static void Write(UIDrawList list, string text, Vector2 topLeft, float size, UIColor color)
    {
        // The dark copy goes first, slightly lower, so the coloured text lands on top of it.
        list.Text(text, 0, text.Length, topLeft + new Vector2(0f, MathF.Max(1f, size * 0.06f)), size, FontWeight.Bold, OutlinedText.OutlineColor);
        list.Text(text, 0, text.Length, topLeft, size, FontWeight.Bold, color);
    }

    /// <summary>
    /// A soldier with no marker in its parents counts as no companion, and so is listed as an
    /// enemy.
    /// </summary>
    private static bool IsCompanion(GameObject soldier) => soldier.GetComponentInParent<ICompanionMarker>() is { IsCompanion: true };

    /// <summary>
    /// The player is tested first, then the attacker; the kind of damage names the killer only when
    /// there is no attacker.
    /// </summary>
    private static string KillerOf(in DamageRecord blow)
    {
        if (blow.ByPlayer)
            return You;
        if (blow.Attacker != null)
            return IsCompanion(blow.Attacker) ? Ally : Enemy;
        return blow.Kind == DamageKind.AirStrike ? AirStrike : Explosion;
    }

    private static UIColor ColorOf(string who) => who switch
    {
        You => PlayerColor,
        Ally => FriendColor,
        Enemy => FoeColor,
        _ => PlayerColor,
    };

    private void Add(string killer, string victim, bool headShot)
    {
        var count = Math.Min(_count + 1, MaxEntries);
        // Runs from the oldest slot down, since going upwards would copy entry 0 into every slot.
        // When full, the last entry is overwritten.
        for (var i = count - 1; i > 0; i--)
            _entries[i] = _entries[i - 1];
        _entries[0] = new Entry(Time.UnscaledTime, killer, victim, headShot, ColorOf(killer), ColorOf(victim));
        _count = count;
    }

    private readonly record struct Entry(float Time, string Killer, string Victim, bool HeadShot, UIColor KillerColor, UIColor VictimColor);
}
