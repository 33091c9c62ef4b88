using System.Numerics;
using Fireline.Platform.Core;

namespace Fireline.Platform.Rendering;

/// <summary>A ribbon through a few points that always turns its face to the camera: beams, trails, laser sights.</summary>
public sealed class LineRenderer : Component, IRegistryMember
{
    private Vector3[] _positions = new Vector3[2];

    public int PositionCount
    {
        get;
        set
        {
            field = Math.Max(0, value);
            if (_positions.Length < field)
                Array.Resize(ref _positions, field);
        }
    } = 2;

    public float StartWidth { get; set; } = 0.05f;

    public float EndWidth { get; set; } = 0.05f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>Points are world positions; off, they are in the object's local space.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Additive glow by default; an alpha-blended material draws smoke-like trails.</summary>
    public Material? Material { get; set; }

    int IRegistryMember.RegistryIndex { get; set; } = -1;

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)PositionCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {PositionCount} points.");
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index) =>
        (uint)index < (uint)PositionCount ? _positions[index] : throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {PositionCount} points.");

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index) => UseWorldSpace ? GetPosition(index) : Transform.TransformPoint(GetPosition(index));

    protected override void OnEnable() => Host.Rendering.Add(this);

    protected override void OnDisable() => Host.Rendering.Remove(this);
}
