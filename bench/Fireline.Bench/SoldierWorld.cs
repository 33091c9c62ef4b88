/*
 * Builds a headless scene with a grid of jointed kinematic soldiers and a few dynamic spheres,
 * then advances it one fixed step per call, as the shared load for the physics benchmarks. The
 * constructor does all the set-up and takes the first 100 steps itself, so a caller gets a world
 * already in motion. Each step poses the soldiers from the step count alone, stirs the debris and
 * only then runs the physics. The arrays of soldiers, homes and limbs share the soldier's index,
 * with four limbs to each soldier.
 */
using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;
using Fireline.Platform.Physics;

namespace Fireline.Bench;

/// <summary>
/// Living soldiers among the mission scenery: each a 10-part jointed ragdoll of kinematic bodies whose root walks
/// and whose limbs swing every step, as animated bones do, with a few dynamic bodies tumbling among them.
/// </summary>
internal sealed class SoldierWorld : IDisposable
{
    private const int Debris = 8;
    private readonly HeadlessHost _headless;
    private readonly Transform[] _soldiers;
    /// <summary>
    /// Soldier i owns slots i * 4 to i * 4 + 3, in the order arm, leg, arm, leg; the step tells
    /// arms from legs by even and odd slots.
    /// </summary>
    private readonly Transform[] _limbs;
    private readonly Vector3[] _homes;
    private readonly Rigidbody[] _dynamic;

    public SoldierWorld(int count, bool parking = true)
    {
        _headless = PhysicsFixtures.NewHost();
        var host = _headless.Host;
        // A threshold no body count can pass keeps idle kinematic bodies active; it is set before
        // any soldier exists.
        if (!parking)
            host.Physics.ParkKinematicBodiesAbove = int.MaxValue;
        PhysicsFixtures.BuildMissionWorld(host, PhysicsFixtures.Seed);
        var random = new Random(PhysicsFixtures.Seed + 3);
        _soldiers = new Transform[count];
        _homes = new Vector3[count];
        _limbs = new Transform[count * 4];
        // The smallest square grid that holds the crowd: 32 soldiers give 6 columns, with x
        // running from -7.5 to 5 and two soldiers in the last row.
        var columns = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (var i = 0; i < count; i++)
        {
            var home = new Vector3((i % columns) * 2.5f - columns * 1.25f, 0f, (i / columns) * 2.5f - columns * 1.25f);
            _homes[i] = home;
            _soldiers[i] = BuildSoldier(host, home, _limbs.AsSpan(i * 4, 4));
        }
        _dynamic = new Rigidbody[Debris];
        for (var i = 0; i < Debris; i++)
        {
            // Needs a count of at least 1, as there must be a home to pick. The fixed seed picks
            // the same homes on every run.
            var soldier = _homes[random.Next(count)];
            // Each sphere starts 0.3 higher than the last, so two that draw the same home do not
            // overlap.
            var obj = PhysicsFixtures.Add(host, "grenade", soldier + new Vector3(0.3f, 2.5f + i * 0.3f, 0.2f), Quaternion.Identity);
            obj.AddComponent(new SphereCollider { Radius = 0.05f });
            _dynamic[i] = obj.AddComponent(new Rigidbody { Mass = 0.4f });
        }
        _headless.RunFrames(2);
        for (var i = 0; i < 100; i++)
            Step();
    }

    public PhysicsWorld Physics => _headless.Host.Physics;

    public IReadOnlyList<Vector3> Homes => _homes;

    /// <summary>Steps taken so far.</summary>
    public int Steps { get; private set; }

