using Fireline.Platform.Input;

namespace Fireline.Game.Controls;

/// <summary>The short name of the key bound to an action, as the HUD prints it beside the action's icon.</summary>
public static class KeyLabels
{
    /// <summary>The first keyboard or mouse key bound to the action, or <see cref="InputKey.None"/>.</summary>
    public static InputKey KeyFor(InputBindings bindings, string action)
    {
        var binding = bindings.FindButton(action);
        if (binding == null)
            return InputKey.None;
        foreach (var key in binding.Keys)
        {
            if (key < InputKey.PadA)
                return key;
        }
        return InputKey.None;
    }

    public static string Short(InputKey key) => key switch
    {
        InputKey.None => "",
        InputKey.Escape => "Esc",
        InputKey.LeftShift or InputKey.RightShift => "Shift",
        InputKey.LeftControl or InputKey.RightControl => "Ctrl",
        InputKey.LeftAlt or InputKey.RightAlt => "Alt",
        InputKey.MouseLeft => "LMB",
        InputKey.MouseRight => "RMB",
        InputKey.MouseMiddle => "MMB",
        _ => InputNameTable.NameOf(key),
    };
}
