using Fireline.Platform.Core;

namespace Fireline.Game.Combat.Explosives;

/// <summary>The fuse of a thrown grenade: when it burns down the grenade's explosive goes off.</summary>
public sealed class GrenadeFuse : Component
{
    public float FuseSeconds { get; set; } = 2f;

    private float _litAt;
    private Explosive? _explosive;

    /// <summary>Lights the fuse now, for a throw that takes over a copy still in flight.</summary>
    public void Light(float fuseSeconds)
    {
        FuseSeconds = fuseSeconds;
        _litAt = Time.Time;
    }

    protected override void Awake() => _explosive ??= GetComponent<Explosive>();

    protected override void OnEnable() => _litAt = Time.Time;

    protected override void Update()
    {
        var explosive = _explosive;
        if (explosive == null || explosive.IsDetonated || Time.Time <= _litAt + FuseSeconds)
            return;
        explosive.SetOff();
    }
}
