using Fireline.Platform.Core;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Combat.Effects;

/// <summary>
/// The visible child of a pooled bullet mark: fully opaque for <see cref="Seconds"/> seconds, then fading out
/// over one second, and back in the pool <see cref="Seconds"/> seconds after the fade began.
/// </summary>
public sealed class FadingMark : Component
{
    public int Seconds { get; init; } = 10;

    public MeshRenderer? Renderer { get; init; }

    public Color Tint { get; init; } = Color.White;

    /// <summary>The pooled mark object this child belongs to; its parent unless the builder says otherwise.</summary>
    public GameObject? Mark { get => _mark; init => _mark = value; }

    /// <summary>The mark's colour now, its alpha fading.</summary>
    public Color Color => _color;

    /// <summary>Game time at which the fade begins.</summary>
    private float _fadeAt;
    private MeshRenderer? _renderer;
    private Color _color;
    private EffectsPool? _pool;
    private GameObject? _mark;

    /// <summary>Shows the mark fully opaque again, for another life from the pool.</summary>
    public void Restart()
    {
        _fadeAt = Time.Time + Seconds;
        _color = _color.WithAlpha(1f);
        Apply();
    }

    protected override void Awake()
    {
        _color = Tint;
        _renderer = Renderer ?? GetComponent<MeshRenderer>();
        _mark ??= Transform.Parent?.GameObject;
        if (_renderer?.Material is { } material)
            _color = material.Color;
    }

    protected override void Update()
    {
        var now = Time.Time;
        if (now <= _fadeAt)
            return;
        if (_color.A > 0f)
        {
            _color = _color.WithAlpha(MathF.Max(0f, _color.A - Time.DeltaTime));
            Apply();
        }
        if (now <= _fadeAt + Seconds || _mark == null)
            return;
        _pool ??= EffectsPool.Of(Host);
        if (_pool != null)
            _pool.Return(_mark);
        else
            _mark.SetActive(false);
    }

    private void Apply()
    {
        if (_renderer?.Material is { } material)
            material.Color = _color;
    }
}
