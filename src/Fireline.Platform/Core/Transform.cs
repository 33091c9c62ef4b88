using System.Numerics;
using System.Runtime.Intrinsics;

namespace Fireline.Platform.Core;

/// <summary>Position, rotation and scale of a scene object relative to its parent, with cached world values.</summary>
public sealed class Transform
{
    // A plain array rather than a list: marking a moved soldier's bones dirty walks it many times a frame.
    private Transform[] _children = [];
    private int _childCount;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty;
    // A clean transform's parent is clean too, and a dirty one's subtree is all dirty: marking a subtree dirty need
    // only visit the clean part, which this says is not empty (a headless soldier's mesh parts are never read).
    private bool _hasCleanChild;
    private int _worldVersion;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => _childCount;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null)
                t = t.Parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (SameBits(value, _localPosition))
                return;
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set => SetNormalizedLocalRotation(Quaternion.Normalize(value));
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (SameBits(value, _localScale))
                return;
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Core.Rotation.ToEuler(_localRotation);
        set => LocalRotation = Core.Rotation.Euler(value);
    }

    /// <summary>
    /// Changes whenever the world pose may have changed (this transform or an ancestor moved), so that caches such
    /// as physics bodies can skip transforms that stayed put without comparing matrices.
    /// </summary>
    public int WorldVersion
    {
        get
        {
            Refresh();
            return _worldVersion;
        }
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Core.Rotation.ToEuler(Rotation);
        set => Rotation = Core.Rotation.Euler(value);
    }

    /// <summary>Approximate world scale: the product of the local scales up the hierarchy.</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(VectorUtil.Forward, Rotation);
        set => Rotation = Core.Rotation.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(VectorUtil.Right, Rotation);

    public Vector3 Up => Vector3.Transform(VectorUtil.Up, Rotation);

    public Transform GetChild(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _childCount);
        return _children[index];
    }

    private ReadOnlySpan<Transform> Children => _children.AsSpan(0, _childCount);

    /// <summary>Finds a descendant by a slash-separated path of names, such as "Rig/Head".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        var start = 0;
        while (start <= path.Length)
        {
            var end = path.IndexOf('/', start);
            if (end < 0)
                end = path.Length;
            var segment = path.AsSpan(start, end - start);
            Transform? next = null;
            foreach (var child in current.Children)
            {
                if (segment.SequenceEqual(child.GameObject.Name))
                {
                    next = child;
                    break;
                }
            }
            if (next == null)
                return null;
            current = next;
            start = end + 1;
        }
        return current;
    }

    /// <summary>Finds a descendant with the given name at any depth, depth first.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var child in Children)
        {
            if (child.GameObject.Name == name)
                return child;
            var found = child.FindDeep(name);
            if (found != null)
                return found;
        }
        return null;
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t != null; t = t.Parent)
        {
            if (t == ancestor)
                return true;
        }
        return false;
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
            return;
        if (parent != null && parent.IsChildOf(this))
            throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant '{parent.GameObject.Name}'.");
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        Parent?.RemoveChildLink(this);
        Parent = parent;
        parent?.AddChildLink(this);
        GameObject.OnParentChanged();
        if (worldPositionStays)
        {
            _localScale = parent == null ? scale : Divide(scale, parent.LossyScale);
            Rotation = rotation;
            Position = position;
        }
        MarkDirty();
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var delta = Core.Rotation.Euler(eulerDegrees);
        if (relativeTo == Space.Self)
            LocalRotation = _localRotation * delta;
        else
            Rotation = delta * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        var delta = Core.Rotation.AngleAxis(degrees, axis);
        if (relativeTo == Space.Self)
            LocalRotation = _localRotation * delta;
        else
            Rotation = delta * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var delta = Core.Rotation.AngleAxis(degrees, axis);
        Position = point + Vector3.Transform(Position - point, delta);
        Rotation = delta * Rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, VectorUtil.Up);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var direction = worldTarget - Position;
        if (direction.LengthSquared() > 1e-12f)
            Rotation = Core.Rotation.LookRotation(direction, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    public Vector3 TransformVector(Vector3 localVector) => Vector3.TransformNormal(localVector, LocalToWorldMatrix);

    /// <summary>Sets a rotation that is already the result of <see cref="Quaternion.Normalize"/>, as a rig that keeps its posed rotations holds them.</summary>
    public void SetNormalizedLocalRotation(Quaternion normalized)
    {
        if (SameBits(normalized, _localRotation))
            return;
        _localRotation = normalized;
        MarkDirty();
    }

    private void MarkDirty()
    {
        if (_dirty)
            return;
        _dirty = true;
        // The walk sits apart so that this check stays small enough to be inlined into every setter.
        if (_hasCleanChild)
            MarkCleanChildrenDirty();
    }

    private void MarkCleanChildrenDirty()
    {
        _hasCleanChild = false;
        foreach (var child in Children)
        {
            if (!child._dirty)
                child.MarkDirty();
        }
    }

    private void Refresh()
    {
        // Likewise the clean case, which every world-space read takes, is kept down to one test.
        if (_dirty)
            RefreshWorld();
    }

    private void RefreshWorld()
    {
        var local = LocalMatrix();
        if (Parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * Parent.LocalToWorldMatrix;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
            Parent._hasCleanChild = true;
        }
        _dirty = false;
        _worldVersion++;
    }

    /// <summary>Scale, then rotation, then translation, built in place: the same values as multiplying the three matrices.</summary>
    private Matrix4x4 LocalMatrix()
    {
        var m = Matrix4x4.CreateFromQuaternion(_localRotation);
        var s = _localScale;
        m.M11 *= s.X;
        m.M12 *= s.X;
        m.M13 *= s.X;
        m.M21 *= s.Y;
        m.M22 *= s.Y;
        m.M23 *= s.Y;
        m.M31 *= s.Z;
        m.M32 *= s.Z;
        m.M33 *= s.Z;
        m.Translation = _localPosition;
        return m;
    }

    // PERF: PosedRigBenchmarks.Frame (writing back the held value keeps the subtree's cached world poses)
    // The test is on bits so that -0 and 0, which later maths can tell apart, still count as a change.
    private static bool SameBits(Vector3 a, Vector3 b) => a.AsVector128().AsInt32() == b.AsVector128().AsInt32();

    private static bool SameBits(Quaternion a, Quaternion b) => a.AsVector128().AsInt32() == b.AsVector128().AsInt32();

    private static Vector3 Divide(Vector3 a, Vector3 b) =>
        new(b.X == 0f ? a.X : a.X / b.X, b.Y == 0f ? a.Y : a.Y / b.Y, b.Z == 0f ? a.Z : a.Z / b.Z);

    internal void DetachChildrenList(List<Transform> into)
    {
        foreach (var child in Children)
            into.Add(child);
    }

    internal void RemoveChildLink(Transform child)
    {
        var index = Array.IndexOf(_children, child, 0, _childCount);
        if (index < 0)
            return;
        _childCount--;
        Array.Copy(_children, index + 1, _children, index, _childCount - index);
        _children[_childCount] = null!;
    }

    private void AddChildLink(Transform child)
    {
        if (_childCount == _children.Length)
            Array.Resize(ref _children, Math.Max(4, _childCount * 2));
        _children[_childCount++] = child;
    }
}