    /// <summary>One 0.02 s step after every soldier walked and swung its limbs, with one piece of debris thrown up again.</summary>
    public void Step()
    {
        Steps++;
        var phase = Steps * 0.02f;
        for (var i = 0; i < _soldiers.Length; i++)
        {
            // Adding i radians puts the soldiers out of step with each other. At step 100 the
            // phase is 2, so soldier 0 has walk 3 and a swing of about -16 degrees.
            var walk = phase * 1.5f + i;
            // Set from the home rather than added to the last position, so the circle of radius
            // 0.5 never drifts however many steps run.
            _soldiers[i].Position = _homes[i] + new Vector3(MathF.Sin(walk) * 0.5f, 0f, MathF.Cos(walk) * 0.5f);
            var swing = MathF.Sin(walk * 4f) * 30f;
            for (var k = 0; k < 4; k++)
                _limbs[i * 4 + k].LocalEulerAngles = new Vector3(k % 2 == 0 ? swing : -swing, 0f, 0f);
        }
        // One sphere is looked at per step, in turn, so each gets its chance every eighth step and
        // is thrown only if it has fallen low.
        var thrown = _dynamic[Steps % _dynamic.Length];
        if (thrown.Position.Y < 0.3f)
            thrown.AddForce(new Vector3(0.2f, 4f, 0.1f), ForceMode.VelocityChange);
        // Debris that came to rest would otherwise fall asleep and drop out of the measured work.
        foreach (var body in _dynamic)
            body.WakeUp();
        // The same 0.02 scales the phase above; change both together or the walk no longer keeps
        // pace with simulated time.
        Physics.Step(0.02f);
    }

    public void Dispose() => _headless.Dispose();

    /// <summary>Hips, spine, head, two two-part arms and two two-part legs, each joined to its parent with its parts ignoring each other.</summary>
    private static Transform BuildSoldier(GameHost host, Vector3 home, Span<Transform> limbs)
    {
        var root = host.CreateObject("soldier");
        root.Transform.Position = home;
        var parts = new List<Collider>(10);
        // The hips hang from the root without a joint, so moving the root carries the whole body.
        var hips = Part(host, root.Transform, null, new Vector3(0f, 1f, 0f), new BoxCollider { Size = new Vector3(0.36f, 0.26f, 0.24f) }, parts);
        var spine = Part(host, hips, hips, new Vector3(0f, 0.12f, 0f), new BoxCollider { Size = new Vector3(0.42f, 0.52f, 0.26f), Center = new Vector3(0f, 0.27f, 0f) }, parts);
        Part(host, spine, spine, new Vector3(0f, 0.55f, 0f), new SphereCollider { Radius = 0.14f, Center = new Vector3(0f, 0.16f, 0f) }, parts);
        for (var side = 0; side < 2; side++)
        {
            var x = side == 0 ? -1f : 1f;
            var arm = Part(host, spine, spine, new Vector3(0.24f * x, 0.48f, 0f), Limb(0.07f, 0.32f, -0.14f), parts);
            Part(host, arm, arm, new Vector3(0f, -0.3f, 0f), Limb(0.06f, 0.34f, -0.15f), parts);
            var leg = Part(host, hips, hips, new Vector3(0.1f * x, -0.1f, 0f), Limb(0.09f, 0.46f, -0.21f), parts);
            Part(host, leg, leg, new Vector3(0f, -0.44f, 0f), Limb(0.075f, 0.46f, -0.22f), parts);
            limbs[side * 2] = arm;
            limbs[side * 2 + 1] = leg;
        }
        // Visits each pair once, 55 pairs for the 11 parts, and so has to wait until the last part
        // is built.
        for (var i = 0; i < parts.Count; i++)
        {
            for (var j = i + 1; j < parts.Count; j++)
                host.Physics.IgnoreCollision(parts[i], parts[j]);
        }
        return root.Transform;
    }

    /// <summary>
    /// A negative centre hangs the capsule below its origin, so turning the part swings it from the
    /// shoulder, elbow, hip or knee.
    /// </summary>
    private static CapsuleCollider Limb(float radius, float height, float centre) =>
        new() { Radius = radius, Height = height, Center = new Vector3(0f, centre, 0f) };

    private static Transform Part(GameHost host, Transform parent, Transform? jointed, Vector3 local, Collider collider, List<Collider> parts)
    {
        var obj = host.CreateObject("part", parent);
        obj.Layer = 13;
        obj.Transform.LocalPosition = local;
        obj.AddComponent(collider);
        obj.AddComponent(new Rigidbody { IsKinematic = true, Mass = 3f });
        // The parent's body is looked up here, so parents must be built before their children.
        if (jointed != null)
            obj.AddComponent(new BallSocketJoint { ConnectedBody = jointed.GameObject.GetComponent<Rigidbody>(), Axis = Vector3.UnitY });
        parts.Add(collider);
        return obj.Transform;
    }
}
