/*
 * Turns a soldier's object tree into a flat list of text lines, so that a fresh soldier and a
 * reused one can be compared line by line. Of starts Walk at the root, and Walk appends lines for
 * an object and its components before recursing into the children. Values pass through Format,
 * physics bodies and constraints through Jitter, and references through PathOf, which names them
 * relative to the root. The class keeps no state of its own: the root and the growing list are
 * handed from call to call. Differences then pairs two such lists by index.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Fireline.Game.Soldiers.Animation;
using Fireline.Platform.Core;
using Fireline.Platform.Physics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Fireline.Game.Tests.Enemies;

/// <summary>
/// A soldier's whole state as lines of text, object by object in tree order: poses, flags, every field of every
/// component (references inside the soldier by their path, outside ones by name), the rig's bones and rest poses,
/// and what the physics world holds for its bodies, joints and colliders, down to the Jitter bodies and constraints
/// that a pooled soldier takes back from his last life. Two soldiers in the same state give the same lines. Transform version stamps
/// are left out: they count a transform's changes and are only ever compared with themselves.
/// </summary>
internal static class SoldierState
{
    /// <summary>
    /// DeclaredOnly fits the climb through base types in Walk: each level gives up its own fields,
    /// private ones included, and no inherited field is listed twice. Static fields are left out.
    /// </summary>
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static List<string> Of(GameObject root)
    {
        // The root is passed twice, as the object to describe and as the fixed point that paths
        // are measured from; only the first changes during the recursion.
        var lines = new List<string>();
        Walk(root, root, lines);
        return lines;
    }

    /// <summary>The lines that differ, with both values, for a failure message.</summary>
    public static List<string> Differences(List<string> expected, List<string> actual)
    {
        // Lines are paired by index, not by content, so one extra line early on makes the later
        // pairs differ too. With three expected lines and two actual ones, the third is reported
        // against "(none)". An empty result means the lists are equal.
        var differences = new List<string>();
        for (var i = 0; i < Math.Max(expected.Count, actual.Count); i++)
        {
            var e = i < expected.Count ? expected[i] : "(none)";
            var a = i < actual.Count ? actual[i] : "(none)";
            if (e != a)
                differences.Add($"fresh:  {e}\nreused: {a}");
        }
        return differences;
    }

    /// <summary>
    /// The order of lines is part of the result, because Differences compares by position: first
    /// the object, then its components as GetComponents lists them, then the children by index.
    /// </summary>
    private static void Walk(GameObject obj, GameObject root, List<string> lines)
    {
        var path = PathOf(obj, root);
        var t = obj.Transform;
        lines.Add($"{path}: active {obj.ActiveSelf}/{obj.ActiveInHierarchy} tag {obj.Tag} layer {obj.Layer} local {V(t.LocalPosition)} {Q(t.LocalRotation)} {V(t.LocalScale)} world {V(t.Position)} {Q(t.Rotation)}");
        var components = new List<Component>();
        obj.GetComponents(components);
        foreach (var component in components)
        {
            var name = $"{path}/{component.GetType().Name}";
            lines.Add($"{name}: enabled {component.Enabled} live {component.IsActiveAndEnabled}");
            // Climbs from the concrete type and stops before Component, so fields declared by
            // Component itself are not listed; the enabled and live flags above come from its
            // properties.
            for (var type = component.GetType(); type != null && type != typeof(Component); type = type.BaseType)
            {
                // The filter drops a field whose name contains "Version" with that capital, which
                // also covers the backing field of an auto-property so named. Values start at
                // depth 0, leaving Format two levels to open.
                foreach (var field in type.GetFields(Fields).Where(f => !f.Name.Contains("Version", StringComparison.Ordinal)))
                    lines.Add($"{name}.{field.Name} = {Format(field.GetValue(component), root, 0)}");
            }
            if (component is Rigidbody body)
            {
                lines.Add($"{name} world: dynamic {body.IsKinematic} sleeping {body.IsSleeping} at {V(body.Position)} velocity {V(body.Velocity)} spin {V(body.AngularVelocity)}");
                lines.Add($"{name} jitter: {Jitter(Internal<JBody>(body, "Body"), root)}");
            }
            if (component is BallSocketJoint joint)
            {
                // The joint's constraints are read by property name; one that is null gives the
                // line "none" instead of being skipped, so the line count stays the same.
                foreach (var part in new[] { "Socket", "Cone", "Twist" })
                    lines.Add($"{name} {part}: {Jitter(Internal<Constraint>(joint, part), root)}");
            }
            if (component is Collider collider)
            {
                var bounds = collider.Bounds;
                lines.Add($"{name} world: attached {PathOf(collider.AttachedRigidbody?.GameObject, root)} ignores {string.Join(",", Ignored(collider, root))} bounds {V(bounds.Min)} {V(bounds.Max)}");
            }
        }
        // Recursion keeps the original root, so a grandchild's path still starts at the soldier
        // and not at its direct parent.
        for (var i = 0; i < t.ChildCount; i++)
            Walk(t.GetChild(i).GameObject, root, lines);
    }

    /// <summary>
    /// Reads a non-public property by name. A null value or one of another type comes back as null,
    /// but a name that does not exist throws, so renaming such a property breaks the dump loudly
    /// instead of emptying it.
    /// </summary>
    private static T? Internal<T>(object owner, string property)
        where T : class => owner.GetType().GetProperty(property, BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(owner) as T;

    /// <summary>A Jitter body's or constraint's settings and motion, its bodies by the soldier parts they stand for; handles and ids are left out.</summary>
    private static string Jitter(object? value, GameObject root)
    {
        if (value == null)
            return "none";
        var lines = new List<string>();
        // Reflection promises no order for properties, so they are sorted by name to keep the text
        // the same from run to run.
        foreach (var property in value.GetType().GetProperties(BindingFlags.Instance | BindingFlags.Public).OrderBy(p => p.Name, StringComparer.Ordinal))
        {
            // Skips what has no public getter, what returns by reference, indexers, which would
            // need an argument, and names containing "Handle", whose values could differ between
            // two equal soldiers.
            if (property.GetMethod is not { IsPublic: true } || property.PropertyType.IsByRef || property.GetIndexParameters().Length > 0 || property.Name.Contains("Handle", StringComparison.Ordinal))
                continue;
            var item = property.GetValue(value);
            // A body is named by the Rigidbody in its Tag, and one without such a tag reads "the
            // world". Collections give only type and count. The rest is formatted at depth 2,
            // where Format no longer opens lists or objects.
            lines.Add($"{property.Name} {item switch
            {
                JBody body => body.Tag is Rigidbody owner ? PathOf(owner.GameObject, root) : "the world",
                World => "world",
                ICollection collection => $"{collection.GetType().Name} of {collection.Count}",
                _ => Format(item, root, 2),
            }}");
        }
        return string.Join("; ", lines);
    }

    private static IEnumerable<string> Ignored(Collider collider, GameObject root)
    {
        // A null list gives no entries. The partners are not sorted, so the same ones in another
        // order count as a difference.
        var partners = typeof(Collider).GetProperty("IgnoredColliders", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(collider) as List<Collider>;
        return partners == null ? [] : partners.Select(p => $"{PathOf(p.GameObject, root)}/{p.GetType().Name}");
    }

    /// <summary>
    /// The order of the arms matters: Transform is matched before Component, and arrays before
    /// IList, which they also implement. Depth limits the nesting: a list in a field is opened at
    /// depth 0 and a list inside it at depth 1, but one more level down only its type and count are
    /// printed. That limit, and writing game objects and components as paths, keeps circular
    /// references from recursing forever. The "R" format keeps enough digits to show the smallest
    /// float difference.
    /// </summary>
    private static string Format(object? value, GameObject root, int depth) => value switch
    {
        null => "null",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        Vector3 v => V(v),
        Quaternion q => Q(q),
        string s => $"\"{s}\"",
        GameObject obj => PathOf(obj, root),
        Transform t => PathOf(t.GameObject, root) + "#transform",
        Component c => $"{PathOf(c.GameObject, root)}/{c.GetType().Name}",
        Delegate d => $"delegate {d.Method.Name}",
        Array array when depth < 2 => $"[{string.Join(", ", array.Cast<object?>().Select(e => Format(e, root, depth + 1)))}]",
        IList list when depth < 2 => $"list [{string.Join(", ", list.Cast<object?>().Select(e => Format(e, root, depth + 1)))}]",
        ICollection collection => $"{collection.GetType().Name} of {collection.Count}",
        SoldierRig rig when depth < 2 => Inside(rig, root, depth),
        _ when value.GetType().IsValueType => value.ToString() ?? "",
        _ when depth < 2 && value.GetType().Namespace?.StartsWith("Fireline.Game", StringComparison.Ordinal) == true => Inside(value, root, depth),
        _ => $"{value.GetType().Name} {value.GetType().GetProperty("Name")?.GetValue(value)}",
    };

    /// <summary>The state objects a component owns (routine slots, waits, step machines), one level in.</summary>
    private static string Inside(object value, GameObject root, int depth) =>
        $"{value.GetType().Name} {{{string.Join("; ", value.GetType().GetFields(Fields).Select(f => $"{f.Name} {Format(f.GetValue(value), root, depth + 1)}"))}}}";

    /// <summary>
    /// Gives "null", "~" for the root itself, "outside" and a name for objects beyond the soldier,
    /// or a path such as "~/Hips[0]/Leg[2]".
    /// </summary>
    private static string PathOf(GameObject? obj, GameObject root)
    {
        if (obj == null)
            return "null";
        if (obj == root)
            return "~";
        // This test must come before the climb below, which ends only on reaching the root and
        // would run off the top of the tree for an outside object.
        if (!obj.Transform.IsChildOf(root.Transform))
            return "outside " + obj.Name;
        var names = new List<string>();
        // The number is the index among all the parent's children, so siblings with the same name
        // get different paths and a changed sibling order shows up.
        for (var t = obj.Transform; t != root.Transform; t = t.Parent!)
            names.Add($"{t.GameObject.Name}[{Enumerable.Range(0, t.Parent!.ChildCount).First(i => t.Parent.GetChild(i) == t)}]");
        // The climb collects names from the object upwards, so they are turned round to read from
        // the root down.
        names.Reverse();
        return "~/" + string.Join("/", names);
    }

    private static string V(Vector3 v) => $"({v.X:R},{v.Y:R},{v.Z:R})";

    private static string Q(Quaternion q) => $"({q.X:R},{q.Y:R},{q.Z:R},{q.W:R})";
}
