using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Frontend.Widgets;

/// <summary>Small builders for the front end's screens: a child rectangle, a caption, a themed button.</summary>
public static class UIParts
{
    public static RectTransform Child(Transform parent, string name) =>
        parent.GameObject.Scene.CreateObject(name, parent).AddComponent(new RectTransform());

    /// <summary>A child placed at an anchor of its parent (pivot on the anchor), in canvas units.</summary>
    public static RectTransform Place(Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size) =>
        Child(parent, name).Place(anchor, offset, size);

    /// <summary>A full-canvas root of its own, drawn above canvases of lower order.</summary>
    public static GameObject Screen(Scene scene, string name, int sortOrder)
    {
        var root = scene.CreateObject(name);
        root.AddComponent(new RectTransform()).Stretch();
        root.AddComponent(new Canvas { SortOrder = sortOrder });
        return root;
    }

    public static Label Caption(Transform parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size, float fontSize = 0f,
        TextAnchor alignment = TextAnchor.MiddleCenter) =>
        Place(parent, name, anchor, offset, size).GameObject.AddComponent(new Label
        {
            Text = text,
            FontSize = fontSize,
            Alignment = alignment,
            Shadow = true,
        });

    /// <summary>A button with the interface click, calling <paramref name="onClick"/>.</summary>
    public static Button Button(Transform parent, string name, string? text, Icon? icon, ButtonVariant variant, Vector2 anchor, Vector2 offset,
        Vector2 size, Action onClick)
    {
        var button = Place(parent, name, anchor, offset, size).GameObject
            .AddComponent(new Button { Text = text, Icon = icon, Variant = variant }).WithClickSound();
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A full-screen dimmed backdrop that keeps pointers off the screen behind a popup.</summary>
    public static void Backdrop(Transform parent) =>
        Child(parent, "Backdrop").Stretch().GameObject.AddComponent(new Panel { Variant = PanelVariant.Backdrop });
}
