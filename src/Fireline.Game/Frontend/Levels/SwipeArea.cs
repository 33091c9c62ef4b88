using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Frontend.Levels;

/// <summary>
/// Turns a drag across its object (a finger, or the mouse with its button held) into a sideways swipe. A drag
/// starts only past the event system's threshold, and then the button it began on is not clicked. The object needs
/// a graphic that catches pointers, such as a clear image.
/// </summary>
public sealed class SwipeArea : Component, IDragHandler, IEndDragHandler
{
    /// <summary>How far from level a sweep may run: the normalised movement's vertical part stays inside ±this.</summary>
    public const float MaxVertical = 0.5f;

    public event Action<SwipeDirection>? Swiped;

    /// <summary>Which way a movement sweeps: right when it runs rightwards and near level, left likewise, else none.</summary>
    public static SwipeDirection Classify(Vector2 movement)
    {
        if (movement.LengthSquared() < 1e-10f)
            return SwipeDirection.None;
        var direction = Vector2.Normalize(movement);
        if (direction.Y <= -MaxVertical || direction.Y >= MaxVertical)
            return SwipeDirection.None;
        return direction.X > 0f ? SwipeDirection.Right : direction.X < 0f ? SwipeDirection.Left : SwipeDirection.None;
    }

    /// <summary>Only where the drag ends matters.</summary>
    public void OnDrag(PointerEventData pointer)
    {
    }

    public void OnEndDrag(PointerEventData pointer)
    {
        var swipe = Classify(pointer.Position - pointer.PressPosition);
        if (swipe != SwipeDirection.None)
            Swiped?.Invoke(swipe);
    }
}
