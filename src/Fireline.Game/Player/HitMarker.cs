/*
 * Shows an image at the crosshair and clicks when a hit is reported. Hit only records the time and
 * re-arms the mark; Update switches the image on once and off when the time runs out, and
 * LateUpdate places and fades it. StartLife, run by the vitals' LifeStarted event, finds the
 * image's rectangle and forgets earlier hits, so placement begins with the first life.
 */
using System.Numerics;
using Fireline.Game.Player.Vitals;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Player;

/// <summary>The mark over the crosshair that a hit shows for three tenths of a second, with its click; melee hits show none.</summary>
public sealed class HitMarker : Component
{
    public const float ShowSeconds = 0.3f;
    public const float Alpha = 0.7f;

    private RectTransform? _rect;
    private float _hitTime = -10f;
    private bool _shown;

    public Image? Image { get; set; }

    /// <summary>Game time of the last hit.</summary>
    public float LastHitTime => _hitTime;

    public Sprite? Reticle { get; set; }

    public AudioSource? Voice { get; set; }

    public AudioClip? Sound { get; set; }

    public PlayerAim? Aim { get; set; }

    /// <summary>The marker sits on the crosshair.</summary>
    public Crosshair? Crosshair { get; set; }

    /// <summary>A shot of the player's hit something that can be hurt.</summary>
    public void Hit()
    {
        _hitTime = Time.Time;
        // Re-arming lets a second hit inside the window click again, while the new time extends
        // the mark.
        _shown = false;
    }

    protected override void Awake()
    {
        Aim ??= GetComponent<PlayerAim>();
        Crosshair ??= GetComponent<Crosshair>();
        var vitals = GetComponent<PlayerVitals>();
        if (vitals != null)
            vitals.LifeStarted += StartLife;
    }

    protected override void Update()
    {
        if (Time.Time < _hitTime + ShowSeconds)
        {
            var weapon = Aim?.Weapon;
            // A nonzero swing delay or an active melee attack holds the mark back; if both end
            // inside the window, it still shows then.
            var melee = weapon != null && (weapon.MeleeSwingDelay != 0f || weapon.IsMeleeActive);
            if (!_shown && !melee)
            {
                if (Image != null)
                    Image.Enabled = true;
                Voice?.PlayOneShot(Sound, 1f);
                _shown = true;
            }
            return;
        }
        _shown = false;
        if (Image != null)
            Image.Enabled = false;
    }

    protected override void LateUpdate()
    {
        var point = Crosshair?.ViewportPoint ?? new Vector3(0.5f, 0.5f, 0f);
        // Equal anchors pin the mark to one point, and Y is flipped: 0.25 becomes 0.75.
        if (_rect != null)
            _rect.AnchorMin = _rect.AnchorMax = new Vector2(point.X, 1f - point.Y);
        if (Image != null)
            Image.Color = Image.Color.WithAlpha(Alpha);
    }

    private void StartLife()
    {
        if (Image != null)
        {
            Image.Sprite = Reticle ?? Image.Sprite;
            Image.Enabled = false;
            _rect = Image.GetComponent<RectTransform>();
        }
        _hitTime = -10f;
        _shown = false;
    }
}
