/*
 * Builds a tree of touch widgets under a canvas and returns its root, which the caller can use to
 * show, hide or remove the set. Each widget is given a control name from InputNames, the same
 * names the player's input layer looks up.
 */
using System.Numerics;
using Fireline.Game.Icons;
using Fireline.Platform.Core;
using Fireline.Platform.Input;
using Fireline.Platform.UI;

namespace Fireline.Game.Controls;

/// <summary>
/// The standard on-screen controls for a mission, laid out for a 1920 × 1080 canvas: a movement stick on the left,
/// a look area over the right of the screen, and fire, aim, jump, crouch, reload and weapon-switch buttons.
/// </summary>
public static class TouchControls
{
    public static GameObject Build(Transform canvas)
    {
        var host = canvas.GameObject.Host;
        var root = host.CreateObject("Touch Controls", canvas);
        root.AddComponent(new RectTransform()).Stretch();

        // Covers the right 60 percent at full height, 1152 units of 1920, and the buttons lie
        // within it. It uses the mouse axes, which the input layer adds without stick shaping or
        // dead zone.
        var look = host.CreateObject("Look Area", root.Transform);
        look.AddComponent(new RectTransform { AnchorMin = new Vector2(0.4f, 0f), AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        look.AddComponent(new TouchLookArea { HorizontalAxis = InputNames.MouseX, VerticalAxis = InputNames.MouseY });

        // Spans the left 32 percent and the lower 65 percent, about 614 × 702 units, leaving a gap
        // before the look area.
        var stick = host.CreateObject("Move Stick", root.Transform);
        stick.AddComponent(new RectTransform { AnchorMin = new Vector2(0f, 0.35f), AnchorMax = new Vector2(0.32f, 1f), SizeDelta = Vector2.Zero });
        stick.AddComponent(new TouchStick { HorizontalAxis = InputNames.JoystickMoveX, VerticalAxis = InputNames.JoystickMoveY });

        AddButton(root, InputNames.Fire, GameIcons.Crosshair, new Vector2(-150f, -190f), 200f, accent: true);
        AddButton(root, InputNames.Zoom, GameIcons.Scope, new Vector2(-370f, -130f), 130f);
        AddButton(root, InputNames.Jump, GameIcons.Jump, new Vector2(-120f, -410f), 120f);
        AddButton(root, InputNames.Crouch, GameIcons.Crouch, new Vector2(-300f, -330f), 120f);
        AddButton(root, InputNames.Reload, GameIcons.Reload, new Vector2(-560f, -110f), 110f);
        AddButton(root, InputNames.SelectNextWeapon, GameIcons.WeaponSwitch, new Vector2(-160f, -600f), 110f);
        return root;
    }

    /// <summary>
    /// Both anchors sit at the bottom right corner, so offsets are negative to move left and up:
    /// (-150, -190) means the point (1770, 890) on the 1920 × 1080 canvas.
    /// </summary>
    private static void AddButton(GameObject root, string control, Icon icon, Vector2 offsetFromBottomRight, float size, bool accent = false)
    {
        var button = root.Host.CreateObject(control + " Button", root.Transform);
        button.AddComponent(new RectTransform { AnchorMin = Vector2.One, AnchorMax = Vector2.One, AnchoredPosition = offsetFromBottomRight, SizeDelta = new Vector2(size) });
        button.AddComponent(new TouchButton { Control = control, Icon = icon, Accent = accent });
    }
}
