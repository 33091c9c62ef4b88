using System.Numerics;
using Fireline.Platform.Core;

namespace Fireline.Platform.UI;

/// <summary>The state of one pointer as the event system sees it; one instance per pointer, reused for every event.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }

    public PointerKind Kind { get; internal set; }

    /// <summary>Position in screen pixels.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement this frame; positive y scrolls up (towards the start).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>The object that received the press and may receive the click.</summary>
    public GameObject? PointerPress { get; internal set; }

    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The topmost object under the pointer that catches pointers.</summary>
    public GameObject? Hovered { get; internal set; }

    internal GameObject? EnterTarget { get; set; }

    internal bool EligibleForClick { get; set; }

    internal bool Seen { get; set; }
}
