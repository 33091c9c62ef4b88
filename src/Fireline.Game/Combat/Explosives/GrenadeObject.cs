using Fireline.Game.Content.Explosives;
using Fireline.Platform.Core;

namespace Fireline.Game.Combat.Explosives;

/// <summary>The fuse of a thrown grenade: when it burns down the grenade's explosive takes more than its hit points.</summary>
public sealed class GrenadeObject : Component
{
    public float fuseTimeAmt = 2f;
    public float startTime;
    public ExplosiveObject? ExplosiveObjectComponent;

    /// <summary>Lights the fuse now, for a throw that takes over a copy still in flight.</summary>
    public void Light(float fuseSeconds)
    {
        fuseTimeAmt = fuseSeconds;
        startTime = Time.Time;
    }

    protected override void Awake() => ExplosiveObjectComponent ??= GetComponent<ExplosiveObject>();

    protected override void OnEnable() => startTime = Time.Time;

    protected override void Update()
    {
        var explosive = ExplosiveObjectComponent;
        if (explosive == null || explosive.detonated || Time.Time <= startTime + fuseTimeAmt)
            return;
        explosive.SetOff();
    }
}
