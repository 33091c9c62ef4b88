using Fireline.Platform.Core;
using Fireline.Platform.Physics;

namespace Fireline.Game.Soldiers;

/// <summary>Removes a dead soldier's body some seconds after death; the dropped weapon stays in the world.</summary>
public sealed class RemoveBody : Component
{
    public float bodyStayTime = 15f;
    public GameObject? GunPickup;
    public float startTime;

    protected override void OnEnable() => startTime = Time.Time;

    protected override void FixedUpdate()
    {
        if (Time.Time < startTime + bodyStayTime)
            return;
        if (GunPickup is { IsDestroyed: false })
        {
            GunPickup.Transform.SetParent(null);
            if (GunPickup.TryGetComponent<Rigidbody>(out var body))
                body.IsKinematic = false;
            GunPickup = null;
        }
        Enabled = false;
        Host.Destroy(GameObject);
    }
}
