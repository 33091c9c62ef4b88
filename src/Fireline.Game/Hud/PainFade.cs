/*
 * Tints the screen through an Image when the player is hit. Flash activates the object and starts
 * FadeIn, which stores the colour and length and restarts the timer; Update then lowers the alpha
 * each frame until the fade is over. A new hit simply replaces a running fade.
 */
using Fireline.Game.Player;
using Fireline.Platform.Core;
using Fireline.Platform.Rendering;
using Fireline.Platform.UI;

namespace Fireline.Game.Hud;

/// <summary>The full-screen red tint of a hit: it flashes to the hit's colour and fades out.</summary>
public sealed class PainFade : Component, IPainTint
{
    /// <summary>The timer runs this much faster than game time.</summary>
    public const float TimerRate = 1.15f;

    private Image? _image;
    private Color _color;
    private float _fadeLength;
    private float _timer;
    private bool _fading;

    public Image? Image { get => _image; init => _image = value; }

    public bool IsFading => _fading;

    /// <summary>Alpha the tint shows now.</summary>
    public float Alpha => _image == null ? 0f : _image.Color.A / 255f;

    public void Flash(Color color, float fadeSeconds)
    {
        GameObject.SetActive(true);
        if (GameObject.ActiveInHierarchy)
            FadeIn(color, fadeSeconds);
    }

    public void FadeIn(Color color, float fadeLength)
    {
        _image ??= GetComponent<Image>();
        _color = color with { A = Math.Clamp(color.A, 0f, 1f) };
        _fadeLength = fadeLength;
        _timer = 0f;
        _fading = true;
        // Starts invisible; the next Update shows the colour near its full alpha.
        Show(0f);
    }

    protected override void Awake() => _image ??= GetComponent<Image>();

    protected override void Update()
    {
        if (!_fading)
            return;
        _timer += TimerRate * Time.DeltaTime;
        // With a length of 2, a timer of 0.5 leaves 0.75 of the alpha. A zero length gives 0 and
        // avoids the division.
        var left = _fadeLength > 0f ? MathUtil.Clamp01(1f - _timer / _fadeLength) : 0f;
        Show(_color.A * left);
        // IsFading outlasts the visible tint, which is gone once the timer reaches one length.
        if (_timer >= 3f * _fadeLength)
            _fading = false;
    }

    private void Show(float alpha)
    {
        if (_image != null)
            _image.Color = ToUI(_color).WithAlpha(alpha);
    }

    internal static UIColor ToUI(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp(v * 255f + 0.5f, 0f, 255f);
}
