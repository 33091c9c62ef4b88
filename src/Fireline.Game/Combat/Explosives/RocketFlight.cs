using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Combat.Explosives;

/// <summary>
/// The visible rocket of a rocket launcher: it flies straight to the point the shot hit and blows up there when
/// that is a soldier or the ground; otherwise it simply vanishes two seconds after launch.
/// </summary>
public sealed class RocketFlight : Component
{
    public const float Speed = 50f;
    public const float LifeSeconds = 2f;
    public const string FleshTag = "Flesh";
    public const string DirtTag = "Dirt";
    public const string EnemySoldierTag = "enemy_soldier";

    /// <summary>The point the shot hit, where the rocket flies.</summary>
    public Vector3 Target { get; set; }

    /// <summary>What the shot hit there.</summary>
    public GameObject? TargetObject { get; set; }

    /// <summary>The warhead has been set off.</summary>
    public bool Exploded { get; private set; }

    protected override void Start()
    {
        if (Target.LengthSquared() < 1e-5f * 1e-5f)
        {
            Host.Destroy(GameObject);
            return;
        }
        Host.Destroy(GameObject, LifeSeconds);
        var toward = Target - Transform.Position;
        if (toward.LengthSquared() > 1e-10f)
            Transform.Rotation = Rotation.LookRotation(toward);
    }

    protected override void Update()
    {
        if (Vector3.DistanceSquared(Transform.Position, Target) < 1e-10f)
        {
            var hitObject = TargetObject;
            if (hitObject == null || hitObject.IsDestroyed)
                return;
            if (!Exploded && (hitObject.CompareTag(FleshTag) || hitObject.CompareTag(DirtTag) || hitObject.Transform.Root.GameObject.CompareTag(EnemySoldierTag)))
            {
                Exploded = true;
                var mesh = GetComponent<MeshRenderer>();
                if (mesh != null)
                    mesh.Enabled = false;
                if (Transform.ChildCount > 0)
                    Transform.GetChild(0).GameObject.SetActive(false);
                GetComponent<Explosive>()?.SetOff();
            }
        }
        Transform.Position = VectorUtil.MoveTowards(Transform.Position, Target, Speed * Time.DeltaTime);
    }
}
