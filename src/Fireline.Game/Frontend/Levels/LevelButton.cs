using System.Globalization;
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Frontend.Levels;

/// <summary>A slot's button: the level it starts, its number as its caption, and the newest level's highlight.</summary>
public sealed class LevelButton : Component
{
    public Button? Button { get; init; }

    public int Level { get; private set; }

    public bool IsHighlighted { get; private set; }

    public void Show(int level, bool highlighted)
    {
        Level = level;
        IsHighlighted = highlighted;
        if (Button == null)
            return;
        Button.Text = level.ToString(CultureInfo.InvariantCulture);
        Button.Variant = highlighted ? ButtonVariant.Primary : ButtonVariant.Secondary;
    }
}
