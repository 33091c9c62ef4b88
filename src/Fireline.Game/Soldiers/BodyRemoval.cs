using Fireline.Platform.Core;
using Fireline.Platform.Physics;

namespace Fireline.Game.Soldiers;

/// <summary>Removes a dead soldier's body some seconds after death; the dropped weapon stays in the world.</summary>
public sealed class BodyRemoval : Component
{
    public float BodySeconds { get; set; } = 15f;

    /// <summary>The rifle the body dropped: it is let go into the world before the body goes.</summary>
    public GameObject? Gun { get; set; }

    private float _since;

    protected override void OnEnable() => _since = Time.Time;

    protected override void FixedUpdate()
    {
        if (Time.Time < _since + BodySeconds)
            return;
        if (Gun is { IsDestroyed: false })
        {
            Gun.Transform.SetParent(null);
            if (Gun.TryGetComponent<Rigidbody>(out var body))
                body.IsKinematic = false;
            Gun = null;
        }
        Enabled = false;
        Host.Destroy(GameObject);
    }
}
