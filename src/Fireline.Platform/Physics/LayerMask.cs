namespace Fireline.Platform.Physics;

/// <summary>A set of collision layers (bit n stands for layer n); converts to and from its integer.</summary>
public readonly record struct LayerMask(int Value)
{
    public const int IgnoreRaycastLayer = 2;

    public const int Everything = -1;

    public const int Nothing = 0;

    /// <summary>Every layer except "ignore ray casts": what a query hits when no mask is given.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    public static LayerMask Of(params ReadOnlySpan<int> layers)
    {
        var value = 0;
        foreach (var layer in layers)
            value |= Bit(layer);
        return new LayerMask(value);
    }

    public static int Bit(int layer) =>
        layer is >= 0 and < 32 ? 1 << layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");

    public bool Contains(int layer) => layer is >= 0 and < 32 && (Value & (1 << layer)) != 0;

    public LayerMask With(int layer) => new(Value | Bit(layer));

    public LayerMask Without(int layer) => new(Value & ~Bit(layer));
}
