using System.Numerics;
using Fireline.Platform.UI;

namespace Fireline.Platform.Input;

/// <summary>One mouse or finger this frame, in screen pixels.</summary>
public readonly record struct PointerInput(int Id, PointerKind Kind, Vector2 Position, bool Pressed, Vector2 Scroll);
